using System.Collections;

namespace Quillbrook.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. The lifecycle, in order: Awake (once, when
/// the object is first active), OnEnable, Start (once, before the first Update), then every
/// frame FixedUpdate (0.02 s steps of game time), Update, LateUpdate; OnDisable when switched
/// off; OnDestroy at the end of the frame the object or component was destroyed in.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool awoken, started, startQueued, onEnableCalled, destroyQueued;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>The world's clock, for frame time and time scale.</summary>
    protected Clock Time => GameObject.World.Time;
    protected Rng Random => GameObject.World.Random;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) World.Lifecycle.Enable(this);
            else World.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>True when the window loses focus or is minimised, false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs on a fresh copy made by <see cref="World.Instantiate"/>, before it wakes.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time,
    /// even if the object is switched off meanwhile, but not once it is destroyed.</summary>
    public void Invoke(Action action, float delay) => World.DelayedCalls.Add(this, action, delay);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void ResetLifecycle()
    {
        awoken = started = startQueued = onEnableCalled = destroyQueued = false;
        IsDestroyed = false;
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.TakeNewId();
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
