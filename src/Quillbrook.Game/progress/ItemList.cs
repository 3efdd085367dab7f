namespace Quillbrook.Game.Progress;

/// <summary>The shop's items by category, each list in id order.</summary>
public sealed class ItemList
{
    public List<Item> skinList = new();

    /// <summary>The list of a category: the skins for 0, nothing for any other.</summary>
    public List<Item> Get(int type) => type == 0 ? skinList : new List<Item>();
}
