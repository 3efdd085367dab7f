using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Scene;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game.Levels;

/// <summary>Loads the level resource of a mode and level, replaces the previous one, and starts a fresh live board.</summary>
public sealed class LevelManager : Component
{

    /// <summary>The manager of the running world, or null.</summary>
    public static LevelManager? Instance => Registry.Find<LevelManager>();

    public LevelMap? selectedLevelMap;
    public int currentLevel;
    public int currentMode = -1;
    public int[] totalLevels = [275, 70, 70, 60, 60];
    public bool isInit;
    /// <summary>Levels set up so far (a replay counts), so a bench can tell a level's first frame from the others.</summary>
    public int SetUps { get; private set; }

    /// <summary>Raised when a requested level cannot be loaded, with the level and the fault in plain words.</summary>
    public event Action<LevelId, string>? LoadFailed;

    protected override void Start()
    {
        World.Objects.RegisterFirst(this);
    }

    public int GetTotalLevel(int mode) => totalLevels[mode];

    public void Init() => isInit = true;

    public void SetUp(int level, int mode)
    {
        MyDebug.Log($"LEVEL MANAGER: {level} mode {mode}");
        var id = new LevelId(mode, level);
        bool another = mode != currentMode || level != currentLevel;
        // A level that cannot be loaded must not leave the board half torn down: look it up before the board is reset.
        var prefab = another ? World.Resources.Load<GameObject>(id.ResourceName) : null;
        if (another && prefab is null)
        {
            string fault = (World.Services.Get<LevelResourceProvider>()?.LastFault ?? $"{id} could not be loaded.") + " The current level stays.";
            MyDebug.LogError(fault);
            LoadFailed?.Invoke(id, fault);
            return;
        }
        GameControll.instace?.Clear();
        if (another)
        {
            if (selectedLevelMap)
            {
                selectedLevelMap!.ReleaseBoard();
                World.Destroy(selectedLevelMap.GameObject);
            }
            // Only the current level's prefab is kept: every level visited in a long session
            // would otherwise stay in memory (about 110 KB each). Coming back rebuilds it from
            // the parsed level the provider keeps.
            if (currentMode >= 0) World.Resources.Unload(new LevelId(currentMode, currentLevel).ResourceName);
            var copy = World.Instantiate(prefab!, Transform);
            copy.Name = id.LevelName;
            selectedLevelMap = copy.GetComponent<LevelMap>();
            selectedLevelMap?.Init();
        }
        currentLevel = level;
        currentMode = mode;
        SetUps++;
        selectedLevelMap?.SetUp(level);
        selectedLevelMap?.Show();
    }
}
