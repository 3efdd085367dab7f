namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Which painted pages share a texture, and where each lies in it. Pages that share a texture
/// cost no texture change between them in a frame, but pages of unequal sizes leave empty texture
/// beside each other (the busiest atlas's two half-height sky pages next to two full ones left an
/// eighth of it empty). So the pages are split into the textures of least total area, at most four
/// to a texture, and a split into more textures has to save more than a small share to be taken.
/// Within a texture the pages stand in two columns, tallest first, each into the shorter column;
/// pages are at most 2048 on a side, so four always fit a 4096 texture.
/// </summary>
public static class TextureLayout
{
    public const int MaxPagesPerTexture = 4;

    /// <summary>Pages are split among this many at a time (the ways to split eight pages are a few thousand).</summary>
    private const int PagesConsidered = 8;

    /// <summary>Each texture beyond the first counts as this share of extra area.</summary>
    private const double TexturePenalty = 0.02;

    public sealed record Texture(int Width, int Height, IReadOnlyList<Placement> Pages);

    public readonly record struct Placement(int Page, int X, int Y);

    public static IReadOnlyList<Texture> Plan(IReadOnlyList<(int Width, int Height)> pages)
    {
        // One page is its own texture; the search below would find the same, after loading its code.
        if (pages.Count == 1) return [new Texture(pages[0].Width, pages[0].Height, [new Placement(0, 0, 0)])];
        var textures = new List<Texture>();
        for (int first = 0; first < pages.Count; first += PagesConsidered)
        {
            int count = Math.Min(PagesConsidered, pages.Count - first);
            textures.AddRange(BestSplit(pages, Enumerable.Range(first, count).ToArray()));
        }
        return textures;
    }

    private static List<Texture> BestSplit(IReadOnlyList<(int Width, int Height)> pages, int[] indices)
    {
        List<Texture>? best = null;
        double bestCost = double.MaxValue;
        // Every split of the pages into groups, as the group number of each page in turn, where a
        // page opens at most one new group after the ones before it.
        var group = new int[indices.Length];
        void Visit(int i, int groups)
        {
            if (i == indices.Length)
            {
                var textures = new List<Texture>(groups);
                for (int g = 0; g < groups; g++)
                {
                    var members = indices.Where((_, k) => group[k] == g).ToArray();
                    if (members.Length > MaxPagesPerTexture) return;
                    textures.Add(Columns(pages, members));
                }
                double cost = textures.Sum(t => (double)t.Width * t.Height) * (1 + TexturePenalty * (groups - 1));
                if (cost < bestCost) (best, bestCost) = (textures, cost);
                return;
            }
            for (int g = 0; g <= groups; g++)
            {
                group[i] = g;
                Visit(i + 1, Math.Max(groups, g + 1));
            }
        }
        Visit(0, 0);
        return best!;
    }

    private static Texture Columns(IReadOnlyList<(int Width, int Height)> pages, int[] members)
    {
        var at = new (int Column, int Y)[members.Length];
        int[] columnHeight = new int[2], columnWidth = new int[2];
        foreach (int k in Enumerable.Range(0, members.Length).OrderByDescending(k => pages[members[k]].Height).ThenBy(k => k))
        {
            int column = columnHeight[1] < columnHeight[0] ? 1 : 0;
            at[k] = (column, columnHeight[column]);
            columnHeight[column] += pages[members[k]].Height;
            columnWidth[column] = Math.Max(columnWidth[column], pages[members[k]].Width);
        }
        var placements = members.Select((page, k) => new Placement(page, at[k].Column == 0 ? 0 : columnWidth[0], at[k].Y)).ToArray();
        return new Texture(columnWidth[0] + columnWidth[1], Math.Max(columnHeight[0], columnHeight[1]), placements);
    }
}
