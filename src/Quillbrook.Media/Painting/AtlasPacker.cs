namespace Quillbrook.Media.Painting;

/// <summary>
/// Shelf packer: pictures sorted tallest first fill rows left to right, rows fill a page top
/// to bottom, then a new page starts. Each cell keeps <see cref="Gutter"/> pixels around the
/// picture so that its edge pixels can be repeated outward and filtering never bleeds.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPageSize = 2048;
    public const int Gutter = 1;

    public readonly record struct Item(int Width, int Height);

    public readonly record struct Placement(int Page, PixelRect Rect);

    public sealed record Result(IReadOnlyList<Placement> Placements, IReadOnlyList<(int Width, int Height)> PageSizes);

    public static Result Pack(IReadOnlyList<Item> items, int maxPageSize = MaxPageSize)
    {
        var limit = maxPageSize - 2 * Gutter;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Width < 1 || item.Height < 1)
                throw new ArgumentException($"Item {i} has an empty size {item.Width}×{item.Height}.", nameof(items));
            if (item.Width > limit || item.Height > limit)
                throw new ArgumentException(
                    $"Item {i} ({item.Width}×{item.Height}) does not fit on a {maxPageSize}×{maxPageSize} page.", nameof(items));
        }

        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height)
            .ThenByDescending(i => items[i].Width)
            .ThenBy(i => i)
            .ToArray();

        var placements = new Placement[items.Count];
        var pageSizes = new List<(int Width, int Height)>();
        int page = -1, shelfY = 0, shelfHeight = 0, cursorX = 0, pageWidth = 0;

        void NewPage()
        {
            if (page >= 0)
                pageSizes.Add((pageWidth, shelfY + shelfHeight));
            page++;
            shelfY = shelfHeight = cursorX = pageWidth = 0;
        }

        NewPage();
        foreach (var index in order)
        {
            var cellWidth = items[index].Width + 2 * Gutter;
            var cellHeight = items[index].Height + 2 * Gutter;
            if (cursorX + cellWidth > maxPageSize)
            {
                shelfY += shelfHeight;
                shelfHeight = 0;
                cursorX = 0;
            }
            if (shelfY + cellHeight > maxPageSize)
                NewPage();

            placements[index] = new Placement(page,
                new PixelRect(cursorX + Gutter, shelfY + Gutter, items[index].Width, items[index].Height));
            cursorX += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
            pageWidth = Math.Max(pageWidth, cursorX);
        }
        pageSizes.Add((pageWidth, shelfY + shelfHeight));
        if (items.Count == 0)
            pageSizes.Clear();
        return new Result(placements, pageSizes);
    }
}
