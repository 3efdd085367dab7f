namespace Quillbrook.Engine;

/// <summary>One state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed of the clip in this state.</summary>
    public float Speed { get; set; } = 1f;
}

/// <summary>A transition between states; <see cref="From"/> null means from any state.</summary>
public sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, AnimatorCondition Condition);

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, shared by every animator that
/// uses it. Transitions are tried in the order they were added, those from any state first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>The state an animator enters when it is switched on.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Adds a state; the first state added is the default unless another says it is.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, bool isDefault = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animator state needs a name.", nameof(name));
        if (Find(name) is not null) throw new ArgumentException($"The animator already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        states.Add(state);
        if (isDefault || DefaultState is null) DefaultState = state;
        return state;
    }

    public void AddTransition(string? fromState, string toState, AnimatorCondition condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var from = fromState is null ? null : Require(fromState);
        transitions.Add(new AnimatorTransition(from, Require(toState), condition));
    }

    public AnimatorState? Find(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState Require(string name) =>
        Find(name) ?? throw new ArgumentException($"The animator has no state named '{name}'. Known states: {string.Join(", ", states.Select(s => s.Name))}.", nameof(name));
}
