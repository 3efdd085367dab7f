using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The player's record. It keeps nothing in memory: every operation reads or writes the
/// running world's key-value store at once, each read with its default, so a fresh or cleared
/// store needs no set-up. Composed keys join a fixed prefix with decimal numbers and
/// <see cref="GameMode"/> names ("Stats_12_Mode0", "Star12_Mode0", "Lock_0_4").
/// </summary>
public static partial class PrefInfo
{
    private static IKeyValueStore Store => World.Current.Store;

    /// <summary>Decimal with the invariant culture, so a key never depends on the player's locale.</summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Flag(bool value) => value ? 1 : 0;

    /// <summary>Writes the entries that make one record (a win, a purchase, a claim) together: a kill
    /// or a fault part-way keeps all of them or none, so the record never reads half-made.</summary>
    public static void Together(Action writes) => Store.Batch(writes);

    // Currencies

    public static int GetCoin() => Store.GetInt("Coin", 0);
    public static void SetCoin(int total) => Store.SetInt("Coin", total);
    public static void AddCoin(int total) => SetCoin(GetCoin() + total);

    public static int GetGem() => Store.GetInt("Gem", 0);
    public static void SetGem(int c) => Store.SetInt("Gem", c);
    public static void AddGem(int c) => SetGem(GetGem() + c);

    public static int TotalHint() => Store.GetInt("Hint", 1);
    public static void SetHint(int currenHint) => Store.SetInt("Hint", currenHint);

    // IQ score

    public static float GetIQ() => Store.GetFloat("IQ", 85f);
    public static void SetIQ(float c) => Store.SetFloat("IQ", c);

    // Values no screen reads yet; they belong to the record all the same.

    public static int GetSpin() => Store.GetInt("Spin", 0);
    public static void SetSpin(int c) => Store.SetInt("Spin", c);

    public static string GetName() => Store.GetString("PlayerName", "You");
    public static void SetName(string name) => Store.SetString("PlayerName", name);

    public static float GetSensitivity() => Store.GetFloat("Sensitivity", 0.5f);
    public static void SetSensitivity(float total) => Store.SetFloat("Sensitivity", total);

    /// <summary>Item 0 is owned from the start, so it is never read.</summary>
    public static bool GetItemStatus(int id) => id == 0 || Store.GetInt("Equipment_" + Dec(id), 0) != 0;
    public static void SetItemStatus(int id, bool status) => Store.SetInt("Equipment_" + Dec(id), Flag(status));

    public static int GetPlayTime(string id) => Store.GetInt("PlayTime" + id, 0);
    public static void SetPlayTime(int c, string id) => Store.SetInt("PlayTime" + id, c);
    public static void IncreasePlayTime(int am, string id) => SetPlayTime(GetPlayTime(id) + am, id);
}
