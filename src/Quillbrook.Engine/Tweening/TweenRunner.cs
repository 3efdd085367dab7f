namespace Quillbrook.Engine;

/// <summary>
/// Advances every live tween of a world once per frame, after routines and before late
/// updates. Finished tweens are dropped after the pass; tweens made during the pass (in a
/// completion, say) get their first tick in the same pass.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> tweens = new();

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween t) => tweens.Add(t);

    public void Tick(World world)
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Tick();
        tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills every tween that changes <paramref name="go"/>; returns how many.</summary>
    public int KillAll(GameObject go, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Owner.GameObject, go)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
