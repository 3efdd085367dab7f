using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// The sound, music and vibration switches as one screen shows them (the settings and the pause
/// screen each have a row): each press clicks, flips its stored setting through
/// <see cref="SettingToggles"/> and shows the new state's picture.
/// </summary>
public sealed class SettingSwitches : Component
{
    public GameObject? muteObj, unmuteObj, muteMusicObj, unmuteMusicObj, vibrationObj, unVibrationObj;
    public bool isSFXEnabled = true;
    /// <summary>Clicks once more when sound comes back on, so the player hears that it did.</summary>
    public bool clickWhenSoundReturns;

    /// <summary>Shows the stored state of all three.</summary>
    public void Check()
    {
        isSFXEnabled = SettingToggles.SoundOn;
        ShowSound(isSFXEnabled);
        ShowMusic(SettingToggles.MusicOn);
        ShowVibration(SettingToggles.VibrationOn);
    }

    public void Sound()
    {
        Click();
        bool on = SFXToggle();
        ShowSound(on);
        if (on && clickWhenSoundReturns) Click();
    }

    public bool SFXToggle() => isSFXEnabled = SettingToggles.SFXToggle();

    public void Music()
    {
        Click();
        ShowMusic(SettingToggles.MusicToggle());
    }

    public void Vibration()
    {
        Click();
        ShowVibration(SettingToggles.VibrationToggle());
    }

    private void ShowSound(bool on) => SettingToggles.Display(unmuteObj, muteObj, on);
    private void ShowMusic(bool on) => SettingToggles.Display(unmuteMusicObj, muteMusicObj, on);
    private void ShowVibration(bool on) => SettingToggles.Display(vibrationObj, unVibrationObj, on);

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
}
