using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Cli;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The floor of start-up and memory: a MonoGame window of the game's size that draws as many
/// textured quads as the game drew beside it (<c>--bench-bare-quads</c>) and does nothing else, started from the same executable
/// with the same runtime settings, so that the game's first frame and peak memory have
/// something to be held against. It loads no pictures, sounds, fonts or saved data.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    /// <summary>Quads a frame when no count is given: about what the busiest level draws.</summary>
    public const int Quads = 350;

    private readonly HostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly FrameStats stats;
    private Texture2D texture = null!;
    private readonly List<Texture2D> held = new();
    private BareLoopBaseline loop = null!;
    private int frames;
    private double firstFrameMilliseconds;

    private BareWindow(HostOptions options)
    {
        this.options = options;
        stats = new FrameStats(Math.Max(600, options.BenchFrames ?? 0));
        graphics = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferFormat = SurfaceFormat.Color,
            PreferredDepthStencilFormat = DepthFormat.None, // as the game: no depth buffer
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    public string? Summary { get; private set; }

    public static int Run(HostOptions options)
    {
        using var game = new BareWindow(options);
        game.Run();
        Console.WriteLine(game.Summary);
        return 0;
    }

    protected override void Initialize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (w, h) = options.Window ?? Letterbox.DefaultWindow(mode.Width, mode.Height, options.AspectRatio);
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = Letterbox.Within(w, h, mode.Width, mode.Height);
        graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        const int Side = 256;
        var pixels = new byte[Side * Side * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        texture = new Texture2D(GraphicsDevice, Side, Side, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        loop = new BareLoopBaseline(GraphicsDevice, texture, options.BenchBareQuads ?? Quads);
        // Textures of the atlas's sizes, filled a strip at a time as the game fills its own, so the
        // floor holds the pictures' memory too (a software GL keeps textures in the process).
        var strip = new byte[1 << 20];
        for (int i = 0; i < strip.Length; i++) strip[i] = (byte)(i * 13);
        foreach (var (w, h) in options.BenchBareTextures ?? [])
        {
            var tex = new Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            int rows = Math.Max(1, strip.Length / (w * 4));
            for (int y = 0; y < h; y += rows)
            {
                int n = Math.Min(rows, h - y);
                tex.SetData(0, new Rectangle(0, y, w, n), strip, 0, n * w * 4);
            }
            held.Add(tex);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        stats.BeginFrame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        loop.Draw(frames);
        stats.EndFrame();
        frames++;
        if (frames == 1)
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            firstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
        if (frames == ScriptedRun.BenchWarmUpFrames) stats.Clear();
        if (frames >= ScriptedRun.BenchWarmUpFrames + (options.BenchFrames ?? 1))
        {
            Summary = FormattableString.Invariant($"bare monogame window with {loop.Quads} quads: first frame {firstFrameMilliseconds:0} ms after start; ") + stats.Summary();
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        loop?.Dispose();
        texture?.Dispose();
        foreach (var tex in held) tex.Dispose();
        base.UnloadContent();
    }
}
