namespace Quillbrook.Engine;

/// <summary>What makes a transition of an <see cref="AnimatorController"/> fire.</summary>
public abstract record AnimatorCondition
{
    /// <summary>The trigger is set; firing the transition consumes it.</summary>
    public sealed record Trigger(string Name) : AnimatorCondition;
    public sealed record IntEquals(string Name, int Value) : AnimatorCondition;
    public sealed record IntGreater(string Name, int Value) : AnimatorCondition;
    public sealed record IntLess(string Name, int Value) : AnimatorCondition;
    public sealed record BoolIs(string Name, bool Value) : AnimatorCondition;
    /// <summary>The current state's clip has played to its end (a looping clip: finished a round).</summary>
    public sealed record ExitTime : AnimatorCondition;
    /// <summary>Every one of the conditions holds.</summary>
    public sealed record All(params AnimatorCondition[] Conditions) : AnimatorCondition;

    /// <summary>Whether a transition with this condition may restart the state it leaves: only when a trigger asks for it.</summary>
    internal bool UsesTrigger => this switch
    {
        Trigger => true,
        All a => Array.Exists(a.Conditions, c => c.UsesTrigger),
        _ => false,
    };
}
