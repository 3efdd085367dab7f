using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Bench;

/// <summary>
/// One level in play on the headless host: the board plays itself (picks, flights, fly-aways)
/// and every frame's update plus draw-list collection is timed, with the managed bytes it
/// allocated. Usage: board ["Mode0/Level 250"] [frames].
/// </summary>
public static class BoardBench
{
    public static int Run(string[] args)
    {
        string level = args.Length > 0 ? args[0] : "Mode0/Level 250";
        int frames = args.Length > 1 ? int.Parse(args[1]) : 3000;

        var host = new HeadlessHost(1080, 1920);
        host.World.LogSink = new NullLogSink();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        GameEntry.BuildMainScene(host.World, new GameStartOptions { Level = level, Autoplay = true });
        var worldList = new DrawList();
        var uiList = new DrawList();
        for (int i = 0; i < 300; i++) Frame(host, worldList, uiList); // warm-up: load, first moves, JIT

        var times = new double[frames];
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame(host, worldList, uiList);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        var sortedBytes = bytes.Order().ToArray();
        int idle = bytes.Count(b => b == 0);
        Console.WriteLine($"{level}: {frames} frames, {worldList.Count} world items; update+collect median {times[frames / 2]:0.000} ms, p95 {times[frames * 95 / 100]:0.000} ms, max {times[^1]:0.000} ms");
        Console.WriteLine($"allocated: median {sortedBytes[frames / 2]} B/frame, mean {bytes.Average():0} B/frame, {idle * 100 / frames}% of frames allocate nothing");
        return 0;
    }

    private static void Frame(HeadlessHost host, DrawList world, DrawList ui)
    {
        host.Step();
        DrawCollector.Collect(host.World, world, ui);
    }
}
