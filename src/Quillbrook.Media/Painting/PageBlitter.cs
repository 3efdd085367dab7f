namespace Quillbrook.Media.Painting;

/// <summary>Repeats a painted picture's edge pixels into the gutter around it on its page.</summary>
internal static class PageBlitter
{
    /// <summary>The gutter around a picture already on the page: each side repeats the picture's edge pixels, the corners its corners.</summary>
    public static void FillGutter(PixelRect rect, byte[] page, int pageWidth, int pageHeight)
    {
        var rowBytes = rect.Width * 4;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            var row = (y * pageWidth + rect.X) * 4;
            for (var g = 1; g <= AtlasPacker.Gutter; g++)
            {
                if (rect.X - g >= 0)
                    Buffer.BlockCopy(page, row, page, row - g * 4, 4);
                if (rect.X + rect.Width - 1 + g < pageWidth)
                    Buffer.BlockCopy(page, row + rowBytes - 4, page, row + rowBytes + (g - 1) * 4, 4);
            }
        }
        // The rows above and below repeat the first and last rows, with their side gutters.
        int left = Math.Max(0, rect.X - AtlasPacker.Gutter), right = Math.Min(pageWidth, rect.X + rect.Width + AtlasPacker.Gutter);
        for (var g = 1; g <= AtlasPacker.Gutter; g++)
        {
            if (rect.Y - g >= 0)
                Buffer.BlockCopy(page, (rect.Y * pageWidth + left) * 4, page, ((rect.Y - g) * pageWidth + left) * 4, (right - left) * 4);
            if (rect.Y + rect.Height - 1 + g < pageHeight)
                Buffer.BlockCopy(page, ((rect.Y + rect.Height - 1) * pageWidth + left) * 4, page, ((rect.Y + rect.Height - 1 + g) * pageWidth + left) * 4, (right - left) * 4);
        }
    }
}
