using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Cli;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The bookkeeping of runs that end by themselves: the screenshot of the last of N frames, and
/// the bench (start-up, a warm-up, N measured frames, then optionally as many frames of the bare
/// loop). The bench measures play: its warm-up begins once <paramref name="startedUp"/> says the
/// start-up (the loading scene, the main scene's building, the way to the start level) is over.
/// </summary>
/// <remarks>Beside the frame figures the bench tells the quads and draw calls a frame, how far the
/// resident memory grew over the measured frames, and, when <paramref name="levelSetUps"/> counts
/// level starts, what the frames that start a level allocated apart from the others.</remarks>
internal sealed class ScriptedRun(HostOptions options, FrameStats stats, Func<bool> startedUp, Func<int>? levelSetUps = null) : IDisposable
{
    public const int BenchWarmUpFrames = 60;
    public const int DefaultScreenshotFrames = 30;
    /// <summary>A start-up that has not ended after this many frames (a minute of game time) is measured as it stands.</summary>
    public const int StartUpLimitFrames = 3600;

    private int frames, baselineFrames, warmUpFrames, measuredFrames;
    private bool measuring;
    private long quads, drawCalls;
    private double residentAtStart;
    private int levelsAtFrame, levelFrames, otherAllocatingFrames;
    private long largestLevelFrame, otherBytes;
    private BareLoopBaseline? baseline;

    public string? BenchSummary { get; private set; }
    public string? BaselineSummary { get; private set; }

    /// <summary>True once the game's frames are measured and the bare loop runs instead.</summary>
    public bool InBaseline => baseline is not null;

    /// <summary>Called after each drawn game frame; true when the window should close.</summary>
    public bool AfterFrame(GraphicsDevice device, Letterbox box, int quadsDrawn, int drawCallsMade, Texture2D atlasPage)
    {
        frames++;
        quads += quadsDrawn;
        drawCalls += drawCallsMade;
        int levels = levelSetUps?.Invoke() ?? 0;
        if (measuring)
        {
            long bytes = stats.LastFrameBytes;
            if (levels != levelsAtFrame)
            {
                levelFrames++;
                largestLevelFrame = Math.Max(largestLevelFrame, bytes);
            }
            else if (bytes > 0)
            {
                otherAllocatingFrames++;
                otherBytes += bytes;
            }
        }
        levelsAtFrame = levels;
        if (options.Screenshot is not null && frames >= (options.Frames ?? DefaultScreenshotFrames))
        {
            Screenshot.Save(device, box, options.Screenshot);
            return true;
        }
        if (options.BenchFrames is not int n) return false;
        if (!measuring)
        {
            if (warmUpFrames == 0 && !startedUp())
            {
                if (frames < StartUpLimitFrames) return false;
                Log.Warning($"The start-up has not ended after {frames} frames; the bench measures from here.");
            }
            if (++warmUpFrames < BenchWarmUpFrames) return false;
            measuring = true;
            stats.Clear();
            quads = drawCalls = 0;
            residentAtStart = FrameStats.ResidentMegabytes;
            return false;
        }
        if (++measuredFrames < n) return false;
        BenchSummary = stats.Summary() + string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"; {(double)quads / n:0} quads, {(double)drawCalls / n:0.0} draw calls a frame; resident {FrameStats.ResidentMegabytes - residentAtStart:+0.0;-0.0} MB over the frames")
            + (levelSetUps is null ? "" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"; {levelFrames} level starts, the largest allocating {largestLevelFrame} B; the other frames {otherBytes} B in {otherAllocatingFrames} frames"));
        Log.Info(FrameStats.MemoryDetail());
        if (Log.IsEnabled(LogLevel.Info))
            Log.Info("Frames that allocated (frame: bytes): " + string.Join(", ", stats.Allocations().Take(40).Select(a => $"{a.Frame}: {a.Bytes}")));
        if (!options.BenchBaseline) return true;
        baseline = new BareLoopBaseline(device, atlasPage, (int)(quads / n));
        stats.Clear();
        return false;
    }

    /// <summary>One frame of the bare loop; true when it has run as long as the game did.</summary>
    public bool DrawBaseline(GraphicsDevice device, Letterbox box)
    {
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        baseline!.Draw(baselineFrames);
        stats.EndFrame();
        baselineFrames++;
        if (baselineFrames == BenchWarmUpFrames) stats.Clear();
        if (baselineFrames < BenchWarmUpFrames + options.BenchFrames!.Value) return false;
        BaselineSummary = $"bare monogame loop with {baseline.Quads} quads: " + stats.Summary();
        return true;
    }

    public void Dispose() => baseline?.Dispose();
}
