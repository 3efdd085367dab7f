using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The pause screen over a level: the game clock stands still while it is open. It holds the
/// sound, music and vibration switches, the language's flag, and the ways back to the level,
/// to a fresh try, to level select, home and the shop.
/// </summary>
public sealed class PausePanel : Panel
{
    public static PausePanel Instance => Registry.Get<PausePanel>();

    public GameObject? muteObj, unmuteObj, muteMusicObj, unmuteMusicObj, vibrationObj, unVibrationObj;
    public Image? flagImg;
    public Sprite[] flagSprites = [];
    public string[] keys = [.. LanguageTable.Codes];
    public Dictionary<string, Sprite> flagDict = new();
    public bool isSFXEnabled = true;

    public override void PostInit()
    {
        World.Objects.Register(this);
        flagDict = SettingToggles.FlagDict(keys, flagSprites);
        Check();
        Localization.AddOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    protected override void OnDestroy() => Localization.For(World).RemoveOnSwitchLanguageDelegate(OnLanguageChanged);

    public void SetUp()
    {
        World.Time.TimeScale = 0;
        Check();
        Show();
    }

    public void Check()
    {
        isSFXEnabled = SettingToggles.SoundOn;
        ShowSound(isSFXEnabled);
        ShowMusic(SettingToggles.MusicOn);
        ShowVibration(SettingToggles.VibrationOn);
        OnLanguageChanged();
    }

    public void OnLanguageChanged()
    {
        if (flagImg is not null) flagImg.Sprite = SettingToggles.Flag(flagDict, keys, SettingToggles.Language);
    }

    public void Sound()
    {
        Click();
        ShowSound(SFXToggle());
    }

    public bool SFXToggle() => isSFXEnabled = SettingToggles.SFXToggle();

    public void Music()
    {
        Click();
        ShowMusic(MusicToggle());
    }

    public bool MusicToggle() => SettingToggles.MusicToggle();

    /// <summary>Opens the language list over this screen.</summary>
    public void Language()
    {
        Click();
        LanguagePanel.Instance.SetUp(false);
    }

    public void Vibration()
    {
        Click();
        ShowVibration(VibrationToggle());
    }

    public bool VibrationToggle() => SettingToggles.VibrationToggle();

    public override void Close()
    {
        World.Time.TimeScale = 1;
        Hide();
    }

    public void Resume()
    {
        Close();
        Click();
    }

    /// <summary>A level that is already won, skipped or lost is not replayed from here: its result is on its way.</summary>
    public void Retry()
    {
        if (GameController.Instance is { isLevelDone: true }) return;
        GameController.Instance?.Retry();
        Close();
        Click();
    }

    public void BackHome()
    {
        Close();
        GameController.Instance?.Close();
        MasterControl.Instance.adsController.ShowInterstitial();
        Click();
    }

    public void SelectLevel()
    {
        Close();
        if (GameController.Instance is { currentMode: GameMode.Mode0 } game) game.ToLevelMenu();
        SoundManager.Instance?.PlayMusic(SFX.menutheme, 0.5f);
    }

    public void Setting()
    {
        Close();
        Click();
    }

    public void GoToShop()
    {
        Close();
        GameController.Instance?.Clear();
        CoinShopPanel.Instance.SetUp();
    }

    private void ShowSound(bool on) => SettingToggles.Display(unmuteObj, muteObj, on);
    private void ShowMusic(bool on) => SettingToggles.Display(unmuteMusicObj, muteMusicObj, on);
    private void ShowVibration(bool on) => SettingToggles.Display(vibrationObj, unVibrationObj, on);

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
}
