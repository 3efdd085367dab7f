namespace Quillbrook.Game.Progress;

public static partial class PrefInfo
{
    public static int TotalExtraLife() => Store.GetInt("TotalExtraLife", 5);
    public static void SetTotalExtraLife(int total) => Store.SetInt("TotalExtraLife", total);

    /// <summary>Only exactly 1 means unlimited; any other stored value means limited.</summary>
    public static bool IsUnlimited() => Store.GetInt("UnlimitedHeart", 0) == 1;
    public static void SetUnlimited(bool active) => Store.SetInt("UnlimitedHeart", Flag(active));

    /// <summary>The full count while lives are unlimited; otherwise the stored count, never below 0.</summary>
    public static int GetHeart()
    {
        if (IsUnlimited()) return TotalExtraLife();
        return Math.Max(0, Store.GetInt("Heart", TotalExtraLife()));
    }

    public static void SetHeart(int c) => Store.SetInt("Heart", c);
}
