namespace Quillbrook.Engine;

/// <summary>Moves every scene load of a world on once a frame, with the frame systems.</summary>
internal sealed class SceneLoading : IFrameSystem
{
    private readonly List<SceneLoad> loads = new();

    public void Add(SceneLoad load) => loads.Add(load);

    public void Tick(World world)
    {
        for (int i = 0; i < loads.Count; i++)
            if (!loads[i].Tick(world)) loads.RemoveAt(i--);
    }
}
