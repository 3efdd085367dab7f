using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Levels;

/// <summary>
/// The application controller: caps the frame rate, seeds the IQ score on the first run, opens
/// the home screen after the start delay, and is the one way to start a level from outside a
/// running level. It also holds the table of main-mode levels that open challenge levels.
/// </summary>
public sealed class Controller : Component
{
    public static Controller Instance => Registry.Get<Controller>();


    public GameObject? pleaseWaitPanel;
    /// <summary>Display names of the modes, by mode value, of the running world; they follow its
    /// language once it is known, so one world's language never renames another's modes.</summary>
    public static string[] MODE_NAMES => World.Current.Objects.State<ModeNames>().Names;
    public int[,] levelChallengeUnlock = BuildChallengeTable();
    /// <summary>Seconds of game time between the first frame and the home screen.</summary>
    public float homeDelay = 1.5f;

    /// <summary>A delayed level start is under way; every other start request waits for it to land.</summary>
    public bool isStarting;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        if (World.Objects.Find<Controller>() is not null) return;
        World.Objects.Register(this);
        SeedIQ(World.Store, World.Random);
        StartCoroutine(DelaySetUp());
    }

    protected override void OnEnable()
    {
        Localization.For(World).AddOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    protected override void OnDisable()
    {
        Localization.For(World).RemoveOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    public static int[,] BuildChallengeTable()
    {
        var table = new int[4, 18];
        for (int r = 0; r < 3; r++)
            for (int j = 0; j < 18; j++) table[r, j] = 15 + 10 * r + 30 * (j / 2) + 5 * (j % 2);
        for (int j = 0; j < 18; j++) table[3, j] = 1000;
        return table;
    }

    /// <summary>On the first run only, gives the player the IQ that winning the levels already unlocked would have given.</summary>
    public static void SeedIQ(IKeyValueStore store, Rng random)
    {
        if (store.GetInt(StoreKeys.IQTest, 0) != 0) return;
        store.SetInt(StoreKeys.IQTest, 1);
        int u = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        float a = 80f;
        for (int i = 1; i <= u; i++) a += GameController.IqGain(i, random);
        PrefInfo.SetIQ(a);
    }

    private IEnumerator DelaySetUp()
    {
        yield return null;
        yield return new WaitForSeconds(homeDelay);
        SetUpHome();
        yield return null;
    }

    public void SetUp() => SetUpHome();

    public void SetUpHome()
    {
        if (GameController.Instance is { } game) game.isLevelDone = false;
        MenuController.Instance.SetUp();
    }

    public void PlayChallenge(int level, GameMode mode, bool delay)
    {
        MyDebug.Log($"LEVEL: {level} {mode}");
        // One start at a time: a second press during the start delay would start another level.
        if (isStarting) return;
        var home = Home.Instance;
        if (level > GetTotalLevel(mode))
        {
            if (home is not null && home.GameObject.ActiveSelf) home.Deactive();
            FinishEndlessPanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Common.AvailableNextUpdateText).Content);
            if (home is not null) home.isStarted = true;
            return;
        }
        if (home is not null) home.isStarted = true;
        PrepareLevel(level, mode, delay);
        MenuController.Instance.home.Hide();
    }

    public void PrepareLevel(int level, GameMode mode, bool delay)
    {
        SoundManager.Instance?.PlaySFX(SFX.openGame, 0.6f);
        isStarting = true;
        StartCoroutine(DoSetUpGame(level, mode, delay));
    }

    private IEnumerator DoSetUpGame(int level, GameMode mode, bool delay)
    {
        if (delay) yield return new WaitForSeconds(0.5f);
        isStarting = false;
        GameController.Instance?.SetUp(level, mode, false, true);
    }

    /// <summary>The challenge row whose table holds <paramref name="currentLevel"/>, or −1.</summary>
    public int IsAtUnlockLevel(int currentLevel, out bool isFirst)
    {
        for (int r = 0; r < 3; r++)
            for (int j = 0; j < 18; j++)
                if (levelChallengeUnlock[r, j] == currentLevel)
                {
                    isFirst = j % 2 == 0;
                    return r;
                }
        isFirst = false;
        return -1;
    }

    /// <summary>How many levels of a challenge mode are open at the player's main-mode progress.</summary>
    public int GetMaxLevel(GameMode currentMode)
    {
        int row = (int)currentMode - 1;
        if (row < 0 || row > 2) return GetTotalLevel(currentMode);
        int u = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        int count = 0;
        for (int j = 0; j < 18; j++) if (levelChallengeUnlock[row, j] < u) count++;
        return Math.Min(10 * count, GetTotalLevel(currentMode));
    }

    public int GetTotalLevel(GameMode mode) =>
        GameController.Instance?.levelManager.GetTotalLevel((int)mode) ?? LevelManager.Instance?.GetTotalLevel((int)mode) ?? 0;

    public bool IsPointerOverUIObject() => World.Input.RaycastUi(World.Input.Position) is not null;

    public void OnLanguageChanged()
    {
        for (int i = 0; i < 4; i++)
        {
            // Keep the built-in title where the vocabulary has none, rather than showing nothing.
            string entry = Localization.GetEntry(null, Loc.Composed.Mode + i, "").Content;
            if (entry.Length > 0) World.Objects.State<ModeNames>().Names[i] = entry;
        }
    }

    private sealed class ModeNames
    {
        public readonly string[] Names = ["CLASSIC", "CHALLENGE I", "CHALLENGE II", "CHALLENGE III"];
    }
}
