using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// The pacing rule: an interstitial is allowed once enough levels were set up since the last
/// one, or enough time has passed, with both numbers chosen by a tier of completed main-mode
/// levels. The rule texts come from the store, where the remote configuration writes them.
/// The defaults keep a new player's first ten levels free of interstitials and then allow one
/// in four level set-ups or four minutes: players of this kind of game leave over ads far more
/// than over anything else, and a remote value still overrides each of these.
/// </summary>
public sealed partial class MasterAdsController
{
    public const string DefaultLevelRule = "10,30,60,100,150", DefaultPlayRule = "4,4,4,4,4", DefaultTimeRule = "240,240,240,240,240";
    public const int DefaultRewardPause = 15;
    private static readonly DateTime Absent = new(1990, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public string adSetting_level = "", adSetting_play = "", adSetting_time_normal = "";
    public int[] adSetting_level_list = [], adSetting_play_list = [], adSetting_time_normal_list = [];
    public int adSetting_time_reward = DefaultRewardPause;
    public volatile bool isReward;
    /// <summary>Levels set up since the last interstitial; the game controller adds 1 at every set-up.</summary>
    public int countGame;

    /// <summary>Reads the rule texts; a piece that is not an integer stops the reading with the lists read so far.</summary>
    public void LoadRule()
    {
        adSetting_level = Store.GetString(StoreKeys.AdSettingLevel, DefaultLevelRule);
        adSetting_play = Store.GetString(StoreKeys.AdSettingPlay, DefaultPlayRule);
        adSetting_time_normal = Store.GetString(StoreKeys.AdSettingTimeNormal, DefaultTimeRule);
        adSetting_level_list = adSetting_play_list = adSetting_time_normal_list = [];
        if (!TryParseList(adSetting_level, out adSetting_level_list)
            || !TryParseList(adSetting_play, out adSetting_play_list)
            || !TryParseList(adSetting_time_normal, out adSetting_time_normal_list))
        {
            MyDebug.LogError("An ad rule is not a list of whole numbers; interstitials stay off until the next start.");
            return;
        }
        adSetting_time_reward = Store.GetInt(StoreKeys.AdSettingTimeReward, DefaultRewardPause);
    }

    private static bool TryParseList(string text, out int[] list)
    {
        var pieces = text.Split(',');
        var parsed = new List<int>();
        foreach (var p in pieces)
        {
            if (!int.TryParse(p, System.Globalization.NumberStyles.AllowLeadingSign | System.Globalization.NumberStyles.AllowLeadingWhite
                | System.Globalization.NumberStyles.AllowTrailingWhite, System.Globalization.CultureInfo.InvariantCulture, out int v))
            {
                list = parsed.ToArray();
                return false;
            }
            parsed.Add(v);
        }
        list = parsed.ToArray();
        return true;
    }

    /// <summary>Main-mode levels in the game; the level manager's count when there is one.</summary>
    private static int MainModeTotal => LevelManager.Instance is { } lm ? lm.GetTotalLevel((int)GameMode.Mode0) : 275;

    public bool isAllowShowInter(bool overwrite)
    {
        if (overwrite) return true;
        int n = Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), MainModeTotal) - 1;
        var l = adSetting_level_list;
        if (l.Length == 0 || n < l[0]) return false;
        int tier = 0;
        for (int i = 1; i < 4; i++)
        {
            if (i >= l.Length) return false; // a list too short for this player's tier
            if (n < l[i]) break;
            tier = i;
        }
        if (tier >= adSetting_time_normal_list.Length || tier >= adSetting_play_list.Length) return false;
        if (LastAdMoment() is not DateTime last) return false;
        double elapsed = (Now - last).TotalSeconds;
        int needed = adSetting_time_normal_list[tier] + (isReward ? adSetting_time_reward : 0);
        return countGame >= adSetting_play_list[tier] || elapsed >= needed;
    }

    /// <summary>The last ad's moment; long ago when none is stored, null when the stored text is no moment.</summary>
    private static DateTime? LastAdMoment()
    {
        if (!Store.HasKey(StoreKeys.TimeToShowAds)) return Absent;
        return PrefInfo.TryParseMoment(Store.GetString(StoreKeys.TimeToShowAds, ""), out var m) ? m : null;
    }
}
