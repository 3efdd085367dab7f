using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Bench;

/// <summary>
/// A level loading in the game, as the level manager does it on the headless host: the first
/// visit of a level (file read, check, prefab build, copies), a return to a level met before,
/// and a replay of the current one; each timed with the frame that wakes the new board, and the
/// managed bytes both allocate. Goal: under 1 ms. Usage: level-load [rounds].
/// </summary>
public static class LevelLoadBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        var levels = LevelCatalog.All().ToArray();
        var host = new HeadlessHost(1080, 1920);
        Log.Sink = new NullLogSink();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        var scene = BoardScene.Build(host.World);
        host.Step();
        var manager = scene.Levels;

        // Warm-up on other worlds' code paths: JIT every step once.
        manager.SetUp(1, 0);
        host.Step();
        manager.SetUp(1, 0);
        host.Step();

        var first = Measure(host, levels, (mode, level) => manager.SetUp(level, mode));
        var again = new Sample();
        for (int round = 0; round < rounds; round++)
            again.Add(Measure(host, levels, (mode, level) => manager.SetUp(level, mode)));
        var replay = Measure(host, levels.Take(60).ToArray(), (mode, level) => { manager.SetUp(level, mode); host.Step(); manager.SetUp(level, mode); });

        Console.WriteLine($"first visit of each of {levels.Length} levels: {first}");
        Console.WriteLine($"a level met before ({rounds} rounds): {again}");
        Console.WriteLine($"replay of the current level: {replay}");
        return 0;
    }

    private sealed class Sample
    {
        public readonly List<double> SetUp = [];
        public readonly List<double> WithFrame = [];
        public readonly List<long> Bytes = [];

        public void Add(Sample other)
        {
            SetUp.AddRange(other.SetUp);
            WithFrame.AddRange(other.WithFrame);
            Bytes.AddRange(other.Bytes);
        }

        public override string ToString() =>
            $"set-up median {Median(SetUp):0.000} ms (max {SetUp.Max():0.000}); with its first frame median {Median(WithFrame):0.000} ms, " +
            $"p99 {Percentile(WithFrame, 0.99):0.000} ms, max {WithFrame.Max():0.000} ms; allocated median {Median(Bytes.Select(b => (double)b).ToList()) / 1024:0.0} KiB";
    }

    /// <summary>Times the load of each level followed by the frame that starts its branches.</summary>
    private static Sample Measure(HeadlessHost host, LevelId[] levels, Action<int, int> load)
    {
        var sample = new Sample();
        foreach (var (mode, level) in levels)
        {
            GC.Collect();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            load(mode, level);
            double setUp = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Step();
            sample.WithFrame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            sample.Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            sample.SetUp.Add(setUp);
        }
        return sample;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
