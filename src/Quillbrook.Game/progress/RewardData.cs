using Quillbrook.Engine;

namespace Quillbrook.Game.Progress;

/// <summary>One reward as the scene authors it: how much, of what, and the picture it shows with.</summary>
public sealed class RewardData
{
    public int amount;
    public Currency currency;
    public Sprite? icon;
    /// <summary>The skin this prize stood for before the player owned it (it then pays coins instead); -1 when none.</summary>
    public int ownedSkin = -1;

    public RewardData() { }

    public RewardData(int amount, Currency currency, Sprite? icon)
    {
        this.amount = amount;
        this.currency = currency;
        this.icon = icon;
    }
}
