using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The screen over the board while a level is played: the level label and the hint, skip,
/// retry, pause and home buttons; it also waits the short moment between a win and the win
/// screen. It never stands on the back-key stack.
/// </summary>
public sealed class GameUI : Panel
{
    public static GameUI Instance => Registry.Get<GameUI>();

    public Label challengeLevelText = null!;
    public GameObject hintButton = null!;
    /// <summary>The hint button's attention loop; switched off some seconds after a hint was used.</summary>
    public Animator? gameUIAnim;
    public float timeActiveResultPanel = 0.5f;
    public float timeToPlayHintAnim = 15f;
    public int totalClickHint;
    public float currentTime;
    public bool canShowHintAnim;
    /// <summary>A short line over the bottom buttons (why a hint points at retry); null where the layout has none.</summary>
    public Label? hintLine;
    public Button? retryButton;
    public float hintLineSeconds = 3f;

    private bool languageRegistered;

    public override void PostInit() => World.Objects.Register(this);

    public static string HintKey(GameMode mode, int level) => StoreKeys.HintPrefix + mode + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetUp(int level, GameMode mode)
    {
        totalClickHint = 0;
        currentTime = 0;
        canShowHintAnim = false;
        challengeLevelText.Text = LevelLine(mode, level);
        var map = GameController.Instance?.levelManager.selectedLevelMap as LumoraLevelMap;
        hintButton.SetActive(map is null || map.hintType != HintType.NoHint);
        if (!languageRegistered)
        {
            Localization.For(World).AddOnSwitchLanguageDelegate(OnLanguageChanged);
            languageRegistered = true;
        }
        if (hintLine is not null) hintLine.GameObject.SetActive(false);
        Show();
        currentTime = 0;
        // A win display still waiting from the previous level is cancelled.
        StopAllCoroutines();
    }

    public void OnLanguageChanged()
    {
        if (GameController.Instance is { } game) challengeLevelText.Text = LevelLine(game.currentMode, game.currentLevel);
    }

    /// <summary>"Level 12" in the main mode; in a challenge the mode is named too (the mode's name above "Level 3"), so the
    /// player knows which of the four they are playing.</summary>
    private string LevelLine(GameMode mode, int level)
    {
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mode == GameMode.Mode0) return Localization.GetEntry(challengeLevelText, Loc.ID.Common.LevelText, "Level").Content + " " + number;
        return Localization.GetEntry(challengeLevelText, Loc.ID.Common.ModeLevelText, "{0}\nLevel {1}").Content
            .Replace("{0}", ChallengeText.ModeName(mode), StringComparison.Ordinal)
            .Replace("{1}", number, StringComparison.Ordinal);
    }

    public override void Show() => Active();

    public override void Active() => OpenOnTop();

    public override void Hide()
    {
        if (ani?.Controller is not null) ani.SetTrigger(CloseTrigger);
    }

    public override void Close() => Deactive();

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f);
        BackButtonController.Instance.UnRegister(this);
        if (gameUIAnim is not null) gameUIAnim.Enabled = true;
        base.Deactive();
    }

    /// <summary>Once the level is won, skipped or lost, the level's own buttons do nothing: a retry
    /// or a skip then would replay the level under the win screen or cancel the win's coins.</summary>
    private static bool LevelDone => GameController.Instance is not { } g || g.isLevelDone;

    private LumoraLevelMap? Map => GameController.Instance?.levelManager.selectedLevelMap as LumoraLevelMap;

    public void Hint()
    {
        if (LevelDone) return;
        var game = GameController.Instance!;
        totalClickHint++;
        string key = HintKey(game.currentMode, game.currentLevel);
        if (World.Store.GetInt(key, 0) == 1)
        {
            MyDebug.Log("Show Hint");
            Map?.ShowHint();
            return;
        }
        if (PrefInfo.TotalHint() < 1)
        {
            OverHintPanel.Instance.SetUp(false);
            return;
        }
        if (gameUIAnim is not null) gameUIAnim.Enabled = true;
        currentTime = 0;
        canShowHintAnim = false;
        CoinManager.Instance.AddHint(-1);
        World.Store.SetInt(key, 1);
        Map?.ShowHint();
        string level = AnalyticsManager.GetLevel(game.currentLevel);
        AnalyticsManager.Instance?.LogEvent("REWARDAD_HINT_" + level);
        AnalyticsManager.Instance?.LogEvent("REWARD_HINT_MODE_" + game.currentMode + "_LV_" + level);
    }

    public void Skip()
    {
        if (LevelDone) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (!rewarded || LevelDone) return;
            Map?.Finish();
            var game = GameController.Instance!;
            string level = AnalyticsManager.GetLevel(game.currentLevel);
            AnalyticsManager.Instance?.LogEvent("REWARDAD_SKIP_" + level);
            AnalyticsManager.Instance?.LogEvent("REWARDAD_SKIP_MODE_" + game.currentMode + "_LV_" + level);
        });
    }

    public void Retry()
    {
        if (LevelDone || Map is { isFinished: true }) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        GameController.Instance?.Retry();
    }

    public void OpenPause()
    {
        PausePanel.Instance.SetUp();
        MasterControl.Instance.ShowInterstitialAd();
    }

    public void ToHome() => GameController.Instance?.Close();

    public void Back() { }

    public void ShowResult(int level, int earnedCoin)
    {
        if (SettingPanel.Instance is { IsOpen: true } settings) settings.Close();
        StartCoroutine(DoShowResult(level, earnedCoin));
    }

    private IEnumerator DoShowResult(int level, int earnedCoin)
    {
        yield return new WaitForSeconds(timeActiveResultPanel);
        SoundManager.Instance?.PlaySFX(SFX.clap, 1, 0.5f);
        Deactive();
        ResultPanel.Instance.SetUp(level, earnedCoin);
    }

    public void ShowResultFail(int level, int earnedCoin) => StartCoroutine(DoShowResultFail(level));

    private IEnumerator DoShowResultFail(int level)
    {
        if (GameController.Instance is { } game) game.currentEarnedCoin = 0;
        yield return new WaitForSeconds(timeActiveResultPanel);
        MyDebug.Log($"Lose level {level}");
        ResultPanelFail.Instance.SetUp(level);
        Deactive();
    }

    protected override void Update()
    {
        if (currentTime < timeToPlayHintAnim)
        {
            currentTime += Time.DeltaTime;
            return;
        }
        if (hintButton.ActiveInHierarchy && !canShowHintAnim && totalClickHint != 0)
        {
            canShowHintAnim = true;
            ShowHintAnim();
        }
    }

    /// <summary>Shows <paramref name="text"/> over the bottom buttons for a few seconds.</summary>
    public void ShowHintLine(string text)
    {
        if (hintLine is null) return;
        hintLine.Text = text;
        hintLine.GameObject.SetActive(true);
        CancelInvoke();
        Invoke(() => hintLine.GameObject.SetActive(false), hintLineSeconds);
    }

    /// <summary>Where the retry button appears in the world, for a hand that points at it.</summary>
    public System.Numerics.Vector3? RetryWorldPoint()
    {
        if (retryButton?.GetComponent<RectTransform>() is not { } rt || Canvas.Of(Transform) is not { } canvas || World.MainCamera is null) return null;
        var (min, max) = rt.CanvasRect;
        return canvas.CanvasToWorld((min + max) / 2);
    }

    public void ShowHintAnim()
    {
        if (gameUIAnim is not null) gameUIAnim.Enabled = false;
    }
}
