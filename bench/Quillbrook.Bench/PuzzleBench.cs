/*
 * Measures level parsing, checking and solving on one shared set of level files and prints a line
 * per stage. The order of stages matters: the first parse is timed cold and its results feed both
 * solving passes, and the second pass measures allocation on the solver that the first pass has
 * already exercised. Repeated timings go through Repeat, and Percentile reduces each list of
 * samples to the printed figures.
 */
using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Bench;

/// <summary>
/// Times the puzzle against its budgets: parsing all levels (under 200 ms), loading one (under
/// 2 ms), validating all (under 10 s) and solving every level; hints are timed by the "hint"
/// suite. Plain stopwatch timing after a warm-up.
/// </summary>
public static class PuzzleBench
{
    /// <summary>
    /// The budgets are not enforced here: the timings and the verifier's summary are only printed,
    /// and the result is 0 whatever they say.
    /// </summary>
    public static int Run(string[] args)
    {
        string root = args.Length > 0 ? args[0] : Path.Combine(ContentFolder.Require(), LevelId.FolderName);
        var files = LevelCatalog.All().Select(id => id.FilePath(root)).ToArray();

        var coldParse = Stopwatch.StartNew();
        // ToArray makes the lazy query load each file now, inside the stopwatch, and keeps the
        // levels for the solving passes.
        var levels = files.Select(f => LevelReader.Load(f)).ToArray();
        coldParse.Stop();
        var parseAll = Repeat(10, () => { foreach (string file in files) LevelReader.Load(file); });
        var loadOne = Repeat(200, () => LevelReader.Load(files[^1]));
        Console.WriteLine($"parse all {files.Length}: first run {coldParse.Elapsed.TotalMilliseconds:0.0} ms, then {Describe(parseAll)}");
        Console.WriteLine($"load one level: {Describe(loadOne)}");

        var validate = Stopwatch.StartNew();
        var report = LevelVerifier.VerifyFolder(root);
        validate.Stop();
        Console.WriteLine($"validate all ({Environment.ProcessorCount} threads): {validate.Elapsed.TotalSeconds:0.00} s, {report.Summary}");

        // One solver serves both passes; a new one for the second would count its buffer growth as
        // allocation again.
        var solver = new Solver();
        var solveTimes = new List<double>();
        var nodes = new List<double>();
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var result = solver.Solve(level.StartPosition());
            solveTimes.Add(clock.Elapsed.TotalMilliseconds);
            nodes.Add(result.Nodes);
        }
        Console.WriteLine($"solve each level (one thread): {Describe(solveTimes)}, total {solveTimes.Sum() / 1000:0.00} s; positions median {Percentile(nodes, 0.5):0}, p99 {Percentile(nodes, 0.99):0}");

        // The search's buffers are grown now; a second pass should allocate only the results.
        long before = GC.GetAllocatedBytesForCurrentThread();
        double searched = 0;
        foreach (var level in levels)
            searched += solver.Solve(level.StartPosition()).Nodes;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"allocation while solving again: {allocated / 1024.0:0} KiB for {searched:0} positions ({allocated / searched:0.000} bytes per position)");

        return 0;
    }

    /// <summary>
    /// Runs the action times + 1 times, because the first run is a warm-up that is not sampled.
    /// </summary>
    private static List<double> Repeat(int times, Action action)
    {
        action();
        var samples = new List<double>(times);
        for (int i = 0; i < times; i++)
        {
            var clock = Stopwatch.StartNew();
            action();
            samples.Add(clock.Elapsed.TotalMilliseconds);
        }
        return samples;
    }

    private static string Describe(List<double> milliseconds) =>
        $"median {Percentile(milliseconds, 0.5):0.000} ms, p99 {Percentile(milliseconds, 0.99):0.000} ms";

    /// <summary>
    /// Sorts a copy, then takes the element at the truncated index. With 10 samples, 0.5 gives
    /// index 5 and 0.99 gives index 9, the largest. The list must not be empty, or the index
    /// becomes -1 and throws.
    /// </summary>
    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
