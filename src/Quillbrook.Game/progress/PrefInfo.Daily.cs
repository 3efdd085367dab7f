using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Progress;

public static partial class PrefInfo
{
    public static readonly string CurrentDailyIndexStr = "CurrentDailyIndex";
    public static readonly string DayClaimed = "DayClaimed";
    public static readonly string Complete7DayStr = "Complete7Day";
    public static readonly string LastDayLoginStr = "LastDayLogin";

    /// <summary>The day of the seven-day cycle claimed next, 0 to 6.</summary>
    public static int CurrentDailyIndex() => Store.GetInt(CurrentDailyIndexStr, 0);

    /// <summary>Moves to the next day; after the seventh the cycle is marked complete and starts again at 0.</summary>
    public static void SetCurrentDailyGiftIndex()
    {
        Store.SetInt(CurrentDailyIndexStr, CurrentDailyIndex() + 1);
        if (CurrentDailyIndex() >= 7)
        {
            if (!Complete7Day()) SetComplete7Day();
            Store.SetInt(CurrentDailyIndexStr, 0);
        }
        SetDayClaimed();
    }

    public static int GetDayClaim() => Store.GetInt(DayClaimed, 0);
    public static void SetDayClaimed() => Store.SetInt(DayClaimed, GetDayClaim() + 1);

    public static bool Complete7Day() => Store.GetInt(Complete7DayStr, 0) != 0;

    public static void SetComplete7Day()
    {
        Store.SetInt(Complete7DayStr, 1);
        MyDebug.Log("Complete 7 day");
    }

    public static void SaveTimeLastLogin(string time) => Store.SetString(LastDayLoginStr, time);
    public static string TimeLastDayLogin() => Store.GetString(LastDayLoginStr, "");
}
