namespace Quillbrook.Engine;

/// <summary>
/// One named piece of loading a scene (painting the pictures, making the sounds, opening the
/// store, building the scene) and its share of the progress bar. Its work runs across frames:
/// every frame it is moved on once and yields how much of it is done, 0..1; when it ends the
/// step is done. Throwing stops the load with the step named.
/// </summary>
public sealed class LoadStep
{
    public LoadStep(string name, float weight, Func<IEnumerable<float>> work)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(weight) || weight < 0) throw new ArgumentOutOfRangeException(nameof(weight), weight, $"The weight of loading step '{name}' must be zero or more.");
        Name = name;
        Weight = weight;
        Work = work ?? throw new ArgumentNullException(nameof(work));
    }

    public string Name { get; }
    /// <summary>The step's share of the whole, against the other steps' weights.</summary>
    public float Weight { get; }
    internal Func<IEnumerable<float>> Work { get; }

    /// <summary>A step done in one frame.</summary>
    public static LoadStep Run(string name, float weight, Action action) => new(name, weight, () => Once(action));

    /// <summary>A step that is done when <paramref name="done"/> says so (asked once a frame).</summary>
    public static LoadStep Until(string name, float weight, Func<bool> done) => new(name, weight, () => Poll(done));

    /// <summary>A step that waits for work running in the background; a failed task fails the step.</summary>
    public static LoadStep Await(string name, float weight, Task task) => new(name, weight, () => Wait(task));

    private static IEnumerable<float> Once(Action action)
    {
        action();
        yield return 1;
    }

    private static IEnumerable<float> Poll(Func<bool> done)
    {
        while (!done()) yield return 0;
        yield return 1;
    }

    private static IEnumerable<float> Wait(Task task)
    {
        while (!task.IsCompleted) yield return 0;
        if (task.IsFaulted) throw task.Exception!.GetBaseException();
        if (task.IsCanceled) throw new OperationCanceledException("The background work was cancelled.");
        yield return 1;
    }
}
