namespace Quillbrook.Engine;

/// <summary>
/// Runs the component callbacks in their fixed order and keeps the list of live components
/// that receive frame updates. Removal leaves a hole that is compacted after the frame, so a
/// callback may switch objects on and off while the list is being walked.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component?> live = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly Dictionary<Component, int> index = new(); // by identity: components hash by their own number
    private bool holes;

    public Lifecycle(World world) => this.world = world;

    public int LiveCount => index.Count;

    /// <summary>A component was added to an object that is active.</summary>
    public void Added(Component c)
    {
        if (!c.awoken) { c.awoken = true; c.Awake(); }
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    /// <summary>An object became active in the hierarchy: wake and enable it and its active children.</summary>
    public void Activate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform) continue;
            if (!c.awoken) { c.awoken = true; c.Awake(); }
            if (!go.ActiveInHierarchy) return; // an Awake switched the object off again
            if (c.Enabled) Enable(c);
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    /// <summary>An object stopped being active in the hierarchy: disable it and its children; routines end.</summary>
    /// <remarks>Walks copies of the lists: an OnDisable may add a component or move a child away.
    /// A child that was moved under an active parent meanwhile is left alone. The copies are
    /// rented and given back, so switching an object off in play (a hint hand, a closed dialog)
    /// makes no garbage.</remarks>
    public void Deactivate(GameObject go)
    {
        if (go.ActiveInHierarchy) return;
        var comps = Copy(go.Components, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                if (c is Transform || c.IsDestroyed) continue;
                world.Routines.StopAll(c);
                if (c.Enabled) Disable(c);
            }
        }
        finally { GiveBack(comps, n); }
        var children = Copy(go.Transform.children, out n);
        try
        {
            for (int i = 0; i < n; i++)
                if (ReferenceEquals(children[i].Parent, go.Transform)) Deactivate(children[i].GameObject);
        }
        finally { GiveBack(children, n); }
    }

    private static T[] Copy<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void GiveBack<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count); // the pool must not keep the objects alive
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    public void Enable(Component c)
    {
        if (c.onEnableCalled) return;
        c.onEnableCalled = true;
        index[c] = live.Count;
        live.Add(c);
        if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
        c.OnEnable();
    }

    public void Disable(Component c)
    {
        if (!c.onEnableCalled) return;
        c.onEnableCalled = false;
        if (index.Remove(c, out int i)) { live[i] = null; holes = true; }
        c.OnDisable();
    }

    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // starts when it is next enabled
            c.started = true;
            c.Start();
        }
    }

    public void ForEachLive(Action<Component> call)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c is null || !c.started || c.IsDestroyed) continue;
            call(c);
        }
    }

    public void Compact()
    {
        if (!holes) return;
        live.RemoveAll(c => c is null);
        for (int i = 0; i < live.Count; i++) index[live[i]!] = i;
        holes = false;
    }

    public void Destroyed(Component c)
    {
        world.Routines.StopAll(c);
        world.DelayedCalls.Cancel(c);
        if (c.onEnableCalled) Disable(c);
        if (c.awoken) c.OnDestroy();
        c.IsDestroyed = true;
    }
}
