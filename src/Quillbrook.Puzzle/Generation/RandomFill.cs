using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// Deals a recipe's birds at random: some branches stay empty, the rest get at least one bird
/// each, bottom slots first. Which of the seven kinds play the recipe's parts is drawn too.
/// </summary>
public static class RandomFill
{
    /// <summary>A dealt board in branch order, or null when the deal left a branch already complete.</summary>
    public static IReadOnlyList<int>[]? Deal(LevelRecipe recipe, SeededRandom random)
    {
        int branches = recipe.Capacities.Count;
        var kinds = Enumerable.Range(0, BoardLimits.KindCount).ToList();
        random.Shuffle(kinds);
        var birds = new List<int>();
        for (int k = 0; k < recipe.KindCounts.Count; k++)
            birds.AddRange(Enumerable.Repeat(kinds[k], recipe.KindCounts[k]));
        random.Shuffle(birds);

        var order = Enumerable.Range(0, branches).ToList();
        random.Shuffle(order);
        var filled = order.Skip(recipe.EmptyBranches).ToList();
        if (filled.Count > birds.Count)
            return null;
        var counts = new int[branches];
        foreach (int b in filled)
            counts[b] = 1;
        for (int left = birds.Count - filled.Count; left > 0; left--)
        {
            var open = filled.Where(b => counts[b] < recipe.Capacities[b]).ToList();
            if (open.Count == 0)
                return null;
            counts[open[random.Next(0, open.Count)]]++;
        }

        var board = new IReadOnlyList<int>[branches];
        int next = 0;
        for (int b = 0; b < branches; b++)
        {
            board[b] = birds.GetRange(next, counts[b]);
            next += counts[b];
            bool complete = counts[b] == recipe.Capacities[b] && board[b].All(kind => kind == board[b][0]);
            if (complete)
                return null;
        }
        return board;
    }
}
