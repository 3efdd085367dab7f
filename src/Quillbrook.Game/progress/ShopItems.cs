using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The skins the shop offers, in id order: the plain bird owned from the start, then coin skins
/// and video skins in turn, each dearer than the last of its kind.
/// </summary>
public static class ShopItems
{
    public const int SkinCount = 8;

    private static readonly (bool IsAds, int Price, int TotalAds)[] Terms =
    [
        (false, 0, 0),
        (false, 500, 0),
        (true, 0, 3),
        (false, 800, 0),
        (true, 0, 4),
        (false, 1200, 0),
        (true, 0, 5),
        (false, 2000, 0),
    ];

    public static ItemList Build()
    {
        var list = new ItemList();
        for (int i = 0; i < SkinCount; i++)
        {
            list.skinList.Add(new Item
            {
                id = i,
                type = 0,
                isAds = Terms[i].IsAds,
                price = Terms[i].Price,
                totalAds = Terms[i].TotalAds,
                icon = Card(i),
                disableIcon = new Sprite($"skin_card{i}_off", 200, 200),
                name = Loc.Composed.SkinName + i,
            });
        }
        return list;
    }

    /// <summary>A skin's card picture: a bird wearing it.</summary>
    public static Sprite Card(int id) => new($"skin_card{id}", 200, 200);
}
