namespace Quillbrook.Media.Painting;

/// <summary>Copies a painted picture onto a page and repeats its edge pixels into the gutter.</summary>
internal static class PageBlitter
{
    public static void CopyWithGutter(byte[] source, PixelRect rect, byte[] page, int pageWidth, int pageHeight)
    {
        var rowBytes = rect.Width * 4;
        for (var y = -AtlasPacker.Gutter; y < rect.Height + AtlasPacker.Gutter; y++)
        {
            var destY = rect.Y + y;
            if (destY < 0 || destY >= pageHeight)
                continue;
            var sourceY = Math.Clamp(y, 0, rect.Height - 1);
            var destRow = (destY * pageWidth + rect.X) * 4;
            Buffer.BlockCopy(source, sourceY * rowBytes, page, destRow, rowBytes);
            for (var g = 1; g <= AtlasPacker.Gutter; g++)
            {
                if (rect.X - g >= 0)
                    Buffer.BlockCopy(source, sourceY * rowBytes, page, destRow - g * 4, 4);
                if (rect.X + rect.Width - 1 + g < pageWidth)
                    Buffer.BlockCopy(source, sourceY * rowBytes + rowBytes - 4, page, destRow + rowBytes + (g - 1) * 4, 4);
            }
        }
    }
}
