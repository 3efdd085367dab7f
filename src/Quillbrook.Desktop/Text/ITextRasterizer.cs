using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Text;

/// <summary>Turns a label request into premultiplied pixels; Media's text pipeline in the game, a stand-in in tests.</summary>
public interface ITextRasterizer
{
    TextRaster Render(TextRequest request);
}
