using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Loads the level resource of a mode and level, replaces the previous one, and starts a fresh live board.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance;

    public LevelMap? selectedLevelMap;
    public int currentLevel;
    public int currentMode = -1;
    public int[] totalLevels = [275, 70, 70, 60, 60];
    public bool isInit;

    protected override void Start()
    {
        if (SceneStatics.IsMissing(Instance)) Instance = this;
    }

    public int GetTotalLevel(int mode) => totalLevels[mode];

    public void Init() => isInit = true;

    public static string ResourceName(int level, int mode) => $"{(GameMode)mode}/Level {level}";

    public void SetUp(int level, int mode)
    {
        MyDebug.Log("LEVEL MANAGER: " + level + " mode " + mode);
        bool another = mode != currentMode || level != currentLevel;
        // A level that cannot be loaded must not leave the board half torn down: look it up before the board is reset.
        var prefab = another ? World.Resources.Load<GameObject>(ResourceName(level, mode)) : null;
        if (another && prefab is null)
        {
            MyDebug.LogError($"Level {ResourceName(level, mode)} could not be loaded; the current level stays.");
            return;
        }
        GameControll.instace?.Clear();
        if (another)
        {
            if (selectedLevelMap) World.Destroy(selectedLevelMap!.GameObject);
            var instance = World.Instantiate(prefab!, Transform);
            instance.Name = "Level " + level;
            selectedLevelMap = instance.GetComponent<LevelMap>();
            selectedLevelMap?.Init();
        }
        currentLevel = level;
        currentMode = mode;
        selectedLevelMap?.SetUp(level);
        selectedLevelMap?.Show();
    }
}
