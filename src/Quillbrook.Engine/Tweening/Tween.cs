using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// One value moving from where it is to a target over a time. Time is counted from the moment
/// the tween was made (plus its delay), on game time unless <see cref="SetUpdate"/> asks for
/// real time, the same way routine waits count it. The start value is read on the first tick
/// after the delay, so a tween made while another one on the same value is finishing starts
/// where that one landed. The last tick writes the target exactly.
/// </summary>
public sealed class Tween
{
    private const double Epsilon = 1e-6;

    internal enum Kind { Move, LocalMove, Scale, Rotate, Float }

    private Kind kind;
    private Component owner = null!;
    private Clock clock = null!;
    private Action<float>? setter;
    private bool fromGiven;
    private Vector3 from, to;
    private float delay;
    private double startStamp;
    private bool realTime, begun;
    private Ease ease;
    private Action? onComplete;

    internal Tween(Kind kind, Component owner, Vector3 from, Vector3 to, float duration, Ease ease, Action<float>? setter = null, bool fromGiven = false) =>
        Set(kind, owner, from, to, duration, ease, setter, fromGiven);

    /// <summary>A step tween made ahead, waiting in the runner's spares for its first use.</summary>
    internal Tween() => Reusable = true;

    /// <summary>Made by <see cref="TweenExtensions.DoMoveStep"/>, which hands it to no one: once over it is used again.</summary>
    internal bool Reusable { get; init; }

    /// <summary>Starts the tween afresh, as made now.</summary>
    internal void Set(Kind kind, Component owner, Vector3 from, Vector3 to, float duration, Ease ease, Action<float>? setter = null, bool fromGiven = false)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A tween on '{owner.GameObject.Name}' needs a duration of zero or more seconds.");
        this.kind = kind;
        this.owner = owner;
        this.from = from;
        this.to = to;
        this.setter = setter;
        this.fromGiven = fromGiven;
        this.ease = ease;
        Duration = duration;
        clock = owner.World.Time;
        startStamp = clock.GameTime;
        delay = 0;
        realTime = begun = false;
        onComplete = null;
        IsActive = true;
    }

    /// <summary>Lets go of the object and callbacks of a tween kept for later use.</summary>
    internal void Release()
    {
        owner = null!;
        setter = null;
        onComplete = null;
    }

    /// <summary>False once the tween has finished, was killed or its object was destroyed.</summary>
    public bool IsActive { get; private set; }
    public float Duration { get; private set; }
    /// <summary>The component whose object the tween changes; the tween dies with that object.</summary>
    public Component Owner => owner;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first lands on its target and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (!complete || owner.IsDestroyed) return;
        if (!begun) Begin();
        Apply(1f);
        Complete();
    }

    /// <summary>Called once when the tween lands on its target (also when killed with completion).</summary>
    public Tween OnComplete(Action a)
    {
        onComplete += a;
        return this;
    }

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    /// <summary>Waits that many seconds (of the tween's own time) before it starts moving.</summary>
    public Tween SetDelay(float s)
    {
        if (!float.IsFinite(s)) throw new ArgumentOutOfRangeException(nameof(s), s, "A tween delay must be a number of seconds.");
        delay = Math.Max(0f, s);
        return this;
    }

    /// <summary>True: runs on real time and keeps going while the time scale is 0. False (default): game time.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (realTime == this.realTime) return this;
        double elapsed = Now - startStamp;
        this.realTime = realTime;
        startStamp = Now - elapsed;
        return this;
    }

    private double Now => realTime ? clock.RealTime : clock.GameTime;

    internal void Tick()
    {
        if (!IsActive) return;
        if (owner.IsDestroyed) { IsActive = false; return; }
        double elapsed = Now - startStamp - delay;
        if (elapsed + Epsilon < 0) return;
        if (!begun) Begin();
        if (elapsed + Epsilon >= Duration)
        {
            IsActive = false;
            Apply(1f);
            Complete();
            return;
        }
        Apply(Easing.Evaluate(ease, (float)(elapsed / Duration)));
    }

    private void Begin()
    {
        begun = true;
        if (fromGiven) return;
        var t = owner.Transform;
        from = kind switch
        {
            Kind.Move => t.Position,
            Kind.LocalMove => t.LocalPosition,
            Kind.Scale => t.LocalScale,
            Kind.Rotate => new Vector3(t.Rotation, 0, 0),
            _ => from,
        };
    }

    /// <summary>Writes the value at eased progress <paramref name="p"/>; at 1 the target itself, not an interpolation.</summary>
    private void Apply(float p)
    {
        var value = p >= 1f ? to : from + (to - from) * p;
        var t = owner.Transform;
        switch (kind)
        {
            case Kind.Move: t.Position = value; break;
            case Kind.LocalMove: t.LocalPosition = value; break;
            case Kind.Scale: t.LocalScale = value; break;
            case Kind.Rotate: t.Rotation = value.X; break;
            case Kind.Float: setter!(value.X); break;
        }
    }

    private void Complete()
    {
        var call = onComplete;
        onComplete = null;
        if (call is null) return;
        try { call(); }
        catch (Exception e) { Log.Fault($"Tween completion on '{owner.GameObject.Name}'", e); }
    }
}
