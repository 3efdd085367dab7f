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

    /// <summary>Over tweens of <see cref="TweenExtensions.DoMoveStep"/>, kept to be used again.</summary>
    private readonly Stack<Tween> spare = new();
    /// <summary>Every tween of <see cref="TweenExtensions.DoMoveStep"/> made so far, running or spare.</summary>
    private int steps;

    internal void Add(Tween t) => tweens.Add(t);

    /// <summary>A tween that no caller holds: one left over from an earlier step when there is one.</summary>
    internal void AddStep(Tween.Kind kind, Component owner, System.Numerics.Vector3 to, float duration, Ease ease)
    {
        if (spare.TryPop(out var t)) t.Set(kind, owner, default, to, duration, ease);
        else
        {
            t = new Tween(kind, owner, default, to, duration, ease) { Reusable = true };
            steps++;
        }
        tweens.Add(t);
    }

    /// <summary>
    /// Makes the tweens of <see cref="TweenExtensions.DoMoveStep"/> now for as many paths as may
    /// run at once (on a board, every bird flying), so that their play makes none. A path holds
    /// two for a moment: its next step begins in the frame its last one is killed, before the
    /// runner takes the killed one back.
    /// </summary>
    public void ReservePaths(int paths)
    {
        int needed = 2 * paths;
        if (needed <= steps) return;
        for (; steps < needed; steps++) spare.Push(new Tween());
        tweens.EnsureCapacity(tweens.Count + needed);
    }

    public void Tick(World world)
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Tick();
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive) tweens[kept++] = t;
            else if (t.Reusable)
            {
                t.Release();
                spare.Push(t);
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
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
