namespace Quillbrook.Engine;

/// <summary>A named moment of a clip; the animator sends <see cref="Function"/> to its object when
/// the clip time crosses it, with <see cref="Parameter"/> when it is set (an event calling
/// <c>PrepareMedal(int)</c> carries the medal's number). A receiver without a parameter of that
/// type is called without it.</summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Function = "";
    public object? Parameter;
}

/// <summary>
/// An animation defined in code: how long it lasts, whether it loops, what it changes at each
/// moment (<see cref="Sample"/> receives the animated object and the seconds into the clip)
/// and the named events it sends.
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";
    public float Duration;
    public bool Loop;
    public Action<GameObject, float>? Sample;
    public List<AnimationEvent> Events = new();

    public AnimationClip() { }

    public AnimationClip(string name, float duration, bool loop = false, Action<GameObject, float>? sample = null)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        Sample = sample;
    }

    /// <summary>Adds an event that calls <paramref name="function"/> at <paramref name="time"/> seconds,
    /// passing <paramref name="parameter"/> to a receiver that takes one.</summary>
    public AnimationClip AddEvent(float time, string function, object? parameter = null)
    {
        Events.Add(new AnimationEvent { Time = time, Function = function, Parameter = parameter });
        return this;
    }

    /// <summary>A clip only loops when it has a length; a zero-length loop would never get anywhere.</summary>
    internal bool Loops => Loop && Duration > 0;
}
