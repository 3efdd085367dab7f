using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Art;

/// <summary>Every picture the game draws, in a fixed order.</summary>
public static class ArtCatalog
{
    private static readonly Lazy<PictureRecipe[]> recipes = new(Build);

    public static IReadOnlyList<Picture> Pictures => recipes.Value.Select(r => r.Picture).ToArray();

    internal static IReadOnlyList<PictureRecipe> Recipes => recipes.Value;

    public static Picture Get(string name) => Recipe(name).Picture;

    internal static PictureRecipe Recipe(string name) =>
        recipes.Value.FirstOrDefault(r => r.Picture.Name == name)
        ?? throw new KeyNotFoundException($"The art catalogue has no picture named \"{name}\".");

    private static PictureRecipe[] Build()
    {
        var all = BirdPainter.Recipes()
            .Concat(BranchPainter.Recipes())
            .Concat(SkyPainter.Recipes())
            .Concat(UiKitPainter.Recipes())
            .Concat(IconPainter.Recipes())
            .Concat(ItemPainter.Recipes())
            .Concat(WheelPainter.Recipes())
            .Concat(FlagPainter.Recipes())
            .Concat(DialogArtPainter.Recipes())
            .Concat(RewardIconPainter.Recipes())
            .Concat(ModePainter.Recipes())
            .Concat(SkinPainter.Recipes())
            .Concat(ShopCardPainter.Recipes())
            .Concat(ControlArtPainter.Recipes())
            .ToArray();
        var duplicate = all.GroupBy(r => r.Picture.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
            throw new InvalidOperationException($"The art catalogue names \"{duplicate.Key}\" twice.");
        return all;
    }
}
