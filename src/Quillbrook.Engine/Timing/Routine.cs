using System.Collections;

namespace Quillbrook.Engine;

/// <summary>
/// A running timed routine: a C# iterator owned by a component. Yield null for the next
/// frame, a wait object, another iterator (runs nested, the outer one resumes when it ends)
/// or a <see cref="Routine"/> (resume when that one has ended).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack;
    internal WaitKind wait;
    internal double waitUntil;
    /// <summary>The frame in which the routine last yielded for the next frame.</summary>
    internal long waitFrame;
    internal Func<bool>? condition;
    internal Routine? awaited;

    internal Routine(Component owner, int depth = 0)
    {
        Owner = owner;
        stack = new Stack<IEnumerator>(depth);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Until, While, Routine }
}
