namespace Quillbrook.Engine;

/// <summary>
/// A scene being loaded in steps (<see cref="World.LoadSceneAsync"/>): the steps run one after
/// another, a slice each frame, and <see cref="Progress"/> follows their weights. When they are
/// all done and <see cref="AllowSceneActivation"/> is true, the scene is activated: every root
/// not marked persistent is destroyed and the build runs, as <see cref="World.LoadScene"/> does.
/// Until then the current scene (the loading screen) stays; it lets go by allowing activation.
/// A step that fails stops the load: <see cref="Error"/> names it, and the scene is not activated.
/// </summary>
public sealed class SceneLoad
{
    private readonly LoadStep[] steps;
    private readonly Action<World> build;
    private readonly float totalWeight;
    private float doneWeight;
    private int index;
    private IEnumerator<float>? work;

    internal SceneLoad(IEnumerable<LoadStep> steps, Action<World> build)
    {
        this.steps = steps.ToArray();
        this.build = build;
        foreach (var s in this.steps) totalWeight += s.Weight;
        SetProgress(0);
    }

    /// <summary>How much of the steps is done, 0..1; 1 once they all are.</summary>
    public float Progress { get; private set; }
    /// <summary>The name of the step running, or null before the first and after the last.</summary>
    public string? CurrentStep => index < steps.Length && Error is null ? steps[index].Name : null;
    /// <summary>Activate the scene as soon as the steps are done; false holds it until set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>Every step has run.</summary>
    public bool StepsDone => index >= steps.Length;
    /// <summary>The scene has been activated.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Why the load stopped, naming the step; null while it goes well.</summary>
    public string? Error { get; private set; }

    /// <summary>One frame of loading; false once there is nothing more to do.</summary>
    internal bool Tick(World world)
    {
        if (IsDone || Error is not null) return false;
        // A step that ends this frame hands over to the next at once, so a quick step costs one frame.
        if (!StepsDone && RunSlice() && !StepsDone) RunSlice();
        if (Error is not null || !StepsDone || !AllowSceneActivation) return Error is null;
        IsDone = true;
        world.LoadScene(build);
        return false;
    }

    /// <summary>Moves the current step on once; true when it ended.</summary>
    private bool RunSlice()
    {
        var step = steps[index];
        float fraction;
        try
        {
            work ??= step.Work().GetEnumerator();
            if (work.MoveNext())
            {
                fraction = Math.Clamp(work.Current, 0f, 1f);
                SetProgress(doneWeight + step.Weight * fraction);
                return false;
            }
        }
        catch (Exception e)
        {
            Error = $"Loading step '{step.Name}' failed: {e.Message}";
            Log.Error(Error);
            work = null;
            return false;
        }
        work.Dispose();
        work = null;
        doneWeight += step.Weight;
        index++;
        SetProgress(StepsDone ? totalWeight : doneWeight);
        return true;
    }

    private void SetProgress(float weight) =>
        Progress = totalWeight > 0 ? Math.Clamp(weight / totalWeight, 0f, 1f) : StepsDone ? 1f : 0f;
}
