using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The pause screen over a level: the game clock stands still while it is open. It holds the
/// sound, music and vibration switches, the language's flag, and the ways back to the level,
/// to a fresh try, to level select, home and the shop.
/// </summary>
public sealed class PausePanel : Panel
{
    public static PausePanel Instance => Registry.Get<PausePanel>();

    /// <summary>The sound, music and vibration switches; the members below are theirs.</summary>
    public SettingSwitches switches = null!;
    public GameObject? muteObj => switches.muteObj;
    public GameObject? unmuteObj => switches.unmuteObj;
    public GameObject? muteMusicObj => switches.muteMusicObj;
    public GameObject? unmuteMusicObj => switches.unmuteMusicObj;
    public GameObject? vibrationObj => switches.vibrationObj;
    public GameObject? unVibrationObj => switches.unVibrationObj;
    public bool isSFXEnabled => switches.isSFXEnabled;
    public Image? flagImg;
    public Sprite[] flagSprites = [];
    public string[] keys = [.. LanguageTable.Codes];
    public Dictionary<string, Sprite> flagDict = new();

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
        switches.Check();
        OnLanguageChanged();
    }

    public void OnLanguageChanged()
    {
        if (flagImg is not null) flagImg.Sprite = SettingToggles.Flag(flagDict, keys, SettingToggles.Language);
    }

    public void Sound() => switches.Sound();

    public bool SFXToggle() => switches.SFXToggle();

    public void Music() => switches.Music();

    public bool MusicToggle() => SettingToggles.MusicToggle();

    /// <summary>Opens the language list over this screen.</summary>
    public void Language()
    {
        Click();
        LanguagePanel.Instance.SetUp(false);
    }

    public void Vibration() => switches.Vibration();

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

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
}
