using Quillbrook.Engine;

namespace Quillbrook.Game.Progress;

/// <summary>One skin as the shop offers it: coins or a number of videos to own it, its card pictures and name.</summary>
public sealed class Item
{
    public int id;
    /// <summary>The item category; 0 for skins.</summary>
    public int type;
    public bool isAds;
    public int price;
    public int totalAds;
    public Sprite? icon;
    public Sprite? disableIcon;
    /// <summary>The text key of the name shown on the card.</summary>
    public string name = "";
}
