using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>One reward as the scene authors it: how much, of what, and the picture it shows with.</summary>
public sealed class RewardData
{
    public int amount;
    public Currency currency;
    public Sprite? icon;

    public RewardData() { }

    public RewardData(int amount, Currency currency, Sprite? icon)
    {
        this.amount = amount;
        this.currency = currency;
        this.icon = icon;
    }
}
