namespace Quillbrook.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Once per frame, in
/// late update (so it sees parameters set anywhere earlier in the frame): the current clip
/// advances, is sampled and sends the events whose time it crossed; then the first transition
/// whose condition holds moves to its state, which is sampled at time 0. A transition that
/// fires consumes its triggers. Switching the object on enters the default state and drops
/// pending triggers; integer and boolean parameters keep their values.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    // Dictionaries rather than sets: a copy made by Instantiate gets its own.
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, bool> triggers = new();
    private AnimatorState? state;
    private float time;
    private bool ended;
    private bool fresh;
    private int entries;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = null;
            if (value?.DefaultState is { } d) Enter(d);
            if (awoken) ReserveParameters();
        }
    }

    /// <summary>Run on real time, so the clips play while the game clock is stopped.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state playing, or empty without a controller.</summary>
    public string CurrentState => state?.Name ?? "";
    /// <summary>Seconds into the current state's clip (within the current round of a looping clip).</summary>
    public float StateTime => time;
    /// <summary>Whether the current clip has reached its end (a looping clip: finished at least one round).</summary>
    public bool StateEnded => ended;

    public void SetInteger(string name, int v) => ints[name] = v;
    public int GetInteger(string name) => ints.GetValueOrDefault(name);
    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => triggers[name] = true;
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.GetValueOrDefault(name);

    /// <summary>Jumps to a state and plays it from its start.</summary>
    public void Play(string stateName)
    {
        var c = controller ?? throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no controller, so it cannot play '{stateName}'.");
        Enter(c.Require(stateName));
    }

    protected internal override void Awake() => ReserveParameters();

    /// <summary>
    /// Looks up the methods its clips' events call on the object's components as it is now, so the
    /// first time a panel opens in play does not search them by reflection: for a scene to call once
    /// it is built (a panel's animator wakes only when the panel first opens). The look-ups are kept
    /// by component type; a component added later is looked up when an event first reaches it.
    /// </summary>
    public void FindReceivers()
    {
        if (controller is null) return;
        var states = controller.States;
        var comps = GameObject.Components;
        for (int s = 0; s < states.Count; s++)
        {
            if (states[s].Clip is not { } clip) continue;
            foreach (var e in clip.Events)
                for (int i = 0; i < comps.Count; i++)
                    MessageCache.Find(comps[i].GetType(), e.Function, e.Parameter?.GetType());
        }
    }

    /// <summary>
    /// Room in the parameter tables for every parameter the controller's transitions read, and a
    /// few more of each kind for those only its clips read (a branch's "birdCount"), made when the
    /// animator wakes (a level's start): the first set of each in play grows nothing.
    /// </summary>
    private void ReserveParameters()
    {
        if (controller is null) return;
        const int ReadByClips = 4;
        int i = ReadByClips, b = ReadByClips, t = ReadByClips;
        var list = controller.Transitions;
        for (int n = 0; n < list.Count; n++) CountParameters(list[n].Condition, ref i, ref b, ref t);
        ints.EnsureCapacity(i);
        bools.EnsureCapacity(b);
        triggers.EnsureCapacity(t);
    }

    private static void CountParameters(AnimatorCondition c, ref int ints, ref int bools, ref int triggers)
    {
        switch (c)
        {
            case AnimatorCondition.Trigger: triggers++; break;
            case AnimatorCondition.IntEquals or AnimatorCondition.IntGreater or AnimatorCondition.IntLess: ints++; break;
            case AnimatorCondition.BoolIs: bools++; break;
            case AnimatorCondition.All a:
                foreach (var inner in a.Conditions) CountParameters(inner, ref ints, ref bools, ref triggers);
                break;
        }
    }

    protected internal override void OnEnable()
    {
        triggers.Clear();
        if (controller?.DefaultState is { } d) Enter(d);
    }

    protected internal override void LateUpdate()
    {
        if (controller is null || state is null) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed * state.Speed;
        Advance(Math.Max(0f, dt));
        if (!IsActiveAndEnabled) return; // an event switched the object off
        Evaluate();
    }

    private void Enter(AnimatorState s)
    {
        state = s;
        time = 0;
        ended = false;
        fresh = true;
        entries++;
        s.Clip?.Sample?.Invoke(GameObject, 0f);
    }

    private void Advance(float dt)
    {
        var clip = state!.Clip;
        bool includeStart = fresh;
        fresh = false;
        if (clip is null)
        {
            time += dt;
            ended = true;
            return;
        }

        float t0 = time, d = clip.Duration;
        if (!clip.Loops)
        {
            float t1 = Math.Min(t0 + dt, Math.Max(d, 0f));
            time = t1;
            if (t1 >= d) ended = true;
            clip.Sample?.Invoke(GameObject, t1);
            FireEvents(clip, t0, t1, includeStart);
            return;
        }

        float t = t0 + dt;
        int laps = 0;
        while (t >= d) { t -= d; laps++; }
        time = t;
        if (laps > 0) ended = true;
        clip.Sample?.Invoke(GameObject, t);
        for (int i = 0; i < laps; i++)
        {
            if (!FireEvents(clip, t0, d, includeStart)) return;
            t0 = 0;
            includeStart = true;
        }
        FireEvents(clip, t0, t, includeStart);
    }

    /// <summary>Sends the events in (from, to], or [from, to] when the state has just begun.
    /// Stops (and returns false) when an event changed the state or switched the object off.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        int entry = entries;
        for (int i = 0; i < events.Count; i++)
        {
            float e = events[i].Time;
            bool crossed = (e > from || (includeFrom && e == from)) && e <= to;
            if (!crossed) continue;
            Send(clip, events[i]);
            if (entry != entries || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Send(AnimationClip clip, AnimationEvent e)
    {
        string function = e.Function;
        var argument = e.Parameter?.GetType();
        bool received = false;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = MessageCache.Find(c.GetType(), function, argument);
            if (m is null) continue;
            received = true;
            MessageCache.Invoke(m, c, e.Parameter);
            if (comps.Count <= i || !ReferenceEquals(comps[i], c)) break; // the component list changed under us
        }
        if (!received) Log.Warning($"Animation event '{function}' of clip '{clip.Name}' found no method of that name on '{GameObject.Name}'.");
    }

    private void Evaluate()
    {
        var list = controller!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var tr = list[i];
                bool fromAny = tr.From is null;
                if (pass == 0 ? !fromAny : !ReferenceEquals(tr.From, state)) continue;
                // From any state, only a trigger restarts the state already playing; otherwise it would restart every frame.
                if (fromAny && ReferenceEquals(tr.To, state) && !tr.Condition.UsesTrigger) continue;
                if (!Holds(tr.Condition)) continue;
                Consume(tr.Condition);
                Enter(tr.To);
                return;
            }
        }
    }

    private bool Holds(AnimatorCondition c) => c switch
    {
        AnimatorCondition.Trigger t => triggers.GetValueOrDefault(t.Name),
        AnimatorCondition.IntEquals i => GetInteger(i.Name) == i.Value,
        AnimatorCondition.IntGreater i => GetInteger(i.Name) > i.Value,
        AnimatorCondition.IntLess i => GetInteger(i.Name) < i.Value,
        AnimatorCondition.BoolIs b => GetBool(b.Name) == b.Value,
        AnimatorCondition.ExitTime => ended,
        AnimatorCondition.All a => AllHold(a.Conditions),
        _ => false,
    };

    private bool AllHold(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions) if (!Holds(c)) return false;
        return true;
    }

    private void Consume(AnimatorCondition c)
    {
        if (c is AnimatorCondition.Trigger t) triggers.Remove(t.Name);
        else if (c is AnimatorCondition.All a) foreach (var inner in a.Conditions) Consume(inner);
    }
}
