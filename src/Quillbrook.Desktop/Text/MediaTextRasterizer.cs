using Quillbrook.Engine;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Text;

/// <summary>
/// Media's text pipeline behind <see cref="ITextRasterizer"/>. Without any font it draws no
/// text instead of failing every frame; the start-up check has told the player what to install.
/// </summary>
public sealed class MediaTextRasterizer : ITextRasterizer
{
    private static readonly TextRaster Empty = new(0, 0, [], 0, 0, 0);
    private readonly TextRenderer renderer = new();
    private bool fontsMissing;

    public TextRenderer Renderer => renderer;

    /// <summary>Null when text can be drawn; else a plain message naming the packages to install.</summary>
    public string? CheckFonts()
    {
        try
        {
            renderer.Render(new TextRequest("Quillbrook", "en", 20, Rgba.White));
            return null;
        }
        catch (MissingFontsException e)
        {
            fontsMissing = true;
            return e.Message;
        }
    }

    public TextRaster Render(TextRequest request)
    {
        if (fontsMissing) return Empty;
        try
        {
            return renderer.Render(Known(request));
        }
        catch (MissingFontsException e)
        {
            FontsWentMissing(e);
            return Empty;
        }
    }

    public DrawnText RenderInto(TextRequest request, ref byte[] scratch)
    {
        if (fontsMissing) return Empty;
        try
        {
            return renderer.RenderInto(Known(request), ref scratch);
        }
        catch (MissingFontsException e)
        {
            FontsWentMissing(e);
            return Empty;
        }
    }

    private static TextRequest Known(TextRequest request) =>
        Languages.Find(request.Language) is null ? request with { Language = "en" } : request;

    private void FontsWentMissing(MissingFontsException e)
    {
        fontsMissing = true;
        Log.Error(e.Message);
    }
}
