using System.Collections;

namespace Quillbrook.Engine;

/// <summary>Advances every running routine once per frame, after the frame updates.</summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly World world;
    // Room from the start for the routines of a busy board (its flights, a branch's fly-away
    // with its sounds and win check, the screens' own), so play does not grow the lists.
    private const int ExpectedRunning = 64;
    private readonly List<Routine> running = new(ExpectedRunning);
    private readonly List<Routine> batch = new(ExpectedRunning);

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body) => Begin(new Routine(owner), body);

    /// <summary>Runs <paramref name="body"/> on a routine that has ended, as <see cref="Start"/> runs it on a new one.</summary>
    internal void Restart(Routine r, IEnumerator body)
    {
        if (!r.IsDone) throw new InvalidOperationException($"A routine of {r.Owner} is started again while it still runs.");
        r.IsDone = false;
        r.wait = Routine.WaitKind.None;
        r.condition = null;
        r.awaited = null;
        r.stack.Clear();
        Begin(r, body);
    }

    /// <summary>Makes room for <paramref name="more"/> routines beside those running now, so starting them grows nothing.</summary>
    public void Reserve(int more)
    {
        running.EnsureCapacity(running.Count + more);
        batch.EnsureCapacity(running.Count + more);
    }

    private Routine Begin(Routine r, IEnumerator body)
    {
        var owner = r.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        r.stack.Push(body);
        Advance(r);
        if (!r.IsDone) running.Add(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.stack.Clear();
        running.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var r = running[i];
            if (!ReferenceEquals(r.Owner, owner)) continue;
            r.IsDone = true;
            r.stack.Clear();
            running.RemoveAt(i);
        }
    }

    internal void Tick()
    {
        if (running.Count == 0) return;
        batch.Clear();
        batch.AddRange(running);
        foreach (var r in batch)
        {
            if (r.IsDone) continue;
            if (!Ready(r)) continue;
            Advance(r);
            if (r.IsDone) running.Remove(r);
        }
    }

    private bool Ready(Routine r)
    {
        var t = world.Time;
        switch (r.wait)
        {
            case Routine.WaitKind.GameTime: return t.GameTime + Epsilon >= r.waitUntil;
            case Routine.WaitKind.RealTime: return t.RealTime + Epsilon >= r.waitUntil;
            case Routine.WaitKind.Until: return r.condition!();
            case Routine.WaitKind.While: return !r.condition!();
            case Routine.WaitKind.Routine: return r.awaited!.IsDone;
            // A routine that yielded during this frame's updates (it was started in Start or
            // Update) must not resume until the next frame.
            case Routine.WaitKind.NextFrame: return t.FrameCount > r.waitFrame;
            default: return true;
        }
    }

    /// <summary>Runs the routine until its next yield that waits.</summary>
    private void Advance(Routine r)
    {
        r.wait = Routine.WaitKind.None;
        r.condition = null;
        r.awaited = null;
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Fault($"Routine of {r.Owner}", e);
                r.stack.Clear();
                break;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more) { r.stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    WaitNextFrame(r);
                    return;
                case WaitForSeconds w:
                    r.wait = Routine.WaitKind.GameTime;
                    r.waitUntil = world.Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.wait = Routine.WaitKind.RealTime;
                    r.waitUntil = world.Time.RealTime + w.Seconds;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.wait = Routine.WaitKind.Until;
                    r.condition = w.Condition;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    r.wait = Routine.WaitKind.While;
                    r.condition = w.Condition;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    r.wait = Routine.WaitKind.Routine;
                    r.awaited = other;
                    return;
                default:
                    WaitNextFrame(r);
                    return;
            }
        }
        r.IsDone = true;
    }

    private void WaitNextFrame(Routine r)
    {
        r.wait = Routine.WaitKind.NextFrame;
        r.waitFrame = world.Time.FrameCount;
    }
}
