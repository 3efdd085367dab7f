namespace Quillbrook.Media.Art;

/// <summary>
/// Grows a coverage mask: each pixel takes the highest coverage within a box of the given radii
/// around it, outside the picture counting as empty. It is what the halo of a picked bird needs
/// from a silhouette, done in two passes (along the rows, then down the columns); the graphics
/// library's own morphology filter took tens of milliseconds for a part of a bird, which made the
/// bird's glows most of a first start's painting.
/// </summary>
internal static class Dilation
{
    public static void Grow(Span<byte> mask, int width, int height, int radiusX, int radiusY)
    {
        if (mask.Length != width * height) throw new ArgumentException($"A {width}×{height} mask holds {width * height} values, not {mask.Length}.");
        var pass = new byte[mask.Length];
        for (int y = 0; y < height; y++)
        {
            var row = mask.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                int from = Math.Max(0, x - radiusX), to = Math.Min(width - 1, x + radiusX);
                byte most = 0;
                for (int k = from; k <= to; k++) most = Math.Max(most, row[k]);
                pass[y * width + x] = most;
            }
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int from = Math.Max(0, y - radiusY), to = Math.Min(height - 1, y + radiusY);
                byte most = 0;
                for (int k = from; k <= to; k++) most = Math.Max(most, pass[k * width + x]);
                mask[y * width + x] = most;
            }
        }
    }
}
