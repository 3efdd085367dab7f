using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// One level from set-up to its end. So far only the part the board calls exists: the board
/// reports a won level through <see cref="FinishLevel"/>; recording, rewards and the result
/// screens belong to the level flow that builds on this class.
/// </summary>
public sealed class GameController : Component
{
    [ThreadStatic] private static GameController? instance;

    /// <summary>The game controller of the running world, or null.</summary>
    public static GameController? Instance => SceneStatics.Live(instance);

    public int currentLevel;
    public GameMode currentMode;

    /// <summary>Raised when a level is finished; the level flow listens here.</summary>
    public event Action? LevelFinished;

    protected override void Awake() => instance = this;

    public void FinishLevel()
    {
        MyDebug.Log("Level finished: " + currentMode + " " + currentLevel);
        LevelFinished?.Invoke();
    }
}
