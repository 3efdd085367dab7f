/*
 * Checks a level that has already been read into objects, adding each broken rule to a problem
 * list instead of stopping at the first. Branches are checked one by one first; the rules for the
 * board as a whole and for its geometry follow only if the branches passed, because they build on
 * those ranges. Hint, ambience and move count are checked in either case. LevelReader passes in
 * its own list and throws afterwards, while the public Check returns the list to its caller.
 */
using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Levels;

/// <summary>What every level must satisfy before it is played: a sound board, a sound layout, a usable hint.</summary>
public static class LevelRules
{
    /// <summary>
    /// Does not throw for a broken rule; an empty list means the level passed.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Check(LevelDefinition level, string source)
    {
        var problems = new ProblemList(source);
        Check(level, problems);
        return problems.Items;
    }

    internal static void Check(LevelDefinition level, ProblemList problems)
    {
        // The caller's list may already hold entries, so the test below compares counts instead of
        // asking for an empty list.
        int before = problems.Count;
        CheckBranches(level.Branches, problems);
        if (problems.Count == before)
        {
            // CheckBoard indexes arrays by kind and by bird count, so a kind or a branch out of
            // range would throw there if this ran after a failed branch check.
            CheckBoard(level.Branches, problems);
            GeometryRules.Check(level, problems);
        }
        CheckHint(level.Hint, problems);
        if (level.Ambience is { } ambience && string.IsNullOrWhiteSpace(ambience))
            problems.Add(null, "ambience", "is empty; leave the field out for a level without ambience");
        // Only the lower bound is tested here; LevelVerifier compares the number with the solver's
        // result.
        if (level.OptimalMoves < 1)
            problems.Add(null, "optimalMoves", $"is {level.OptimalMoves}; a level takes at least one move");
    }

    private static void CheckBranches(IReadOnlyList<BranchDefinition> branches, ProblemList problems)
    {
        if (branches.Count is 0 or > BoardLimits.MaxBranches)
            problems.Add(null, "branches", $"has {branches.Count} branches; a level has 1 to {BoardLimits.MaxBranches}");
        for (int b = 0; b < branches.Count; b++)
        {
            var branch = branches[b];
            if (branch.Slots is < 1 or > BoardLimits.MaxCapacity)
            {
                problems.Add(b, "slots", $"is {branch.Slots}; a branch has 1 to {BoardLimits.MaxCapacity} slots");
                // The remaining checks compare the birds with the slot count, which means nothing
                // when that count is out of range.
                continue;
            }
            // A shorter list is allowed: the slots it leaves out are empty.
            if (branch.Birds.Count > branch.Slots)
                problems.Add(b, "birds", $"lists {branch.Birds.Count} slots but the branch has only {branch.Slots}");
            for (int i = 0; i < branch.Birds.Count; i++)
            {
                if (branch.Birds[i] is int kind && (kind < 0 || kind >= BoardLimits.KindCount))
                    problems.Add(b, "birds", $"slot {i} holds kind {kind}; kinds are 0 to {BoardLimits.KindCount - 1}");
                // Looks only at neighbours, so each gap is reported once, where it ends: [1, null,
                // null, 2] gives one message, for slots 2 and 3. Nulls at the end of the list
                // pass.
                if (branch.Birds[i] is not null && i > 0 && branch.Birds[i - 1] is null)
                    problems.Add(b, "birds", $"slot {i - 1} is empty but slot {i} holds a bird; birds fill a branch from slot 0 without gaps");
            }
            // Slots is at least 1 here, so with equal counts Birds[0] exists. One empty slot is
            // enough to make the branch incomplete.
            if (branch.Birds.Count == branch.Slots && branch.Birds.All(kind => kind is not null && kind == branch.Birds[0]))
                problems.Add(b, "birds", $"starts complete (every slot holds kind {branch.Birds[0]}), so it would empty at once");
        }
    }

    private static void CheckBoard(IReadOnlyList<BranchDefinition> branches, ProblemList problems)
    {
        int birds = branches.Sum(b => b.Kinds.Count);
        int slots = branches.Sum(b => b.Slots);
        if (birds == 0)
            problems.Add(null, "branches", "hold no bird; the level would be won before it starts");
        if (birds == slots)
            problems.Add(null, "branches", "have no free slot, so no move is possible");

        var capacities = branches.Select(b => b.Slots).Distinct().Order().ToArray();
        // The table reaches the largest bird count that the branch limits allow, so a count can
        // index it directly.
        var fillable = FillableCounts(capacities, BoardLimits.MaxBranches * BoardLimits.MaxCapacity);
        var counts = new int[BoardLimits.KindCount];
        foreach (var branch in branches)
        {
            foreach (int kind in branch.Kinds)
                counts[kind]++;
        }
        for (int kind = 0; kind < counts.Length; kind++)
        {
            if (counts[kind] > 0 && !fillable[counts[kind]])
            {
                string sizes = string.Join(", ", capacities);
                problems.Add(null, "birds", $"kind {kind} has {counts[kind]} birds, which whole branches of {sizes} slots cannot take, so it can never be cleared");
            }
        }
    }

    /// <summary>fillable[c] is true when c birds can exactly fill some collection of branches of these sizes.</summary>
    private static bool[] FillableCounts(IReadOnlyList<int> capacities, int max)
    {
        // With sizes 3 and 4, 7 is fillable because 7 - 3 = 4 is, while 5 is not because neither 2
        // nor 1 is. A size may be used any number of times, whatever number of branches has it.
        // Sums must rise, since each looks up smaller ones.
        var fillable = new bool[max + 1];
        fillable[0] = true;
        for (int sum = 1; sum <= max; sum++)
            fillable[sum] = capacities.Any(c => c <= sum && fillable[sum - c]);
        return fillable;
    }

    /// <summary>
    /// The switch finds what a Text or Image hint lacks; the two tests after it find a key or
    /// picture that belongs to another type. NoHint and Other need neither.
    /// </summary>
    private static void CheckHint(LevelHint hint, ProblemList problems)
    {
        switch (hint.Type)
        {
            case HintType.Text when string.IsNullOrWhiteSpace(hint.TextKey) || !hint.TextKey.StartsWith('/'):
                problems.Add(null, "hint.text", $"a Text hint needs a text key such as \"/Hint/Level1\", not \"{hint.TextKey}\"");
                break;
            case HintType.Image when string.IsNullOrWhiteSpace(hint.ImageName):
                problems.Add(null, "hint.image", "an Image hint needs the name of its picture");
                break;
        }
        if (hint.Type != HintType.Text && hint.TextKey is not null)
            problems.Add(null, "hint.text", $"only a Text hint has a text key; this hint is {hint.Type}");
        if (hint.Type != HintType.Image && hint.ImageName is not null)
            problems.Add(null, "hint.image", $"only an Image hint has a picture; this hint is {hint.Type}");
    }
}
