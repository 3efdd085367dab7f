using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The settings screen, opened from home: the sound, music and vibration switches, the
/// language, the game's version, and the ways to rate the game, send feedback and visit the
/// game's page. The home screen is hidden while it is open, and every way out brings it back.
/// </summary>
public sealed class SettingPanel : Panel
{
    public static SettingPanel Instance => Registry.Get<SettingPanel>();

    public Label version = null!;
    public Label? langText;
    /// <summary>The sound, music and vibration switches; the members below are theirs.</summary>
    public SettingSwitches switches = null!;
    public GameObject? muteObj => switches.muteObj;
    public GameObject? unmuteObj => switches.unmuteObj;
    public GameObject? muteMusicObj => switches.muteMusicObj;
    public GameObject? unmuteMusicObj => switches.unmuteMusicObj;
    public GameObject? vibrationObj => switches.vibrationObj;
    public GameObject? unVibrationObj => switches.unVibrationObj;
    public bool isSFXEnabled => switches.isSFXEnabled;
    public Image? flagImg, flagPauseImg;
    public Sprite[] flagSprites = [];
    public string[] keys = [.. LanguageTable.Codes];
    public Dictionary<string, Sprite> flagDict = new();
    public string mailTo = LinkSettings.Default.FeedbackMail;
    public string storeAddress = LinkSettings.Default.StoreDetailsAddress;
    public string fanpageAddress = LinkSettings.Default.FanpageAddress;

    private IAppInfo? AppInfo => World.Services.Get<IAppInfo>();

    public override void PostInit()
    {
        World.Objects.Register(this);
        flagDict = SettingToggles.FlagDict(keys, flagSprites);
    }

    protected override void OnDestroy() => Localization.For(World).RemoveOnSwitchLanguageDelegate(OnLanguageChanged);

    public void SetUp()
    {
        version.Language = "";
        version.Text = VersionLine();
        InitData();
        Show();
        Home.Instance?.Deactive();
    }

    /// <summary>The localized caption, one space, the application's version.</summary>
    public string VersionLine() =>
        Localization.GetEntry(null, Loc.ID.Settings.VersionText, "Version").Content + " " + (AppInfo?.Version ?? "");

    public void InitData()
    {
        switches.Check();
        ShowLanguage();
        // Registered once however often the screen opens.
        var service = Localization.For(World);
        service.RemoveOnSwitchLanguageDelegate(OnLanguageChanged);
        service.AddOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    public void OnLanguageChanged()
    {
        version.Text = VersionLine();
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        string code = SettingToggles.Language;
        if (langText is not null) langText.Text = code.ToUpperInvariant();
        var flag = SettingToggles.Flag(flagDict, keys, code);
        if (flagImg is not null) flagImg.Sprite = flag;
        if (flagPauseImg is not null) flagPauseImg.Sprite = flag;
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

    public override void Deactive()
    {
        base.Deactive();
        World.Time.TimeScale = 1;
    }

    /// <summary>The back key leaves the way the close button does, so the home screen comes back.</summary>
    public override void OnBack() => ToHome();

    public void ToHome()
    {
        Close();
        Click();
        GameController.Instance?.Close();
        MasterControl.Instance.ShowInterstitialAd();
        Home.Instance?.SetUp();
        Home.Instance?.Show();
    }

    public void ToShop()
    {
        Close();
        Click();
        MasterControl.Instance.ShowInterstitialAd();
        CoinShopPanel.Instance.SetUp();
    }

    public override void ShowAfterAd() => Show();

    public void RateNow() => Open(storeAddress + Uri.EscapeDataString(AppInfo?.Identifier ?? ""));

    /// <summary>A mail to the feedback address whose subject names the product and its version; the body is left to the player.</summary>
    public void Feedback()
    {
        Open(FeedbackLink());
        MessagePanel.Instance.SetUp(
            Localization.GetEntry(null, Loc.ID.FeedbackPanel.FeedbackSuccess, "").Content,
            Localization.GetEntry(null, Loc.ID.Common.MessageText, "").Content, false);
    }

    public string FeedbackLink()
    {
        string subject = "Feedback_" + (AppInfo?.ProductName ?? "") + "_Version" + (AppInfo?.Version ?? "");
        return "mailto:" + mailTo + "?subject=" + Uri.EscapeDataString(subject) + "&body=";
    }

    /// <summary>The game's page opens in the browser: a desktop has no social-network app to hand it to.</summary>
    public void Fanpage() => Open(fanpageAddress);

    private static void Open(string link) => MasterControl.Instance.OpenURL(link);

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
}
