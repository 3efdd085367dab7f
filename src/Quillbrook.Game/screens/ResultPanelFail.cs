using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The lose screen: a retry that needs a life, a video for one life, a video that skips the
/// level, and home. No flow of the game opens it yet; content with a losing condition will.
/// </summary>
public sealed class ResultPanelFail : Panel
{
    public static ResultPanelFail Instance => Registry.Get<ResultPanelFail>();

    public Label levelText = null!;
    public Label challengeLevelText = null!;
    public Label modeLevelText = null!;
    public bool canClick;

    public override void PostInit() => World.Objects.Register(this);

    /// <summary>The level number with zeros in front up to three digits.</summary>
    public static string Padded(int level) => level.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    public void SetUp(int level)
    {
        canClick = true;
        var game = GameController.Instance;
        var mode = game?.currentMode ?? GameMode.Mode0;
        string levelWord = Localization.GetEntry(null, Loc.ID.Common.LevelText, "Level").Content;
        if (mode != GameMode.Mode0)
        {
            levelText.Text = levelWord + " " + Padded(level);
            challengeLevelText.Text = levelWord + " " + level;
            try
            {
                modeLevelText.Language = "";
                modeLevelText.Text = Controller.MODE_NAMES[(int)mode];
            }
            catch (Exception e)
            {
                MyDebug.LogError(e.Message);
            }
        }
        else levelText.Text = levelWord + " " + Padded(game?.currentLevel ?? level);
        Active();
    }

    private static bool HasLife => PrefInfo.GetHeart() > 0;

    public void Retry()
    {
        if (!canClick) return;
        canClick = false;
        if (HeartManager.Instance.currentHeart <= 0)
        {
            canClick = true;
            HeartPanel.Instance.SetUp();
            return;
        }
        Close();
        GameController.Instance?.Retry();
    }

    public void UpdateButton()
    {
        if (!HasLife) return;
        Close();
        GameController.Instance?.Retry();
    }

    public void RetryNoHeart()
    {
        Close();
        GameController.Instance?.Retry();
    }

    public void WatchAd() => MasterControl.Instance.ShowRewardedAd(rewarded =>
    {
        if (!rewarded) return;
        HeartManager.Instance.AddHeart(1);
        Invoke(RetryNoHeart, 0.6f);
        AnalyticsManager.Instance?.LogEvent("REWARDAD_ENDGAMEMORELIVE");
    });

    public void FreeGift() => MasterControl.Instance.ShowRewardedAd(rewarded =>
    {
        if (!rewarded || GameController.Instance is not { } game) return;
        Close();
        game.QuickSkip();
        string level = AnalyticsManager.GetLevel(game.currentLevel);
        AnalyticsManager.Instance?.LogEvent("REWARDAD_SKIP_" + level);
        AnalyticsManager.Instance?.LogEvent("REWARDAD_SKIP_ENDGAME_" + level);
    });

    public void Home()
    {
        Close();
        GameController.Instance?.Close();
    }

    public void PlayNormalMode()
    {
        Close();
        int total = Controller.Instance.GetTotalLevel(GameMode.Mode0);
        GameController.Instance?.SetUp(Math.Min(total, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0)), GameMode.Mode0, false, false);
    }

    public override void OnBack()
    {
        if (HasLife) Retry();
    }
}
