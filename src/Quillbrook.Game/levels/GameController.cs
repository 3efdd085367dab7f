using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Levels;

/// <summary>
/// Runs one level from set-up to its end and decides what comes next: records a win in the
/// player record, shows the win sequence, asks for an interstitial, and moves on to the next
/// level, the rating prompt, the end-of-mode dialog, the same level or home.
/// </summary>
public sealed class GameController : Component
{

    /// <summary>The game controller of the running world, or null.</summary>
    public static GameController? Instance => Registry.Find<GameController>();

    public LevelManager levelManager = null!;
    public GameMode currentMode;
    public int currentLevel;
    /// <summary>Coins the current result is worth; the win screen pays them through <see cref="ResultPanel.SkipEndGame"/>.</summary>
    public int currentEarnedCoin;
    public int playCount;
    public int randomIndex = 1;
    public bool isPlaying;
    public float timeWaitShowWin = 0.5f;
    public float timeDelayShowInter = 1.2f;
    public AudioClip? endClip;
    public bool isLevelDone;
    /// <summary>The stars a win is worth, set with the scene.</summary>
    public int currentStar = 3;
    public List<int> targetStarList = new();
    public float timeHousePaint;
    public bool isRetry;
    public int[]? randomArray;
    public List<int> randomListLevel = new();

    /// <summary>Whether the coins of the last finished level have been credited; one payment per win.</summary>
    public bool earnedCoinPaid = true;

    private Routine? showWin;
    private Routine? showRate;


    protected override void Awake()
    {
        if (World.Objects.Find<GameController>() is not null) return;
        World.Objects.Register(this);
        levelManager?.Init();
        // The board reports a cleared level; the main scene builds the board before the level flow.
        if (GameControll.instace is { } board) board.onCleared += FinishLevel;
    }

    public void SetUp(int level, GameMode mode, bool isFromMenu, bool delay)
    {
        EffectManager.Instance.StopFireWork2();
        MyDebug.Log($"SET UP GAME {level} {mode}");
        if (levelManager.selectedLevelMap) Clear();
        PrepareLevel(level, mode);
        SoundManager.Instance?.PlayMusic(SFX.theme, 0.5f);
        if (MasterControl.Instance is { } hub) hub.adsController.countGame++;
    }

    public void PrepareLevel(int level, GameMode mode)
    {
        Clear();
        isLevelDone = false;
        currentLevel = level;
        currentEarnedCoin = 0;
        currentMode = mode;
        BackGroundManager.Instance.Set(mode);
        levelManager.SetUp(level, (int)mode);
        GameUI.Instance.SetUp(level, mode);
        isPlaying = true;
        playCount++;
    }

    /// <summary>Takes the level off the screen. A win display still waiting belongs to it: it must not
    /// sound or open over whatever comes next (another level, the home screen, the shop). The
    /// win's coins are the player's all the same: left before the win screen could credit them,
    /// they are credited here (once, as the win screen would).</summary>
    public void Clear()
    {
        PayEarnedCoin();
        DropPendingWin();
        GameUI.Instance.Deactive();
        isPlaying = false;
        if (levelManager.selectedLevelMap) levelManager.selectedLevelMap!.Deactive();
    }

    public void FinishLevel()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        MyDebug.Log($"FINISH LEVEL {currentLevel}");
        PrefInfo.Together(RecordWin);
        earnedCoinPaid = false;
        // Every main-mode win shows its own level's ending line, whichever way it was won.
        if (currentMode == GameMode.Mode0) ResultPanel.Instance.ChangeWinText(levelManager.selectedLevelMap?.finishStr ?? "");
        showWin = StartCoroutine(DoShowWin());
        Invoke(ShowAdsInter, timeDelayShowInter);
    }

    /// <summary>The win in the player record: the count of open levels, the star total, the IQ, the
    /// level's stars and status and the next level's status, all in one record. A replay that finds
    /// the level won adds only the stars it betters. The coins are paid at the win screen's Next.</summary>
    private void RecordWin()
    {
        int a = FirstFigure(PrefInfo.GetLevelStats(currentLevel, currentMode));
        int b = PrefInfo.GetLevelStar(currentLevel, currentMode);
        if (a != 0)
        {
            if (currentStar > b)
            {
                PrefInfo.SetTotalStar(PrefInfo.GetTotalStar(currentMode) + (currentStar - b), currentMode);
                currentEarnedCoin = (currentStar - b) * 10;
            }
            else currentEarnedCoin = 2;
        }
        else
        {
            PrefInfo.SetTotalUnlockedLevel(PrefInfo.GetTotalUnlockedLevel(currentMode) + 1, currentMode);
            PrefInfo.SetTotalStar(PrefInfo.GetTotalStar(currentMode) + currentStar, currentMode);
            currentEarnedCoin = currentStar * 10;
            PrefInfo.SetIQ(PrefInfo.GetIQ() + IqGain(currentLevel, World.Random));
        }
        PrefInfo.SetLevelStar(currentLevel, currentMode, currentStar);
        PrefInfo.SetLevelStats(currentLevel, currentMode, Math.Max(a, 3), true);
        OpenNext();
    }

    /// <summary>The IQ a first win of <paramref name="level"/> adds.</summary>
    public static float IqGain(int level, Rng random) =>
        level < 100 ? random.Range(0.35f, 0.45f) : level < 200 ? random.Range(0.15f, 0.25f) : random.Range(0.05f, 0.1f);

    private void OpenNext()
    {
        int c = FirstFigure(PrefInfo.GetLevelStats(currentLevel + 1, currentMode));
        PrefInfo.SetLevelStats(currentLevel + 1, currentMode, Math.Max(c, 0), true);
    }

    private static int FirstFigure(string stats) => stats.Length > 0 && char.IsAsciiDigit(stats[0]) ? stats[0] - '0' : 0;

    public IEnumerator DoShowWin()
    {
        yield return new WaitForSeconds(timeWaitShowWin);
        if (SoundManager.Instance is { } sound) sound.PlaySFX(sound.soundBank.GetWinClip(), 1, 1);
        GameUI.Instance.ShowResult(currentLevel, currentEarnedCoin);
        yield return new WaitForSeconds(1.2f);
        SoundManager.Instance?.StopMusic();
        showWin = null;
    }

    /// <summary>Credits the coins of the last win once; later calls for the same win pay nothing. Answers the coins paid.</summary>
    public int PayEarnedCoin()
    {
        if (earnedCoinPaid) return 0;
        earnedCoinPaid = true;
        CoinManager.Instance.AddCoin(currentEarnedCoin);
        return currentEarnedCoin;
    }

    public void NextLevel()
    {
        MyDebug.Log("NEXT LEVEL");
        currentEarnedCoin = 0;
        if (currentLevel < levelManager.GetTotalLevel((int)currentMode))
        {
            // A challenge mode opens in blocks of ten; past the open block the main mode comes first.
            if (currentMode != GameMode.Mode0 && Controller.Instance is { } controller && currentLevel >= controller.GetMaxLevel(currentMode))
            {
                Close();
                MessagePanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.FinishMode.KeepPlayingText).Content, Localization.GetEntry(null, Loc.ID.Common.MessageText).Content, false);
                return;
            }
            if (currentMode == GameMode.Mode0 && currentLevel == Store.GetInt(StoreKeys.LevelShowRate, 10) && Store.GetInt(StoreKeys.Rate, 0) == 0)
            {
                showRate = StartCoroutine(DoShowRate());
                return;
            }
            SetUp(currentLevel + 1, currentMode, false, false);
            return;
        }
        if (currentMode != GameMode.Mode0 && FinishChallengePanel.Instance is { } finish)
        {
            Clear();
            finish.SetUp(currentMode);
            return;
        }
        FinishEndlessPanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Common.AvailableNextUpdateText).Content);
        Close();
    }

    public IEnumerator DoShowRate()
    {
        var rate = RatePanel.Instance;
        rate?.SetUp();
        while (rate is not null && rate.IsOpen) yield return null;
        showRate = null; // the set-up below must not stop this routine while it runs
        if (Store.GetInt(StoreKeys.Rate, 0) != 1)
        {
            SetUp(currentLevel + 1, currentMode, false, false);
            yield break;
        }
        var message = MessagePanel.Instance;
        message?.SetUp(Localization.GetEntry(null, Loc.ID.Rate.ThankForReviewText).Content, Localization.GetEntry(null, Loc.ID.Common.MessageText).Content, false);
        while (message is not null && message.IsOpen) yield return null;
        showRate = null;
        SetUp(currentLevel + 1, currentMode, false, false);
    }

    public void Retry()
    {
        isRetry = true;
        SetUp(currentLevel, currentMode, false, false);
        currentEarnedCoin = 0;
        MasterControl.Instance.ShowInterstitialAd();
    }

    public void GameOver()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        Retry();
    }

    public void QuickSkip()
    {
        currentEarnedCoin = 2;
        PrefInfo.Together(() =>
        {
            int a = FirstFigure(PrefInfo.GetLevelStats(currentLevel, currentMode));
            if (a == 0) PrefInfo.SetTotalUnlockedLevel(PrefInfo.GetTotalUnlockedLevel(currentMode) + 1, currentMode);
            PrefInfo.SetLevelStats(currentLevel, currentMode, Math.Max(a, 3), true);
            PrefInfo.SetLevelStar(currentLevel, currentMode, 0);
            OpenNext();
            CoinManager.Instance.AddCoin(currentEarnedCoin);
        });
        NextLevel();
        AnalyticsManager.Instance?.LogEvent("LEVEL_SKIP_" + AnalyticsManager.GetLevel(currentLevel));
    }

    public void Close()
    {
        Time.TimeScale = 1;
        GameUI.Instance.Close();
        Clear();
        Controller.Instance.SetUpHome();
    }

    public void ToLevelMenu()
    {
        Time.TimeScale = 1;
        GameUI.Instance.Close();
        Clear();
        SelectLevelPanel.Instance?.SetUp(currentMode);
    }

    public void ToIQPackMenu()
    {
        Time.TimeScale = 1;
        GameUI.Instance.Close();
        Clear();
    }

    public void QuickContinue()
    {
        SetUp(currentLevel, currentMode, false, false);
        currentEarnedCoin = 0;
    }

    public void ActiveUI() => GameUI.Instance.Active();

    public void Init() => levelManager.Init();

    public int RandomLevelIndex()
    {
        int n = levelManager.GetTotalLevel((int)GameMode.Mode0) - randomIndex - 1;
        if (n <= 0)
        {
            MyDebug.LogError("RandomIndex no valid!!! CHECK AGAIN");
            return 1;
        }
        if (randomListLevel.Count == 0)
        {
            randomArray = new int[n];
            for (int i = 0; i < n; i++) randomArray[i] = randomIndex + i;
            MixArray.Shuffle(randomArray);
            randomListLevel.AddRange(randomArray);
        }
        int next = randomListLevel[0];
        randomListLevel.RemoveAt(0);
        return next;
    }

    public void ShowAdsInter() => MasterControl.Instance.ShowInterstitialAd();

    /// <summary>Stops a win display still waiting, so it cannot open over another level or the home screen.</summary>
    private void DropPendingWin()
    {
        StopCoroutine(showWin);
        showWin = null;
        StopCoroutine(showRate);
        showRate = null;
    }

    private IKeyValueStore Store => World.Store;
}
