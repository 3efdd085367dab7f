using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Runs a world without a window: fake platform services (memory store, recording audio,
/// manual wall clock, a memory log of its own), frames stepped at a fixed real delta (1/60 s by default)
/// with game time following the time scale, and pointer presses and the back key injected
/// through the same router a player's input takes.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1080, int height = 1920, int seed = 1, IKeyValueStore? store = null)
    {
        World = new World(seed);
        World.Screen.Resize(width, height);
        Store = store ?? new MemoryStore();
        Audio = new RecordingAudioDevice(World);
        Clock = new ManualWallClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        LogSink = new MemoryLogSink();
        World.LogSink = LogSink;
        World.Services.Set<IKeyValueStore>(Store);
        World.Services.Set<IAudioDevice>(Audio);
        World.Services.Set<IWallClock>(Clock);
    }

    public World World { get; }
    public IKeyValueStore Store { get; }
    public RecordingAudioDevice Audio { get; }
    public ManualWallClock Clock { get; }
    public MemoryLogSink LogSink { get; }
    /// <summary>Real seconds per stepped frame.</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;

    /// <summary>Runs frames; the wall clock moves on with real time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameDelta);
            Clock.Advance(TimeSpan.FromSeconds(FrameDelta));
        }
    }

    /// <summary>Runs frames until that much real time has passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameDelta - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) => World.Input.QueuePointerDown(screen);
    public void PointerUp(Vector2 screen) => World.Input.QueuePointerUp(screen);

    public void PointerMove(Vector2 screen) => World.Input.QueuePointerMove(screen);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="steps"/> frames, release: a drag.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>Press, one frame, release, one frame: a tap at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        (World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.")).WorldToScreen(world);

    public void PointerDownWorld(Vector3 world) => PointerDown(WorldToScreen(world));
    public void PointerUpWorld(Vector3 world) => PointerUp(WorldToScreen(world));
    public void TapWorld(Vector3 world) => Tap(WorldToScreen(world));

    public void PressBack()
    {
        World.Input.QueueBack();
        Step();
    }
}
