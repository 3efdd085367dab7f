/*
 * Checks the planner that packs atlas pages into textures. The theory verifies the rules of a
 * valid plan for several page sets, and the last test compares the texture area spent with the
 * area the pages really need.
 */
using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

public sealed class TextureLayoutTests
{
    /// <summary>
    /// The last value of a row is the expected number of textures. Four 2048 × 2048 pages tile one
    /// 4096 × 4096 texture exactly, hence 1.
    /// </summary>
    public static TheoryData<string, (int, int)[], int> Atlases => new()
    {
        // The busiest level's atlas at density 1: two half-height sky pages beside two full ones
        // in one texture left an eighth of it empty.
        { "skies and full pages", [(1444, 1282), (1444, 1282), (2034, 1910), (2040, 1882)], 2 },
        { "four equal pages", [(2048, 2048), (2048, 2048), (2048, 2048), (2048, 2048)], 1 },
        { "one page", [(900, 700)], 1 },
        { "six pages", [(2048, 2048), (2048, 1900), (1000, 600), (2048, 2048), (2048, 2000), (1000, 620)], 2 },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_page_lies_once_inside_a_texture_of_at_most_4096_overlapping_no_other(string atlas, (int, int)[] pages, int textures)
    {
        var plan = TextureLayout.Plan(pages);
        Assert.Equal(textures, plan.Count);
        // Sorted page numbers must equal 0 to n-1, which catches a missing page as well as one
        // placed twice.
        Assert.Equal(Enumerable.Range(0, pages.Length), plan.SelectMany(t => t.Pages).Select(p => p.Page).Order());
        foreach (var texture in plan)
        {
            Assert.InRange(texture.Width, 1, AtlasTextures.MaxTextureSize);
            Assert.InRange(texture.Height, 1, AtlasTextures.MaxTextureSize);
            Assert.InRange(texture.Pages.Count, 1, TextureLayout.MaxPagesPerTexture);
            // A plan gives only positions, so sizes come from the input; pages are therefore
            // expected unscaled and unrotated.
            var rects = texture.Pages.Select(p => (p.X, p.Y, W: pages[p.Page].Item1, H: pages[p.Page].Item2)).ToArray();
            foreach (var r in rects)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= texture.Width && r.Y + r.H <= texture.Height, $"{atlas}: a page leaves its texture");
            for (int i = 0; i < rects.Length; i++)
                for (int j = i + 1; j < rects.Length; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // The comparisons are strict, so pages may share an edge: one ending at x =
                    // 2048 and another starting there do not overlap.
                    Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{atlas}: two pages overlap");
                }
        }
    }

    [Fact]
    public void The_skies_and_full_pages_take_less_texture_than_one_texture_of_two_columns()
    {
        (int, int)[] pages = [(1444, 1282), (1444, 1282), (2034, 1910), (2040, 1882)];
        long planned = TextureLayout.Plan(pages).Sum(t => (long)t.Width * t.Height);
        // The width is 2034 + 2040 = 4074 and the taller column is 1910 + 1282 = 3192.
        long oneTexture = 4074L * 3192; // both columns of the single texture
        long painted = pages.Sum(p => (long)p.Item1 * p.Item2);
        Assert.True(planned < oneTexture * 0.9, $"{planned} texels against {oneTexture}");
        // The pages cover 11,426,636 texels, so the plan may waste about 228,000 at most.
        Assert.True(planned <= painted * 1.02, $"{planned} texels for {painted} painted");
    }
}
