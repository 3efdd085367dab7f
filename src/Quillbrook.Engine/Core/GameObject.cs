namespace Quillbrook.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a transform and components. Objects created
/// as prefabs (<see cref="World.CreatePrefab"/>) never wake; <see cref="World.Instantiate"/>
/// copies them into the scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal bool isPrefab;
    internal bool destroyQueued;
    // The canvas lays out every element every frame: these two are kept at hand rather than looked
    // up in the component list per element per frame (a fifth of a frame's CPU went to that).
    private RectTransform? rectTransform;
    private LayoutGroup? layoutGroup;

    public string Name { get; set; }
    public World World { get; private set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    /// <summary>Survives <see cref="World.LoadScene"/>.</summary>
    public bool Persistent { get; set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object at the root of the current world's scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.GameObject.World ?? World.Current, parent, prefab: false) { }

    internal GameObject(string name, World world, Transform? parent, bool prefab)
    {
        Name = name;
        World = world;
        isPrefab = prefab || (parent?.GameObject.isPrefab ?? false);
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        Transform.AttachCopyUnder(parent);
        if (parent is null && isPrefab) World.RemoveRoot(this);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || isPrefab) return false;
        var p = Transform.Parent;
        return p is null || p.GameObject.activeInHierarchy;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActiveChanged(was);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == wasActive && now == activeInHierarchy) return;
        PropagateActive();
        if (now && !wasActive) World.Lifecycle.Activate(this);
        else if (!now && wasActive) World.Lifecycle.Deactivate(this);
    }

    private void PropagateActive()
    {
        activeInHierarchy = ComputeActiveInHierarchy();
        foreach (var c in Transform.children) c.GameObject.PropagateActive();
    }

    /// <summary>
    /// Makes this switched-off object and everything below it wake and start again the next time
    /// it is switched on, as a fresh copy does (Awake, OnEnable, Start), for an object kept to be
    /// used again (a level's birds and branches): a copy costs far more than setting its fields.
    /// What its components hold is the keeper's to set back first.
    /// </summary>
    public void WakeAnew()
    {
        if (ActiveInHierarchy) throw new InvalidOperationException($"'{Name}' is switched on: only a switched-off object can wake anew.");
        for (int i = 0; i < components.Count; i++)
            if (!ReferenceEquals(components[i], Transform)) components[i].awoken = components[i].started = false;
        foreach (var child in Transform.children) child.GameObject.WakeAnew();
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    /// <summary>Turns a finished copy from a detached template into a scene object (recursively).</summary>
    internal void Detached(bool prefab)
    {
        isPrefab = prefab;
        foreach (var c in Transform.children) c.GameObject.Detached(prefab);
    }

    internal void RecomputeActive() => PropagateActive();

    internal void SetWorldFrom(GameObject? parent)
    {
        if (parent is not null && parent.World != World)
            throw new InvalidOperationException("Objects of different worlds cannot be linked.");
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T { GameObject = this };
        components.Add(c);
        Track(c);
        configure?.Invoke(c);
        if (ActiveInHierarchy) World.Lifecycle.Added(c);
        return c;
    }

    internal void AddClonedComponent(Component c)
    {
        c.GameObject = this;
        components.Add(c);
        Track(c);
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        if (ReferenceEquals(c, rectTransform)) rectTransform = GetComponent<RectTransform>();
        if (ReferenceEquals(c, layoutGroup)) layoutGroup = GetComponent<LayoutGroup>();
    }

    private void Track(Component c)
    {
        if (c is RectTransform rt) rectTransform ??= rt;
        else if (c is LayoutGroup g) layoutGroup ??= g;
    }

    /// <summary>The element's rectangle, as <c>GetComponent&lt;RectTransform&gt;()</c> without the look-up.</summary>
    internal RectTransform? Rect => rectTransform is { IsDestroyed: false } rt ? rt : rectTransform is null ? null : GetComponent<RectTransform>();

    /// <summary>The element's layout group, as <c>GetComponent&lt;LayoutGroup&gt;()</c> without the look-up.</summary>
    internal LayoutGroup? Layout => layoutGroup is { IsDestroyed: false } g ? g : layoutGroup is null ? null : GetComponent<LayoutGroup>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !isPrefab) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            if (child.IsDestroyed) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (emptied first), so a caller that asks often keeps one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy && !isPrefab)) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.Collect(list, includeInactive);
    }

    /// <summary>Calls the public or non-public parameterless method of that name on every component.</summary>
    public void SendMessage(string method)
    {
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed) MessageCache.Find(c.GetType(), method)?.Invoke(c, null);
    }

    /// <summary>Calls the method of that name taking <paramref name="argument"/> (else the parameterless one) on every component.</summary>
    public void SendMessage(string method, object? argument)
    {
        var type = argument?.GetType();
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed && MessageCache.Find(c.GetType(), method, type) is { } m) MessageCache.Invoke(m, c, argument);
    }

    public override string ToString() => $"GameObject '{Name}'";
}
