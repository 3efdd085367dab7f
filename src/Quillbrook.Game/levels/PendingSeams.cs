namespace Quillbrook.Game;

/// <summary>
/// SEAM: the calls into the dialogs, effects and level select that are being built alongside
/// the level flow. Each member names the call it stands for; it is replaced by that call when
/// those screens are in, and this file goes.
/// </summary>
internal static class SeamDialogs
{
    /// <summary>FinishEndlessPanel.Instance.SetUp(text).</summary>
    public static void OpenFinishEndless(string text) => FinishEndlessPanel.Instance?.SetUp(text);

    /// <summary>SelectLevelPanel.Instance.SetUp(mode).</summary>
    public static void OpenSelectLevel(GameMode mode) => SelectLevelPanel.Instance?.SetUp(mode);

    /// <summary>PausePanel.Instance.SetUp().</summary>
    public static void OpenPause() => PausePanel.Instance?.SetUp();

    /// <summary>SettingPanel: close it when it is open.</summary>
    public static void CloseSettings()
    {
        if (SettingPanel.Instance is { IsOpen: true } settings) settings.Close();
    }

    /// <summary>SettingPanel.Instance.SetUp().</summary>
    public static void OpenSettings() => SettingPanel.Instance?.SetUp();
}
