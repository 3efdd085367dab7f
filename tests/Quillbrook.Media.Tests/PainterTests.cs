using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

[Collection(AtlasCollection.Name)]
public sealed class PainterTests(AtlasFixture fixture)
{
    private static readonly string[] RequiredNames =
    [
        "branch_0", "branch_1", "branch_2", "trunk", "bg_mode0", "bg_mode1", "bg_mode2", "bg_mode3", "cloud_0", "cloud_1", "cloud_2",
        "panel", "panel_header", "button_green", "button_blue", "button_orange", "button_red", "button_grey", "button_round", "button_round_green", "button_round_blue", "button_round_red", "button_round_grey",
        "icon_hint", "icon_skip", "icon_retry", "icon_pause", "icon_home", "icon_settings", "icon_shop", "icon_sound_on",
        "icon_sound_off", "icon_music_on", "icon_music_off", "icon_vibration_on", "icon_vibration_off", "icon_next", "icon_close",
        "icon_lock", "icon_check", "icon_play", "icon_back", "star", "star_empty", "medal_gold", "medal_silver", "medal_bronze",
        "coin", "gem", "hint_bulb", "heart", "wheel", "wheel_segment", "wheel_pointer", "wheel_center", "day_card",
        "day_card_today", "day_card_claimed", "flag_en", "flag_fr", "flag_vi", "flag_es", "flag_gm", "flag_in", "flag_ita",
        "flag_jp", "flag_kr", "flag_ru", "flag_tr", "flag_ar", "flag_pt", "flag_id", "loading_bar_bg", "loading_bar_fill",
        "hand", "white", "glow", "particle", "confetti",
    ];

    private static readonly string[] BirdParts = ["body", "head", "eye", "beak", "wing", "tail", "feet"];

    [Fact]
    public void CatalogueHoldsEveryNamedPictureAndEveryBirdPartInBothLooks()
    {
        var names = ArtCatalog.Pictures.Select(p => p.Name).ToHashSet();
        var birdNames = Enumerable.Range(0, 7)
            .SelectMany(k => BirdParts.SelectMany(p => new[] { $"bird{k}_{p}", $"bird{k}_{p}_lit" }));
        var missing = RequiredNames.Concat(birdNames).Where(n => !names.Contains(n)).ToArray();
        Assert.True(missing.Length == 0, "missing pictures: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryPictureIsPaintedWithVisibleVariedPixelsAtItsSize()
    {
        var atlas = fixture.Atlas;
        var problems = new List<string>();
        foreach (var recipe in ArtCatalog.Recipes)
        {
            var entry = atlas[recipe.Picture.Name];
            var (width, height) = PictureRasterizer.PixelSize(recipe, 1f);
            if (entry.Rect.Width != width || entry.Rect.Height != height)
                problems.Add($"{entry.Name}: {entry.Rect.Width}×{entry.Rect.Height}, expected {width}×{height}");
            var pixels = Pixels.Cut(atlas.Pages[entry.Page], entry.Rect);
            if (Pixels.Opaque(pixels) == 0)
                problems.Add($"{entry.Name}: empty");
            else if (entry.Name != "white" && pixels.Distinct().Count() < 3)
                problems.Add($"{entry.Name}: uniform");
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Theory]
    [InlineData("bird0_body", 1f)]
    [InlineData("bird0_body", 2f)]
    [InlineData("branch_1", 1.5f)]
    [InlineData("icon_home", 0.75f)]
    public void PixelSizeIsLogicalSizeTimesDensity(string name, float density)
    {
        var recipe = ArtCatalog.Recipe(name);
        var atlas = new Painter(null, [recipe]).Paint(density);
        var rect = atlas[name].Rect;
        Assert.Equal((int)MathF.Round(recipe.Picture.Width * density), rect.Width);
        Assert.Equal((int)MathF.Round(recipe.Picture.Height * density), rect.Height);
    }

    [Fact]
    public void PicturesPaintedAloneHaveTheirPixelsInTheWholeAtlasAndUnknownNamesAreLeftOut()
    {
        var alone = new Painter(null).PaintOnly(1f, ["white", "loading_bar_bg", "loading_bar_fill", "no_such_picture"]);
        Assert.Equal(["loading_bar_bg", "loading_bar_fill", "white"], alone.Entries.Keys.Order(StringComparer.Ordinal));
        Assert.Single(alone.Pages);
        foreach (var entry in alone.Entries.Values)
        {
            var whole = fixture.Atlas[entry.Name];
            Assert.Equal((entry.Rect.Width, entry.Rect.Height), (whole.Rect.Width, whole.Rect.Height));
            Assert.True(Pixels.Cut(alone.Pages[entry.Page], entry.Rect).SequenceEqual(Pixels.Cut(fixture.Atlas.Pages[whole.Page], whole.Rect)),
                $"{entry.Name} alone differs from the whole atlas's");
        }
    }

    [Fact]
    public void BackgroundLargerThanAPageStillFitsOnePage()
    {
        var recipe = ArtCatalog.Recipe("bg_mode0");
        var atlas = new Painter(null, [recipe]).Paint(3f);
        var entry = atlas["bg_mode0"];
        Assert.InRange(entry.Rect.Height, 1, AtlasPacker.MaxPageSize);
        Assert.Equal(1440f / 2560f, entry.Rect.Width / (float)entry.Rect.Height, 2);
        Assert.Equal(1440f, entry.LogicalWidth);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("head")]
    [InlineData("wing")]
    [InlineData("feet")]
    public void PickedPartIsBrighterAndItsGlowAndRimSurroundIt(string part)
    {
        var atlas = fixture.Atlas;
        for (var kind = 0; kind < 7; kind++)
        {
            var plain = atlas[$"bird{kind}_{part}"];
            var lit = atlas[$"bird{kind}_{part}_lit"];
            var plainPixels = Pixels.Cut(atlas.Pages[plain.Page], plain.Rect);
            var litPixels = Pixels.Cut(atlas.Pages[lit.Page], lit.Rect);

            // Where the plain part is solid, the same spot of the lit part (inset by its margin) must be brighter.
            int dx = (lit.Rect.Width - plain.Rect.Width) / 2, dy = (lit.Rect.Height - plain.Rect.Height) / 2;
            double plainSum = 0, litSum = 0;
            for (var y = 0; y < plain.Rect.Height; y++)
            {
                for (var x = 0; x < plain.Rect.Width; x++)
                {
                    var p = plainPixels[y * plain.Rect.Width + x];
                    if (Pixels.Alpha(p) < 255)
                        continue;
                    plainSum += Pixels.Brightness([p]);
                    litSum += Pixels.Brightness([litPixels[(y + dy) * lit.Rect.Width + x + dx]]);
                }
            }
            Assert.True(litSum > plainSum * 1.03, $"bird{kind}_{part}_lit is not brighter than the plain part");

            // The glow and the rim traced around the part cover it wherever it is solid and reach past it.
            int Covered(string name) => Pixels.Opaque(Pixels.Cut(atlas.Pages[atlas[name].Page], atlas[name].Rect));
            foreach (var layer in new[] { "glow", "rim" })
            {
                var halo = atlas[$"bird{kind}_{part}_{layer}"];
                var haloPixels = Pixels.Cut(atlas.Pages[halo.Page], halo.Rect);
                int hx = (halo.Rect.Width - plain.Rect.Width) / 2, hy = (halo.Rect.Height - plain.Rect.Height) / 2;
                int holes = 0;
                for (var y = 0; y < plain.Rect.Height; y++)
                    for (var x = 0; x < plain.Rect.Width; x++)
                        if (Pixels.Alpha(plainPixels[y * plain.Rect.Width + x]) == 255 && Pixels.Alpha(haloPixels[(y + hy) * halo.Rect.Width + x + hx]) < 200) holes++;
                Assert.True(holes == 0, $"bird{kind}_{part}_{layer} leaves {holes} pixels of the part uncovered");
                Assert.True(Covered(halo.Name) > 1.15 * Covered(plain.Name), $"bird{kind}_{part}_{layer} does not reach past the part");
            }
            Assert.True(Covered($"bird{kind}_{part}_glow") > Covered($"bird{kind}_{part}_rim"), $"bird{kind}_{part}: the glow does not reach past the rim");
        }
    }

    [Theory]
    [InlineData("_lit", 0.045f)]
    [InlineData("_glow", BirdRig.HaloMargin)]
    [InlineData("_rim", BirdRig.HaloMargin)]
    public void PickedLookPivotsLandOnThePlainPartPivot(string look, float marginUnits)
    {
        // Every look placed at the same rig point must overlap the part: compare the pivot's offset from the picture's corner.
        var margin = marginUnits * ArtUnits.RefPxPerUnit;
        var parts = ArtCatalog.Pictures.Where(p => p.Name.StartsWith("bird", StringComparison.Ordinal) && p.Name.Count(ch => ch == '_') == 1).ToList();
        Assert.Equal(7 * 7, parts.Count);
        foreach (var picture in parts)
        {
            var other = ArtCatalog.Get(picture.Name + look);
            Assert.Equal(picture.Width + 2 * margin, other.Width, 3);
            Assert.Equal(picture.Height + 2 * margin, other.Height, 3);
            Assert.Equal(picture.PivotX * picture.Width + margin, other.PivotX * other.Width, 3);
            Assert.Equal(picture.PivotY * picture.Height + margin, other.PivotY * other.Height, 3);
        }
    }
}
