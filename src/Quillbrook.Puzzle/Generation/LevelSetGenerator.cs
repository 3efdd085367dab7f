using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// Makes every level of the chosen modes: boards are generated in parallel (each depends only on
/// its seed), repeats of an earlier board are dealt again, and each mode is ordered by its proven
/// shortest solution so that difficulty rises through the mode.
/// </summary>
public sealed class LevelSetGenerator(long seed, int nodeBudget = LevelGenerator.DefaultNodeBudget)
{
    public const long DefaultSeed = 20_240_611;

    /// <summary>Levels of each requested mode, numbered from 1 in play order.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<LevelDefinition>> Generate(IEnumerable<int> modes, Action<string>? progress = null)
    {
        var taken = new HashSet<string>();
        var result = new Dictionary<int, IReadOnlyList<LevelDefinition>>();
        foreach (int mode in modes)
        {
            var boards = GenerateMode(mode, taken);
            progress?.Invoke($"{LevelId.ModeName(mode)}: {boards.Count} levels");
            var ordered = boards
                .OrderBy(b => b.OptimalMoves).ThenBy(b => b.KindCount).ThenBy(b => b.Branches.Count).ThenBy(b => b.Recipe.BirdCount)
                .ToList();
            result[mode] = ordered.Select((board, i) => LevelComposer.Compose(board, mode, i + 1)).ToList();
        }
        return result;
    }

    private List<GeneratedBoard> GenerateMode(int mode, HashSet<string> taken)
    {
        int count = LevelCatalog.LevelCounts[mode];
        var boards = new GeneratedBoard[count];
        var generators = new ThreadLocal<LevelGenerator>(() => new LevelGenerator(nodeBudget));
        Parallel.For(0, count, i => boards[i] = generators.Value!.Generate(seed, mode, i + 1, salt: 0, _ => false));

        // Repeats are rare (small early boards); they are dealt again one by one, so the outcome
        // does not depend on thread timing.
        var generator = new LevelGenerator(nodeBudget);
        for (int i = 0; i < count; i++)
        {
            for (int salt = 1; !taken.Add(boards[i].Start.CanonicalKey()); salt++)
                boards[i] = generator.Generate(seed, mode, i + 1, salt, taken.Contains);
        }
        return [.. boards];
    }
}
