using Quillbrook.Game.Monetization;

namespace Quillbrook.Game.Progress;

public static partial class PrefInfo
{
    private static string LockKey(int id, int type) => "Lock_" + Dec(type) + "_" + Dec(id);

    /// <summary>Item 0 of category 0 (the default skin) is owned without a read.</summary>
    public static bool IsUnlocked(int id, int type) =>
        (id == 0 && type == 0) || Store.GetInt(LockKey(id, type), 0) != 0;

    /// <summary>Writes the flag, then reports the unlock; the event goes out for either flag.</summary>
    public static void SetUnlocked(int id, bool active, int type)
    {
        Store.SetInt(LockKey(id, type), Flag(active));
        AnalyticsManager.Instance?.LogEvent("CHARACTER_UNLOCK_" + Dec(id + 1));
    }

    public static int GetCurrentSkin(int type) => Store.GetInt("Skin" + Dec(type), 0);
    public static void SetCurrentSkin(int c, int type) => Store.SetInt("Skin" + Dec(type), c);
}
