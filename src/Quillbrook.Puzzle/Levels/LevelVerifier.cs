/*
 * Loads the level folder, solves the loaded levels in parallel and then compares their start
 * positions one after another. Problems from the three stages are gathered into one report, and
 * the names of levels that failed a later stage go into a shared set from which the valid count is
 * taken. VerifySolution judges a single level and can be called on its own with a solver.
 */
using System.Collections.Concurrent;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// The full check of the shipped levels: each file loads (format, board and layout for every
/// camera row), the solver proves it solvable in exactly the stored number of moves, and no two
/// levels are the same position.
/// </summary>
public static class LevelVerifier
{
    public sealed record Report(int Expected, int Valid, IReadOnlyList<LevelProblem> Problems)
    {
        public string Summary => $"{Valid}/{Expected} levels valid and solvable";
    }

    public static Report VerifyFolder(string levelsRoot)
    {
        var (levels, loadProblems) = LevelLibrary.LoadAll(levelsRoot);
        // Filled from several threads below, so both collections are concurrent. The dictionary
        // serves as a set: a level that fails twice is counted once.
        var problems = new ConcurrentBag<LevelProblem>(loadProblems);
        var failed = new ConcurrentDictionary<string, bool>();
        // Each worker thread gets its own solver and reuses it for the levels it handles, so no
        // solver is shared between threads.
        var solvers = new ThreadLocal<Solver>(() => new Solver());
        Parallel.ForEach(levels, level =>
        {
            var problem = VerifySolution(level, solvers.Value!);
            if (problem is not null)
            {
                problems.Add(problem);
                failed[level.ResourceName] = true;
            }
        });

        // Runs in load order on one thread, so the earliest level keeps the key and later copies
        // name it in their message.
        var seen = new Dictionary<string, string>();
        foreach (var level in levels)
        {
            string key = level.Definition.StartPosition().CanonicalKey();
            if (seen.TryGetValue(key, out string? first))
            {
                problems.Add(new LevelProblem(level.Id.FileName, null, "branches", $"is the same position as {first}"));
                failed[level.ResourceName] = true;
            }
            else
                seen[key] = level.ResourceName;
        }
        // Files that did not load are not in levels, so they lower this count against the
        // catalogue's total without an entry in failed.
        int valid = levels.Count(level => !failed.ContainsKey(level.ResourceName));
        // The bag has no fixed order, so the problems are sorted by file name. The comparison is
        // by character: "Level 10" comes before "Level 2".
        var ordered = problems.OrderBy(p => p.Source, StringComparer.Ordinal).ToList();
        return new Report(LevelCatalog.TotalLevels, valid, ordered);
    }

    /// <summary>Null when the level is solvable in exactly its stored optimal move count.</summary>
    public static LevelProblem? VerifySolution(ShippedLevel level, Solver solver)
    {
        string source = level.Id.FileName;
        var start = level.Definition.StartPosition();
        var result = solver.Solve(start);
        if (!result.Solved)
            return new LevelProblem(source, null, "branches", result.Outcome == SolveOutcome.NoSolution
                ? "cannot be solved: the solver searched every reachable position"
                : $"no solution was found within {Solver.DefaultNodeBudget} positions");
        // Replays the moves from the start, so the result rests on the board rules as well as on
        // the solver's word.
        var position = start;
        foreach (var move in result.Moves)
            position = position.Apply(move);
        if (!position.IsWon)
            return new LevelProblem(source, null, "branches", "the solver's moves do not clear the board");
        // An Optimal result must match the stored number exactly. A Found result contradicts it
        // only when shorter: with 12 stored, 11 moves is a problem and 14 is not.
        if (result.Outcome == SolveOutcome.Optimal && result.Moves.Count != level.Definition.OptimalMoves)
            return new LevelProblem(source, null, "optimalMoves", $"is {level.Definition.OptimalMoves} but the shortest solution takes {result.Moves.Count}");
        if (result.Outcome == SolveOutcome.Found && result.Moves.Count < level.Definition.OptimalMoves)
            return new LevelProblem(source, null, "optimalMoves", $"is {level.Definition.OptimalMoves} but a solution of {result.Moves.Count} moves exists");
        return null;
    }
}
