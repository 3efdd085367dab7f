using System.Numerics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Cli;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop.Window;

/// <summary>What the window is given: the world with its services set, and how to make its pictures and scene.</summary>
/// <param name="BuildScene">Builds the first scene, given whether every picture is taken yet (with true, it
/// first waits for their painting, for a run that steps as fast as it can); until then only
/// <paramref name="PaintFirstPictures"/>'s may be drawn.</param>
/// <param name="FirstFrameDrawn">Starts what waits for the first frame (and every picture); the pages
/// go up to the GPU once it is done, so that its memory and theirs are not taken at once.</param>
/// <param name="PaintAtlas">The atlas at a density: read from the cache at once, or painted once the given task is done.</param>
/// <param name="PaintFirstPictures">Paints the first scene's own few pictures alone, for a first start to
/// show that scene while the whole atlas is painted; null to wait for the atlas.</param>
public sealed record WindowSetup(
    HostOptions Options,
    World World,
    Action<World, Func<bool, bool>> BuildScene,
    Func<float, Task, PaintedAtlas> PaintAtlas,
    ITextRasterizer Text,
    Action? EveryFrame = null,
    Func<bool>? StartedUp = null,
    Func<Task>? FirstFrameDrawn = null,
    Func<int>? LevelSetUps = null,
    Action? BeforeInitialize = null,
    Func<float, PaintedAtlas>? PaintFirstPictures = null);

/// <summary>
/// The MonoGame window: a portrait, letterboxed drawing area of a fixed aspect, the world
/// stepped once per frame and its draw lists drawn (world, then user interface, then the
/// F3 overlay). Scripted runs (screenshot, bench) step a fixed 1/60 s per frame as fast as they can.
/// </summary>
public sealed class QuillbrookGame : Microsoft.Xna.Framework.Game
{
    private readonly WindowSetup setup;
    private readonly GraphicsDeviceManager graphics;
    private readonly World world;
    private readonly DrawList worldItems = new(), uiItems = new();
    private readonly InputBridge input = new();
    private readonly FrameStats stats;
    private readonly ScriptedRun scripted;
    private readonly StatsOverlay overlay = new();
    private readonly ControlReport? controls;
    private QuadBatch batch = null!;
    private AtlasTextures atlas = null!;
    private TextTextures text = null!;
    private DrawListRenderer renderer = null!;
    private Letterbox box;
    private Sprite overlayBackdrop = new("white", 1, 1);
    private int framesDrawn;
    private bool startUpOver;
    private float atlasDensity;
    private int densityStableFrames;
    private float lastDensity;
    private int targetFrameRate;
    private long lastUpdate;
    /// <summary>The atlas painted (or read) since the window was asked for, until it is taken.</summary>
    private Task<PaintedAtlas>? earlyAtlas;
    /// <summary>The first scene's own pictures painted alone, until they are taken or not needed.</summary>
    private Task<PaintedAtlas>? firstPictures;
    private bool firstFrameTold;
    /// <summary>What the first frame started (the making of the sounds), until it is done.</summary>
    private Task? firstFrameWork;
    /// <summary>
    /// Done once the first frame is drawn, or once something must wait for the atlas: a first
    /// start's painting takes every core for a quarter of a second, which would slow the making of
    /// the GL context and the first frame's shaders (a software GL compiles them on the processor).
    /// Cancelled when the window is disposed first: its painting then never starts.
    /// </summary>
    private readonly TaskCompletionSource paintingMayStart = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private IReadOnlyList<TextureLayout.Texture>? earlyLayout;
    private (byte[] Pixels, int Width, int Height)? earlyIcon;
    private readonly float earlyDensity;

    /// <param name="preparing">What the window is given, made alongside MonoGame's start of its platform
    /// (the base constructor), which needs none of it.</param>
    public QuillbrookGame(Task<WindowSetup> preparing)
    {
        setup = preparing.GetAwaiter().GetResult();
        world = setup.World;
        stats = new FrameStats(Math.Max(600, setup.Options.BenchFrames ?? 0));
        scripted = new ScriptedRun(setup.Options, stats, setup.StartedUp ?? (() => true), setup.LevelSetUps);
        if (setup.Options.ReportControls) controls = new ControlReport();
        graphics = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = !setup.Options.IsScripted,
            HardwareModeSwitch = false,
            PreferredBackBufferFormat = SurfaceFormat.Color,
            // Everything is drawn in order with depth testing off: a depth buffer would be a window's
            // worth of memory (8 MB at 1080 × 1920) that nothing reads.
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.HiDef, // 4096 textures
        };
        IsMouseVisible = true;
        IsFixedTimeStep = !setup.Options.IsScripted;
        // The pictures are painted (or read from their cache) while MonoGame makes the graphics device,
        // at the density the planned window will have; LoadContent paints again only if it came out otherwise.
        var planned = PlannedBackBuffer(DisplayBounds());
        earlyDensity = PaintDensity(LetterboxDensity(planned.Width, planned.Height));
        earlyAtlas = Task.Run(() =>
        {
            var painted = setup.PaintAtlas(earlyDensity, paintingMayStart.Task);
            // Planned here too: its first run (the code made ready) costs some 10 ms the window need not wait for.
            earlyLayout = TextureLayout.Plan(AtlasTextures.PageSizes(painted));
            // And the window's icon: cut row by row from a cached page, a few milliseconds.
            earlyIcon = CutIcon(painted);
            return painted;
        });
        // The first scene's own pictures too, in case the atlas has to be painted: a few milliseconds
        // (the graphics library's first use on a thread) that a first start's window need not wait for.
        if (setup.PaintFirstPictures is { } first) firstPictures = Task.Run(() => first(earlyDensity));
        Activated += (_, _) => world.SetApplicationPause(false);
        Deactivated += (_, _) => world.SetApplicationPause(true);
        world.Services.Set<IApplicationLifetime>(new WindowLifetime(Exit));
    }

    /// <summary>The figures of the bench run, once it has ended.</summary>
    public string? BenchSummary => scripted.BenchSummary;
    /// <summary>The bare loop's figures, when they were asked for.</summary>
    public string? BaselineSummary => scripted.BaselineSummary;
    /// <summary>What stopped the game, if something went wrong in a frame.</summary>
    public Exception? Failure { get; private set; }

    protected override void Initialize()
    {
        // What opened alongside the GL context (the sound system) is taken now, before the window says anything.
        StartUpMark("GL context made");
        setup.BeforeInitialize?.Invoke();
        StartUpMark("sound system taken");
        Window.Title = "Quillbrook";
        Window.AllowUserResizing = true;
        Window.KeyDown += (_, e) => input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => input.KeyUp(e.Key);
        input.Attach(Window.Handle);
        var screen = DisplayBounds();
        var planned = PlannedBackBuffer(screen);
        if (setup.Options.Fullscreen)
        {
            // A borderless window of the screen's size fills the screen with or without a window manager;
            // the system's fullscreen request is only honoured where a window manager acts on it.
            Window.IsBorderless = true;
            Window.Position = new Point(screen.X, screen.Y);
        }
        else if (setup.Options.Window is { } asked && asked != planned)
            Log.Warning($"The window {asked.Width}x{asked.Height} is larger than the screen ({screen.W}x{screen.H}); it opens at {planned.Width}x{planned.Height}.");
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = planned;
        graphics.ApplyChanges();
        base.Initialize();
    }

    /// <summary>The back buffer the window asks for: the screen when full screen, else the window (or the default one) within the screen.</summary>
    private (int Width, int Height) PlannedBackBuffer(Sdl.Rect screen)
    {
        if (setup.Options.Fullscreen) return (screen.W, screen.H);
        var (w, h) = setup.Options.Window ?? Letterbox.DefaultWindow(screen.W, screen.H, setup.Options.AspectRatio);
        return Letterbox.Within(w, h, screen.W, screen.H);
    }

    /// <summary>The screen density a back buffer of this size gives, as <see cref="UpdateLetterbox"/> sets it.</summary>
    private float LetterboxDensity(int width, int height)
    {
        var fitted = Letterbox.Fit(width, height, setup.Options.AspectRatio);
        var screen = new Screen();
        screen.Resize(fitted.Width, fitted.Height);
        return screen.Density;
    }

    /// <summary>The bounds of the screen the window is on, in pixels.</summary>
    private Sdl.Rect DisplayBounds()
    {
        try
        {
            if (Sdl.SDL_GetDisplayBounds(Math.Max(0, Sdl.SDL_GetWindowDisplayIndex(Window.Handle)), out var r) == 0 && r.W > 0 && r.H > 0)
                return r;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The screen's bounds come from MonoGame: {e.Message}");
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Sdl.Rect { W = mode.Width, H = mode.Height };
    }

    protected override void LoadContent()
    {
        UpdateLetterbox();
        batch = new QuadBatch(GraphicsDevice);
        atlas = new AtlasTextures(GraphicsDevice);
        text = new TextTextures(GraphicsDevice, setup.Text);
        text.BeforePageReset = batch.Flush;
        renderer = new DrawListRenderer(batch, atlas, text);
        UploadPictures();
        StartUpMark(earlyAtlas is null ? "pictures taken" : "first pictures painted");
        setup.BuildScene(world, AllPicturesTaken);
        StartUpMark("loading scene built");
        ApplyFrameRate();
    }

    /// <summary>
    /// The window's icon and the pictures taken: the pictures the first frames draw go up alone as
    /// they are drawn, the pages a strip a frame while the loading scene runs (see
    /// <see cref="UploadBytesPerFrame"/>). The atlas owns the painted pages from here and lets them go
    /// once they are all up, so the building of the scene, and what it starts, can give their memory back.
    /// A first start takes only the first scene's own pictures here, and the atlas once it is painted.
    /// </summary>
    private void UploadPictures()
    {
        atlasDensity = world.Screen.Density;
        float density = PaintDensity(atlasDensity);
        var early = earlyAtlas!;
        bool asPlanned = density == earlyDensity;
        if (asPlanned && !early.IsCompleted && firstPictures is { } alone)
        {
            firstPictures = null;
            // Still painting (a first start, or a slow disk): the first scene's own pictures, painted
            // beside the atlas's reading, are taken now, and the rest when it is ready (see AllPicturesTaken).
            atlas.Upload(alone.GetAwaiter().GetResult(), deferPages: true, morePictures: true);
            return;
        }
        earlyAtlas = null;
        paintingMayStart.TrySetResult();
        if (!asPlanned) early.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        if (asPlanned) Take(early.GetAwaiter().GetResult(), earlyLayout, earlyIcon);
        else
        {
            var painted = setup.PaintAtlas(density, Task.CompletedTask);
            Take(painted, null, CutIcon(painted));
        }
    }

    private static (byte[] Pixels, int Width, int Height)? CutIcon(PaintedAtlas painted) => WindowIcon.Cut(painted, "app_icon", "icon_app", "bird0_body");

    /// <summary>The window's icon set, and the pictures handed to the GPU's atlas.</summary>
    private void Take(PaintedAtlas painted, IReadOnlyList<TextureLayout.Texture>? layout, (byte[] Pixels, int Width, int Height)? icon)
    {
        if (icon is { } cut) WindowIcon.Apply(Window.Handle, cut.Pixels, cut.Width, cut.Height);
        atlas.Upload(painted, deferPages: true, layout);
    }

    /// <summary>
    /// True once every picture is taken. The atlas still being painted is taken between frames,
    /// in <see cref="Update"/>, where a fault of its painting stops the game as it would have at
    /// the start; with <paramref name="wait"/> this waits for the painting, and the next frame takes it.
    /// </summary>
    private bool AllPicturesTaken(bool wait)
    {
        if (earlyAtlas is not { } painting) return true;
        if (wait) Task.WaitAny(painting);
        return false;
    }

    /// <summary>The atlas painted since the start, once it is ready while the first scene runs.</summary>
    private void TakePaintedAtlas()
    {
        if (earlyAtlas is not { IsCompleted: true } painting) return;
        earlyAtlas = null;
        Take(painting.GetAwaiter().GetResult(), earlyLayout, earlyIcon);
        StartUpMark("pictures taken");
        TellFirstFrame();
    }

    /// <summary>
    /// What waits for the first frame (the making of the sounds) starts once it is drawn and every
    /// picture is taken: a first start's painted pages and the synthesizer's scratch are then not
    /// in memory at once, and neither competes with the other for the processor.
    /// </summary>
    private void TellFirstFrame()
    {
        if (firstFrameTold || framesDrawn == 0 || earlyAtlas is not null) return;
        firstFrameTold = true;
        firstFrameWork = setup.FirstFrameDrawn?.Invoke();
    }

    /// <summary>
    /// How much of the pictures still waiting goes onto the GPU in a frame: some 3 ms with a software
    /// GL, so the whole atlas (about 46 MB) is up within half a second of the two-second loading scene.
    /// </summary>
    private const int UploadBytesPerFrame = 2 << 20;

    private void ApplyFrameRate()
    {
        if (targetFrameRate == world.Time.TargetFrameRate) return;
        targetFrameRate = world.Time.TargetFrameRate;
        if (targetFrameRate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / targetFrameRate);
    }

    private void UpdateLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var fitted = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, setup.Options.AspectRatio);
        if (fitted == box) return;
        box = fitted;
        world.Screen.Resize(box.Width, box.Height);
    }

    /// <summary>The density rounded up to eighths: the picture stays at least as sharp as the screen,
    /// and windows of nearly the same size share one cached atlas.</summary>
    public static float PaintDensity(float density) => Math.Clamp(MathF.Ceiling(density * 8f - 1e-3f) / 8f, 0.125f, 8f);

    /// <summary>After the window has kept a clearly different size for half a second, the pictures are
    /// painted again at its density, so they stay sharp without repainting on every step of a drag.</summary>
    private void RepaintAfterResize()
    {
        const float Tolerance = 0.15f;
        const int SettleFrames = 30;
        if (earlyAtlas is not null) return; // the atlas still being painted is taken first
        float density = world.Screen.Density;
        if (density != lastDensity || Math.Abs(density - atlasDensity) <= Tolerance * atlasDensity)
        {
            lastDensity = density;
            densityStableFrames = 0;
            return;
        }
        if (++densityStableFrames < SettleFrames) return;
        densityStableFrames = 0;
        atlasDensity = density;
        atlas.Upload(setup.PaintAtlas(PaintDensity(density), Task.CompletedTask));
    }

    protected override void Update(GameTime gameTime)
    {
        stats.BeginFrame();
        if (scripted.InBaseline) return;
        try
        {
            UpdateLetterbox();
            TakePaintedAtlas();
            RepaintAfterResize();
            // The first frame draws before the rest of the pictures go up: it needs only its own pages.
            // The pages wait for the sounds, whose making takes tens of megabytes of scratch on a
            // first start: the loading scene draws its few pictures alone meanwhile.
            if (atlas.IsUploading && framesDrawn > 0 && firstFrameTold && firstFrameWork?.IsCompleted != false)
            {
                atlas.UploadSome(UploadBytesPerFrame);
                if (!atlas.IsUploading && earlyAtlas is null) StartUpMark("all pictures on the GPU");
            }
            input.Poll(world, box);
            if (input.OverlayToggled) overlay.Toggle();
            world.Step(FrameDelta());
            controls?.AfterStep(world, box);
            setup.EveryFrame?.Invoke();
            ApplyFrameRate();
        }
        catch (Exception e)
        {
            Failure = e;
            Exit();
        }
        base.Update(gameTime);
    }

    /// <summary>
    /// The real time since the last step, capped as the clock caps it, so a slow frame moves the
    /// game on by the time it took. Scripted runs step a fixed 1/60 s, so they draw the same frames on any machine.
    /// </summary>
    private double FrameDelta()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double elapsed = lastUpdate == 0 ? 1.0 / 60.0 : System.Diagnostics.Stopwatch.GetElapsedTime(lastUpdate, now).TotalSeconds;
        lastUpdate = now;
        return setup.Options.IsScripted ? 1.0 / 60.0 : Math.Min(elapsed, Clock.MaxDelta);
    }

    protected override void Draw(GameTime gameTime)
    {
        try
        {
            if (scripted.InBaseline)
            {
                if (scripted.DrawBaseline(GraphicsDevice, box)) Exit();
            }
            else DrawFrame(gameTime.ElapsedGameTime.TotalSeconds);
        }
        catch (Exception e)
        {
            Failure = e;
            Exit();
        }
        base.Draw(gameTime);
    }

    private void DrawFrame(double realDelta)
    {
        var device = GraphicsDevice;
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);

        DrawCollector.Collect(world, worldItems, uiItems);
        text.BeginFrame();
        if (world.Services.Get<ILocalization>() is { } localization) text.CurrentLanguage = localization.CurrentLanguage;
        renderer.ResetCounters();
        batch.Begin(box.Width, box.Height);
        // A clear would also paint the bars: the camera's background is a quad over the drawing area only.
        var camera = world.MainCamera;
        var bg = camera?.Background ?? Quillbrook.Engine.Color.Black;
        batch.Quad(atlas.White, new(0, 0), new(box.Width, 0), new(box.Width, box.Height), new(0, box.Height),
            0, 0, 1, 1, new Microsoft.Xna.Framework.Color(bg.R, bg.G, bg.B, 1f));
        if (camera is not null) renderer.Draw(worldItems, WorldToScreen(camera), camera.PixelsPerUnit);
        float canvasScale = world.Screen.Density;
        var toCanvas = Matrix3x2.CreateScale(canvasScale);
        renderer.Draw(uiItems, toCanvas, canvasScale);
        renderer.Draw(overlay.Items(stats, realDelta, box.Height / canvasScale, overlayBackdrop), toCanvas, canvasScale);
        batch.Flush();
        stats.EndFrame();
        framesDrawn++;
        if (framesDrawn == 1)
        {
            LogStartTime();
            paintingMayStart.TrySetResult();
        }
        TellFirstFrame();
        if (!startUpOver && setup.StartedUp is { } startedUp && startedUp())
        {
            // Between this frame and the next: the pause falls on no frame's own work.
            startUpOver = true;
            long collecting = System.Diagnostics.Stopwatch.GetTimestamp();
            Native.StartUpGarbage.Return();
            StartUpMark(FormattableString.Invariant($"start-up's garbage returned (in {System.Diagnostics.Stopwatch.GetElapsedTime(collecting).TotalMilliseconds:0} ms)"));
        }
        if (setup.Options.IsScripted && scripted.AfterFrame(device, box, batch.Triangles / 2, batch.DrawCalls, atlas.Pages.Count > 0 ? atlas.Pages[0] : atlas.White)) Exit();
    }

    /// <summary>A step of the start-up, in milliseconds since the process started, in the developer log.</summary>
    public static void StartUpMark(string what)
    {
        if (!Log.IsEnabled(LogLevel.Info)) return;
        var now = DateTime.Now;
        Log.Info(FormattableString.Invariant($"Start-up: {what} at {ProcessStart.MillisecondsTo(now):0} ms."));
    }

    private static void LogStartTime()
    {
        var now = DateTime.Now;
        Log.Info(FormattableString.Invariant($"First frame drawn {ProcessStart.MillisecondsTo(now):0} ms after start."));
    }

    /// <summary>World units to viewport pixels through the camera (bottom-left origin).</summary>
    private Matrix3x2 WorldToScreen(Camera camera)
    {
        var p = camera.Transform.Position;
        float sx = box.Width / (2f * camera.HalfWidth), sy = box.Height / (2f * camera.HalfHeight);
        return new Matrix3x2(sx, 0, 0, sy, box.Width / 2f - p.X * sx, box.Height / 2f - p.Y * sy);
    }

    protected override void Dispose(bool disposing)
    {
        // A window closed before its pictures were taken (a start refused as it initialized) lets their
        // painting finish first: the process must not end while the graphics library is painting.
        // The first scene's pictures painted for nothing are let finish for the same reason.
        if (disposing && firstPictures is { } first)
        {
            firstPictures = null;
            try
            {
                first.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception e)
            {
                Log.Info($"The first pictures painted for a window that did not open: {e.GetBaseException().Message}");
            }
        }
        if (disposing && earlyAtlas is { } painting)
        {
            earlyAtlas = null;
            // A painting that has not started yet (a first start's window closed before its first frame) never starts.
            paintingMayStart.TrySetCanceled();
            try
            {
                painting.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception e)
            {
                Log.Info($"The pictures painted for a window that did not open: {e.GetBaseException().Message}");
            }
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        text?.Dispose();
        atlas?.Dispose();
        batch?.Dispose();
        scripted.Dispose();
        input.Dispose();
        base.UnloadContent();
    }
}
