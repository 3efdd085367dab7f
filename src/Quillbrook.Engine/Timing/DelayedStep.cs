namespace Quillbrook.Engine;

/// <summary>
/// A routine that waits a while of game time and then makes one call, for a delayed step that a
/// component takes again and again (a bird's take-off, a branch's pause before its win check):
/// made once, every <see cref="Start"/> after that runs it again without garbage. A start while
/// the last run still waits runs beside it, as a second routine would.
/// </summary>
public sealed class DelayedStep : ReusableRoutine
{
    private readonly Func<float>? seconds;
    private readonly WaitForSeconds wait;
    private readonly Action then;
    private int stage;

    /// <summary>A step that always waits <paramref name="seconds"/>.</summary>
    public DelayedStep(Component owner, float seconds, Action then)
        : base(owner)
    {
        wait = new WaitForSeconds(seconds);
        this.then = then;
    }

    /// <summary>A step whose wait <paramref name="seconds"/> gives when each run begins (a random pause, say).</summary>
    public DelayedStep(Component owner, Func<float> seconds, Action then)
        : base(owner)
    {
        this.seconds = seconds;
        wait = new WaitForSeconds(0);
        this.then = then;
    }

    public void Start()
    {
        if (Running)
        {
            (seconds is null ? new DelayedStep(Owner, wait.Seconds, then) : new DelayedStep(Owner, seconds, then)).Start();
            return;
        }
        stage = 0;
        Run();
    }

    public override bool MoveNext()
    {
        switch (stage)
        {
            case 0:
                stage = 1;
                if (seconds is not null) wait.Seconds = seconds();
                Current = wait;
                return true;
            case 1:
                stage = 2;
                Current = null;
                then();
                return false;
            default:
                return false;
        }
    }
}
