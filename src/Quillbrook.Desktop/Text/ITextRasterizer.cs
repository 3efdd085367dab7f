using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Text;

/// <summary>Turns a label request into premultiplied pixels; Media's text pipeline in the game, a stand-in in tests.</summary>
public interface ITextRasterizer
{
    TextRaster Render(TextRequest request);

    /// <summary>As <see cref="Render"/>, the pixels in <paramref name="scratch"/> (grown when too small) and not kept: for a caller that uploads them at once.</summary>
    DrawnText RenderInto(TextRequest request, ref byte[] scratch);
}
