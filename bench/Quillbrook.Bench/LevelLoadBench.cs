using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Bench;

/// <summary>
/// A level loading in the game, as the level manager does it on the headless host: another
/// level than the current one (its prefab built, copied, the live board copied), and a replay
/// of the current one (the live board copied); each timed alone and with the frame that wakes
/// the new board, with the managed bytes allocated. Goal: under 1 ms. Usage: level-load [rounds],
/// level-load play for the levels met in play alone, or level-load game [log] for the whole game
/// alone in the process.
/// </summary>
public static class LevelLoadBench
{
    public static int Run(string[] args)
    {
        // The whole game alone, as a session meets it: nothing else has run in the process yet.
        if (args.Length > 0 && args[0] == "game")
        {
            bool file = args.Length > 1 && args[1] == "log";
            Console.WriteLine($"in the game, log {(file ? "to a file" : "off")}: {InGame(levels: 25, logFile: file)}");
            return 0;
        }
        if (args.Length > 0 && args[0] == "play")
        {
            Console.WriteLine($"in play, the frames that load the next level: {InPlay(levels: 25)}");
            return 0;
        }
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        // First, as a session meets it: the board plays itself from level 1 and every frame in
        // which the next level loads is timed (the load plus that frame's other work).
        Console.WriteLine($"in play, the frames that load the next level: {InPlay(levels: 25)}");

        var levels = LevelCatalog.All().ToArray();
        var host = new HeadlessHost(1080, 1920);
        Log.Sink = new NullLogSink();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        var scene = BoardScene.Build(host.World);
        host.Step();
        var manager = scene.Levels;

        // The first round runs while the JIT still compiles the loading code; it is reported apart.
        var cold = Measure(host, levels, (mode, level) => manager.SetUp(level, mode));
        var warm = new Sample();
        for (int round = 0; round < rounds; round++)
            warm.Add(Measure(host, levels, (mode, level) => manager.SetUp(level, mode)));
        var replay = Measure(host, levels.Take(60).ToArray(), (mode, level) => manager.SetUp(level, mode),
            prepare: (mode, level) => { manager.SetUp(level, mode); host.Step(); });

        // A fresh world reads every file anew, as a new session does, with the code compiled by now.
        var fresh = new HeadlessHost(1080, 1920);
        Log.Sink = new NullLogSink();
        fresh.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        var freshManager = BoardScene.Build(fresh.World).Levels;
        fresh.Step();
        var unread = Measure(fresh, levels, (mode, level) => freshManager.SetUp(level, mode));

        Console.WriteLine($"a level not read before in the session: {unread}");
        Console.WriteLine($"another level, read before, {levels.Length} levels x {rounds} rounds: {warm}");
        Console.WriteLine($"the same, first round (JIT still compiling): {cold}");
        Console.WriteLine($"replay of the current level (a fresh copy only): {replay}");
        return 0;
    }

    private static string InPlay(int levels)
    {
        var host = new HeadlessHost(1080, 1920);
        Log.Sink = new NullLogSink();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        var scene = BoardScene.Build(host.World);
        host.World.CreateObject("BoardAutoplay").AddComponent<BoardAutoplay>(a => a.board = scene.Board);
        host.Step();
        var setUps = new List<double>();
        var frames = new List<double>();
        var bytes = new List<double>();
        int collections = 0;
        for (int level = 1; level <= levels; level++)
        {
            int gcBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Levels.SetUp(level, 0);
            setUps.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            collections += GC.CollectionCount(0) - gcBefore;
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            var board = scene.Board;
            host.StepUntil(() => board.branchs.Count > 0 && !board.isMoving && board.CheckWin(), maxFrames: 100_000);
            host.Step(60);
        }
        return $"{levels} levels: set-up median {Median(setUps):0.000} ms (the first {setUps[0]:0.000} ms), with its frame median {Median(frames):0.000} ms; allocated median {Median(bytes) / 1024:0.0} KiB; {collections} collections during the set-ups";
    }

    /// <summary>
    /// The whole game (screens, sound, services) from its loading scene, with the board playing
    /// itself: each level is started as the next-level and retry presses start it, and timed with
    /// the frame that follows; with the log off, or written to a file as the desktop game does.
    /// </summary>
    private static string InGame(int levels, bool logFile)
    {
        var host = new HeadlessHost(1080, 1920);
        string? path = logFile ? Path.Combine(Path.GetTempPath(), $"quillbrook-bench-{Environment.ProcessId}.log") : null;
        using var file = path is null ? null : new Quillbrook.Desktop.Logging.FileLogSink(path);
        host.World.LogSink = file is null ? new NullLogSink() : file;
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        MainSceneParts? scene = null;
        LoadingScene.Build(host.World, w => scene = GameEntry.BuildMainScene(w, new GameStartOptions()));
        host.StepUntil(() => scene is not null && Home.Instance is not null, maxFrames: 1000);
        host.World.CreateObject("BoardAutoplay").AddComponent<BoardAutoplay>(a => a.board = scene!.Board.Board);
        host.Step(10);
        var setUps = new List<double>();
        var frames = new List<double>();
        var bytes = new List<double>();
        for (int level = 1; level <= levels; level++)
        {
            var game = GameController.Instance!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.SetUp(level, GameMode.Mode0, isFromMenu: false, delay: false);
            setUps.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            var board = scene!.Board.Board;
            host.StepUntil(() => board.branchs.Count > 0 && !board.isMoving && board.CheckWin(), maxFrames: 100_000);
            host.Step(60);
        }
        if (path is not null) File.Delete(path);
        return $"{levels} levels: set-up median {Median(setUps):0.000} ms (the first {setUps[0]:0.000} ms), with its frame median {Median(frames):0.000} ms; allocated median {Median(bytes) / 1024:0.0} KiB";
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

    /// <summary>Times the load of each level (after the untimed preparation) followed by the frame that starts its branches.</summary>
    private static Sample Measure(HeadlessHost host, LevelId[] levels, Action<int, int> load, Action<int, int>? prepare = null)
    {
        var sample = new Sample();
        GC.Collect();
        foreach (var (mode, level) in levels)
        {
            prepare?.Invoke(mode, level);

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
