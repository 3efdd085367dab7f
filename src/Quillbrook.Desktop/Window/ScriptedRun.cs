using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Cli;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The bookkeeping of runs that end by themselves: the screenshot of the last of N frames, and
/// the bench (a warm-up, N measured frames, then optionally as many frames of the bare loop).
/// </summary>
internal sealed class ScriptedRun(HostOptions options, FrameStats stats) : IDisposable
{
    public const int BenchWarmUpFrames = 60;
    public const int DefaultScreenshotFrames = 30;

    private int frames, baselineFrames;
    private long quads;
    private BareLoopBaseline? baseline;

    public string? BenchSummary { get; private set; }
    public string? BaselineSummary { get; private set; }

    /// <summary>True once the game's frames are measured and the bare loop runs instead.</summary>
    public bool InBaseline => baseline is not null;

    /// <summary>Called after each drawn game frame; true when the window should close.</summary>
    public bool AfterFrame(GraphicsDevice device, Letterbox box, int quadsDrawn, Texture2D atlasPage)
    {
        frames++;
        quads += quadsDrawn;
        if (options.Screenshot is not null && frames >= (options.Frames ?? DefaultScreenshotFrames))
        {
            Screenshot.Save(device, box, options.Screenshot);
            return true;
        }
        if (options.BenchFrames is not int n) return false;
        if (frames == BenchWarmUpFrames)
        {
            stats.Clear();
            quads = 0;
        }
        if (frames < BenchWarmUpFrames + n) return false;
        BenchSummary = stats.Summary();
        Log.Info(FrameStats.MemoryDetail());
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
