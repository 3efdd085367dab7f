using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// SEAM: the calls into the dialogs, effects and level select that are being built alongside
/// the level flow. Each member names the call it stands for; it is replaced by that call when
/// those screens are in, and this file goes.
/// </summary>
internal static class SeamDialogs
{
    /// <summary>RatePanel.Instance.SetUp(); answers the dialog so the caller can wait while it is open.</summary>
    public static Panel? OpenRate()
    {
        RatePanel.Instance?.SetUp();
        return RatePanel.Instance;
    }

    /// <summary>FinishEndlessPanel.Instance.SetUp(text).</summary>
    public static void OpenFinishEndless(string text) => FinishEndlessPanel.Instance?.SetUp(text);

    /// <summary>SelectLevelPanel.Instance.SetUp(mode).</summary>
    public static void OpenSelectLevel(GameMode mode) => SelectLevelPanel.Instance?.SetUp(mode);

    /// <summary>EffectManager.Instance.StopFireWork2().</summary>
    public static void StopFireWork2() => EffectManager.Instance?.StopFireWork2();

    /// <summary>HintPanel.Instance.SetUp(text or picture, false).</summary>
    public static void OpenHint(object textOrSprite)
    {
        if (textOrSprite is Sprite sprite) HintPanel.Instance?.SetUp(sprite, false);
        else HintPanel.Instance?.SetUp(textOrSprite as string ?? "", false);
    }

    /// <summary>OverHintPanel.Instance.SetUp(false).</summary>
    public static void OpenOverHint() => OverHintPanel.Instance?.SetUp(false);

    /// <summary>PausePanel.Instance.SetUp().</summary>
    public static void OpenPause() => PausePanel.Instance?.SetUp();

    /// <summary>SettingPanel: close it when it is open.</summary>
    public static void CloseSettings()
    {
        if (SettingPanel.Instance is { IsOpen: true } settings) settings.Close();
    }

    /// <summary>SettingPanel.Instance.SetUp().</summary>
    public static void OpenSettings() => SettingPanel.Instance?.SetUp();

    /// <summary>QuitPanel.Instance.SetUp().</summary>
    public static void OpenQuit() => QuitPanel.Instance?.SetUp();
}

/// <summary>
/// SEAM: the services hub's ad pacing and the analytics facade's level names, until they are in.
/// </summary>
internal static class SeamAds
{
    /// <summary>MasterControl.Instance.adsController.countGame += 1.</summary>
    public static void CountGame() { }

    /// <summary>MasterControl.Instance.ShowInterstitialAd(null).</summary>
    public static void ShowInterstitial() { }

    /// <summary>MasterControl.Instance.ShowRewardedAd(callback): no ad network yet, so nothing is watched.</summary>
    public static void ShowRewarded(Action<bool> callback) => callback(false);

    public static void LogEvent(string name) => AnalyticsManager.Instance?.LogEvent(name);

    /// <summary>AnalyticsManager.GetLevel(level): at least three digits.</summary>
    public static string LevelName(int level) => level.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
}
