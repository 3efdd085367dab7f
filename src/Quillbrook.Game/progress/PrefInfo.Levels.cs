using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Progress;

public static partial class PrefInfo
{
    private static string StatsKey(int level, GameMode mode) => "Stats_" + Dec(level) + "_" + mode;
    private static string StarKey(int level, GameMode mode) => "Star" + Dec(level) + "_" + mode;

    public static int GetTotalUnlockedLevel(GameMode mode) => Store.GetInt("TotalUnlockedLevel_" + mode, 1);
    public static void SetTotalUnlockedLevel(int total, GameMode mode) => Store.SetInt("TotalUnlockedLevel_" + mode, total);

    public static int GetTotalStar(GameMode mode) => Store.GetInt("TotalStar_" + mode, 0);
    /// <summary>Replaces the mode's total; the caller sums.</summary>
    public static void SetTotalStar(int totalStar, GameMode mode) => Store.SetInt("TotalStar_" + mode, totalStar);

    /// <summary>The completion figure followed by the unlock flag: "31" = completed and open.
    /// Level 1 starts open ("01"), every other level closed ("00").</summary>
    public static string GetLevelStats(int level, GameMode mode) =>
        Store.GetString(StatsKey(level, mode), level == 1 ? "01" : "00");

    public static void SetLevelStats(int level, GameMode mode, int totalStar, bool isUnlocked) =>
        Store.SetString(StatsKey(level, mode), Dec(totalStar) + (isUnlocked ? "1" : "0"));

    public static int GetLevelStar(int level, GameMode mode) => Store.GetInt(StarKey(level, mode), 0);

    /// <summary>Keeps the best result: a lower or equal count leaves the stored one.</summary>
    public static void SetLevelStar(int level, GameMode mode, int star)
    {
        if (GetLevelStar(level, mode) < star) Store.SetInt(StarKey(level, mode), star);
    }
}
