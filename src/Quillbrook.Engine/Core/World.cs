namespace Quillbrook.Engine;

/// <summary>
/// The running game: the scene's root objects, the clock, the platform services and the
/// per-frame loop. One frame (<see cref="Step"/>), in order:
/// 1 clock, 2 input (pointer, back key, keyboard, game controller), 3 starts of components enabled since the last
/// frame, 4 fixed updates, 5 starts of components enabled by a fixed update, 6 updates,
/// 7 routines, then delayed calls, 8 frame systems (tweens, scene loads …), 9 late updates, then the canvases' layout, 10 components
/// and objects destroyed during the frame are removed.
/// </summary>
public sealed class World
{
    // The world of this flow of control, not of the thread: a test's world is not left behind on
    // a pooled thread for the next test that runs there (its log lines would go to that world's sink).
    private static readonly AsyncLocal<World?> running = new();
    private readonly List<GameObject> roots = new();
    private readonly System.Collections.ObjectModel.ReadOnlyCollection<GameObject> rootsView;
    private List<GameObject> destroyQueue = new(), objectsDestroying = new();
    private List<Component> componentDestroyQueue = new(), componentsDestroying = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly List<Canvas> canvases = new();
    private double fixedAccumulator;

    /// <summary>The world most recently created or stepped in this flow of control; static game code reaches its services here.</summary>
    public static World Current => running.Value ?? throw new InvalidOperationException("No world is running.");
    public static World? CurrentOrNull => running.Value;

    public World(int seed = 0)
    {
        rootsView = roots.AsReadOnly();
        camerasView = cameras.AsReadOnly();
        Random = new Rng(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Input = new PointerRouter(this);
        running.Value = this;
    }

    public Clock Time { get; } = new();
    public Rng Random { get; }
    public Services Services { get; } = new();
    public Screen Screen { get; } = new();
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public PointerRouter Input { get; }
    public KeyboardInput Keys { get; } = new();
    public GamepadInput Gamepad { get; } = new();
    public Physics2D Physics { get; } = new();
    public Resources Resources { get; } = new();
    /// <summary>The objects of this world that others find by type, and its per-world state.</summary>
    public SceneObjects Objects { get; } = new();
    /// <summary>This world's log; null sends its lines to the process-wide <see cref="Log.Sink"/>.</summary>
    public ILogSink? LogSink { get; set; }
    /// <summary>The scene's top-level objects in hierarchy order; change them through the objects' transforms.</summary>
    public IReadOnlyList<GameObject> Roots => rootsView;
    internal Lifecycle Lifecycle { get; }

    public IKeyValueStore Store => Services.Require<IKeyValueStore>();
    public IAudioDevice Audio => Services.Get<IAudioDevice>() ?? SilentAudioDevice.Instance;
    public IWallClock WallClock => Services.Get<IWallClock>() ?? SystemWallClock.Instance;

    private readonly List<Camera> cameras = new();
    private readonly System.Collections.ObjectModel.ReadOnlyCollection<Camera> camerasView;

    /// <summary>Cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => camerasView;
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public void MakeCurrent() => running.Value = this;

    internal void AddRoot(GameObject go) { if (!go.isPrefab) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    /// <summary>The root list itself, for the transform's sibling order.</summary>
    internal List<GameObject> RootList => roots;
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    public GameObject CreateObject(string name, Transform? parent = null) => new(name, this, parent, prefab: false);

    /// <summary>An object outside the scene that never wakes: the template of <see cref="Instantiate"/>.</summary>
    public GameObject CreatePrefab(string name) => new(name, this, null, prefab: true);

    /// <summary>Copies a hierarchy under <paramref name="parent"/> (or at the root). References between
    /// objects of the copied hierarchy are redirected to the copies; lists and arrays are copied.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        HierarchyCloner.Clone(this, original, parent);

    /// <summary>Destroys an object and everything below it at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>Removes a component at the end of the frame, like an object; a transform takes its object with it.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed || c.destroyQueued) return;
        if (c is Transform t) { Destroy(t.GameObject); return; }
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Every live component of type T in the scene, including inactive objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots.ToArray())
            if (!r.IsDestroyed) list.AddRange(r.GetComponentsInChildren<T>(includeInactive: true));
        return list;
    }

    /// <summary>Replaces the scene: every root not marked persistent is destroyed, then <paramref name="build"/> runs.</summary>
    public void LoadScene(Action<World> build)
    {
        foreach (var r in roots.ToArray()) if (!r.Persistent) Destroy(r);
        FlushDestroyed();
        build(this);
    }

    /// <summary>Loads a scene in steps across frames, with real progress; see <see cref="SceneLoad"/>.
    /// The current scene stays until the steps are done and activation is allowed; then
    /// <paramref name="build"/> replaces it as <see cref="LoadScene"/> does.</summary>
    public SceneLoad LoadSceneAsync(IEnumerable<LoadStep> steps, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(build);
        var load = new SceneLoad(steps, build);
        GetSystem<SceneLoading>().Add(load);
        return load;
    }

    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        systems.Add(created);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return created;
    }

    /// <summary>Counts objects made and moved under another parent, so a canvas sees when an element may be new to it.</summary>
    internal long HierarchyVersion;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetApplicationPause(bool paused) => Lifecycle.ForEachLive(c => c.OnApplicationPause(paused));

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(double realDelta)
    {
        running.Value = this;
        Time.Advance(realDelta);
        Input.Dispatch();
        Keys.Dispatch();
        Gamepad.Dispatch();
        Lifecycle.RunStarts(); // a new component starts before its first fixed update
        RunFixedUpdates();
        Lifecycle.RunStarts(); // and one enabled by a fixed update before its first update
        Lifecycle.ForEachLive(static c => c.Update());
        Routines.Tick();
        DelayedCalls.Tick();
        for (int i = 0; i < systems.Count; i++) systems[i].Tick(this);
        Lifecycle.ForEachLive(static c => c.LateUpdate());
        for (int i = 0; i < canvases.Count; i++) canvases[i].LayOutAtFrameEnd();
        Lifecycle.Compact();
        FlushDestroyed();
    }

    private void RunFixedUpdates()
    {
        fixedAccumulator += Time.DeltaTime;
        float frameDelta = Time.DeltaTime;
        while (fixedAccumulator + 1e-7 >= Time.FixedDeltaTime)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.SetFixedDelta(Time.FixedDeltaTime);
            Lifecycle.ForEachLive(static c => c.FixedUpdate());
        }
        Time.SetFixedDelta(frameDelta);
    }

    private void FlushDestroyed()
    {
        bool nested = flushing;
        flushing = true;
        try
        {
            while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
            {
                if (componentDestroyQueue.Count > 0)
                {
                    var components = Take(ref componentDestroyQueue, ref componentsDestroying, copy: nested);
                    foreach (var c in components) DestroyNow(c);
                    components.Clear();
                }
                var objects = Take(ref destroyQueue, ref objectsDestroying, copy: nested);
                foreach (var go in objects) DestroyNow(go);
                objects.Clear();
            }
        }
        finally { flushing = nested; }
        Lifecycle.Compact();
    }

    private bool flushing;

    /// <summary>
    /// What the queue holds, to be destroyed now, leaving the queue empty for what those destroys
    /// queue in turn (the next round). The queue is swapped with a kept list rather than copied, so
    /// a frame that destroys something makes no garbage; a flush from inside a destroy (a scene
    /// load in an OnDestroy) takes a copy, as the kept list is being walked already.
    /// </summary>
    private static List<T> Take<T>(ref List<T> queue, ref List<T> spare, bool copy)
    {
        if (copy)
        {
            var items = new List<T>(queue);
            queue.Clear();
            return items;
        }
        (queue, spare) = (spare, queue);
        return spare;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroyed(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject go) => DestroyTree(go, detach: true);

    /// <summary>
    /// A hierarchy goes as a whole: only its top leaves its parent's list, and each object below
    /// stays in its destroyed parent's, so a level's few hundred objects are not each searched for
    /// and shifted out of a list, nor their lists copied, when the level is left.
    /// </summary>
    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject, detach: false);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) Lifecycle.Destroyed(components[i]);
        if (detach) go.Transform.Detach();
        go.IsDestroyed = true;
    }
}
