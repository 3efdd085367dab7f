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
