namespace Quillbrook.Engine;

/// <summary>
/// Frame time of a world. Game time is real time times <see cref="TimeScale"/>; the real delta
/// of one frame is capped at 1/3 s so that a stall does not make everything jump.
/// </summary>
public sealed class Clock
{
    public const float MaxDelta = 1f / 3f;

    /// <summary>Seconds of game time of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of real time of the current frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start; stops while the time scale is 0.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real time since start.</summary>
    public double RealTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Frames per second the host aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(double realDelta)
    {
        float real = (float)Math.Clamp(realDelta, 0, MaxDelta);
        UnscaledDeltaTime = real;
        DeltaTime = real * TimeScale;
        RealTime += real;
        GameTime += DeltaTime;
        FrameCount++;
    }

    internal void SetFixedDelta(float dt) => DeltaTime = dt;
}
