using Quillbrook.Game.Services;

namespace Quillbrook.Game.Progress;

/// <summary>
/// Every key the game keeps in the key-value store outside the player record (whose keys are
/// <see cref="PrefInfo"/>'s own): each written once here, read and written through these names only.
/// </summary>
public static class StoreKeys
{
    /// <summary>sound effects on (1) or off (0)</summary>
    public const string Sound = "SoundOn";
    /// <summary>music on (1) or off (0)</summary>
    public const string Music = "MusicOn";
    /// <summary>vibration on (1) or off (0)</summary>
    public const string Vibration = "Vibration";
    /// <summary>the chosen language code</summary>
    public const string Language = "Language";
    /// <summary>1 once the first start took the system language</summary>
    public const string FirstLanguage = "FirstLang";
    /// <summary>1 once the IQ score was seeded</summary>
    public const string IQTest = "IQTest";
    /// <summary>the main-mode level after which the rating prompt opens (remote)</summary>
    public const string LevelShowRate = "level_show_rate";
    /// <summary>1 once the player rated</summary>
    public const string Rate = "Rate";
    /// <summary>non-zero: the home screen tells of new levels every week</summary>
    public const string ComingSoon = "level_update_coming_soon";
    /// <summary>the moment before which no interstitial shows</summary>
    public const string TimeToShowAds = "TimeToShowAds";
    /// <summary>ad pacing: levels without interstitials (remote)</summary>
    public const string AdSettingLevel = "AdSetting_level";
    /// <summary>ad pacing: games between interstitials (remote)</summary>
    public const string AdSettingPlay = "AdSetting_play";
    /// <summary>ad pacing: seconds between interstitials (remote)</summary>
    public const string AdSettingTimeNormal = "AdSetting_time_normal";
    /// <summary>ad pacing: seconds without interstitials after a rewarded video (remote)</summary>
    public const string AdSettingTimeReward = "AdSetting_time_reward";
    /// <summary>the lives refill table (remote)</summary>
    public const string HeartRegenRate = "HeartRegenRate";
    /// <summary>the moment the refill of lives counts from</summary>
    public const string LastDieTime = "LastDieTime";
    /// <summary>+ mode + level: 1 once the level's hint was bought</summary>
    public const string HintPrefix = "Hint";
    /// <summary>+ skin id: rewarded videos watched toward a skin</summary>
    public const string SkinAdsPrefix = "SkinAds";
    /// <summary>the extra branch's price in coins (a remote value; 200 without it)</summary>
    public const string ExtraBranchCost = "ExtraBranchCost";
}
