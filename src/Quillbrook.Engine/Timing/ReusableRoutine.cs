using System.Collections;

namespace Quillbrook.Engine;

/// <summary>
/// The body of a routine that a component runs again and again (a bird's flight, its take-off
/// after a pause, a delayed sound), written as a class so that a run makes no garbage: a C#
/// iterator method makes a new object at every call, and every start a new
/// <see cref="Routine"/>. A subclass keeps what the run needs in fields, sets them and calls
/// <see cref="Run"/>, which starts it at once up to its first yield as
/// <see cref="Component.StartCoroutine"/> does, on the one routine the body was made with.
/// While a run goes on the body is busy (<see cref="Running"/>): a run that overlaps it needs a
/// body of its own. Made when its component wakes (a level's start), it costs play nothing.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <param name="depth">How many routines the body runs nested inside it at most, so their stack is there from the start.</param>
    protected ReusableRoutine(Component owner, int depth = 0)
    {
        Owner = owner;
        Routine = new Routine(owner, depth + 1) { IsDone = true };
    }

    /// <summary>The component whose routine this is: its object's switching off or end stops a run.</summary>
    public Component Owner { get; }

    /// <summary>The routine every run of this body goes on: to stop the run, or to wait for it.</summary>
    public Routine Routine { get; }

    /// <summary>True from the start of a run until it ends or is stopped (with its object, say).</summary>
    public bool Running => !Routine.IsDone;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException("A reusable routine is readied by its own start method.");

    /// <summary>Starts a run of the body as it now stands.</summary>
    protected Routine Run()
    {
        Current = null;
        Owner.World.Routines.Restart(Routine, this);
        return Routine;
    }
}
