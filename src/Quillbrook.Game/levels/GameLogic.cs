namespace Quillbrook.Game.Levels;

/// <summary>Calls every registered object once per frame with the frame's game time, in order of registration.</summary>
public sealed class GameLogic : SingletonComponent<GameLogic>
{
    private readonly List<IUpdateable> _updateableObjects = new();

    public static GameLogic Instance => _Instance;

    public IReadOnlyList<IUpdateable> Registered => _updateableObjects;

    public void RegisterUpdateableObject(IUpdateable obj)
    {
        if (!_updateableObjects.Contains(obj)) _updateableObjects.Add(obj);
    }

    public void DeregisterUpdateableObject(IUpdateable obj) => _updateableObjects.Remove(obj);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The count is read again each step: objects registered during the pass are updated too.
        for (int i = 0; i < _updateableObjects.Count; i++) _updateableObjects[i].OnUpdate(dt);
    }
}
