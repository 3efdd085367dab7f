namespace Quillbrook.Game;

/// <summary>
/// SEAM: the calls into the dialogs, effects and level select that are being built alongside
/// the level flow. Each member names the call it stands for; it is replaced by that call when
/// those screens are in, and this file goes.
/// </summary>
internal static class SeamDialogs
{
    /// <summary>RatePanel.Instance.SetUp(); answers the dialog so the caller can wait while it is open.</summary>
    public static Panel? OpenRate() => null;

    /// <summary>FinishEndlessPanel.Instance.SetUp(text).</summary>
    public static void OpenFinishEndless(string text) => MessagePanel.Instance?.SetUp(text, Localization.GetEntry(null, "/Common/MessageText").Content, false);

    /// <summary>SelectLevelPanel.Instance.SetUp(mode).</summary>
    public static void OpenSelectLevel(GameMode mode) { }

    /// <summary>EffectManager.Instance.StopFireWork2().</summary>
    public static void StopFireWork2() { }

    /// <summary>HintPanel.Instance.SetUp(text or picture, false).</summary>
    public static void OpenHint(object textOrSprite) { }

    /// <summary>OverHintPanel.Instance.SetUp(false).</summary>
    public static void OpenOverHint() { }

    /// <summary>PausePanel.Instance.SetUp().</summary>
    public static void OpenPause() { }

    /// <summary>SettingPanel: close it when it is open.</summary>
    public static void CloseSettings() { }

    /// <summary>SettingPanel.Instance.SetUp().</summary>
    public static void OpenSettings() { }

    /// <summary>QuitPanel.Instance.SetUp().</summary>
    public static void OpenQuit() { }
}
