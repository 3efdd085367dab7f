/*
 * Loads the level set, prints load problems, then summarises each mode and counts repeated start
 * positions across all modes together. Load problems or repeats give exit code 1; the median
 * verdict is only printed and does not affect it. PrintMode needs its levels sorted by number,
 * because the rolling median and its sample labels work on list positions.
 */
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.LevelForge.Commands;

/// <summary>Describes the shipped levels per mode: ranges, the rising difficulty curve, and repeats.</summary>
public sealed class StatsCommand : ICommand
{
    /// <summary>Levels in the rolling median's window.</summary>
    public const int Window = 15;

    public string Name => "stats";

    public string Usage => "[--levels DIR]";

    public string Summary => "ranges per mode and the rolling median of optimal moves";

    public int Run(CommandArguments arguments)
    {
        var (levels, problems) = LevelLibrary.LoadAll(arguments.LevelsRoot());
        foreach (var problem in problems)
            Console.WriteLine(problem);
        foreach (var mode in levels.GroupBy(l => l.Mode).OrderBy(g => g.Key))
            PrintMode(mode.Key, mode.OrderBy(l => l.Level).Select(l => l.Definition).ToList());
        // Counts the surplus copies: three levels sharing one canonical key add 2 repeats.
        int repeats = levels.Count - levels.Select(l => l.Definition.StartPosition().CanonicalKey()).Distinct().Count();
        Console.WriteLine($"{levels.Count} levels, {repeats} repeated positions");
        return problems.Count == 0 && repeats == 0 ? 0 : 1;
    }

    private static void PrintMode(int mode, IReadOnlyList<LevelDefinition> levels)
    {
        Console.WriteLine($"{LevelId.ModeName(mode)}: {levels.Count} levels");
        Console.WriteLine($"  branches {Range(levels.Select(l => l.Branches.Count))}, " +
            $"kinds {Range(levels.Select(KindCount))}, " +
            $"capacity {Range(levels.SelectMany(l => l.Branches.Select(b => b.Slots)))}, " +
            $"optimal moves {Range(levels.Select(l => l.OptimalMoves))}");
        var medians = RollingMedian(levels.Select(l => l.OptimalMoves).ToList(), Window);
        // Compares each median with its neighbour; equal neighbours pass, and so does a list with
        // fewer than two entries.
        bool rising = medians.Zip(medians.Skip(1)).All(pair => pair.Second >= pair.First);
        // Thins the printout to about ten samples plus the last: 45 levels give step 4, and
        // Math.Max keeps the step at 1 below ten levels, where the modulo would otherwise divide
        // by zero.
        int step = Math.Max(1, levels.Count / 10);
        var samples = Enumerable.Range(0, medians.Count).Where(i => i % step == 0 || i == medians.Count - 1)
            .Select(i => $"{i + 1}:{medians[i]}");
        Console.WriteLine($"  rolling median of optimal moves (window {Window}, by level): {string.Join(' ', samples)}");
        Console.WriteLine($"  median {(rising ? "rises" : "does NOT rise")} through the mode");
    }

    private static int KindCount(LevelDefinition level) =>
        level.Branches.SelectMany(b => b.Kinds).Distinct().Count();

    /// <summary>Median of the window centred on each level, shrunk at the ends of the mode.</summary>
    private static List<int> RollingMedian(IReadOnlyList<int> values, int window)
    {
        var medians = new List<int>(values.Count);
        for (int i = 0; i < values.Count; i++)
        {
            // With window 15, a middle level takes 7 neighbours on each side; the first takes only
            // itself and the next 7, and index 8 / 2 = 4 picks the upper of the two middle values.
            int from = Math.Max(0, i - window / 2);
            int to = Math.Min(values.Count, i + window / 2 + 1);
            var slice = values.Skip(from).Take(to - from).Order().ToList();
            medians.Add(slice[slice.Count / 2]);
        }
        return medians;
    }

    private static string Range(IEnumerable<int> values)
    {
        // Copied to a list so the query runs once, and so an empty sequence yields "-" instead of
        // making Min throw.
        var list = values.ToList();
        return list.Count == 0 ? "-" : $"{list.Min()}–{list.Max()}";
    }
}
