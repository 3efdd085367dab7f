namespace Quillbrook.Engine;

/// <summary>Calls made after a delay of game time. They outlive a switched-off owner but not a destroyed one.</summary>
public sealed class DelayedCalls
{
    private readonly World world;
    private readonly List<(Component owner, Action action, double due)> pending = new();
    private readonly List<(Component owner, Action action, double due)> due = new();

    internal DelayedCalls(World world) => this.world = world;

    public int Count => pending.Count;

    internal void Add(Component owner, Action action, float delay) =>
        pending.Add((owner, action, world.Time.GameTime + Math.Max(0, delay)));

    /// <summary>Drops the owner's calls; asked for every component destroyed, so it makes no garbage.</summary>
    internal void Cancel(Component owner)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
            if (!ReferenceEquals(pending[i].owner, owner)) pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
    }

    internal void Tick()
    {
        if (pending.Count == 0) return;
        double now = world.Time.GameTime + 1e-6;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].due <= now) due.Add(pending[i]);
        if (due.Count == 0) return;
        // Compacted by hand: a lambda capturing `now` would allocate on every tick, even with nothing pending.
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].due > now) pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
        foreach (var d in due)
            if (!d.owner.IsDestroyed) d.action();
    }
}
