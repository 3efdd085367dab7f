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
        byte[]? none = null;
        return Render(request, ref none);
    }

    public TextRaster RenderInto(TextRequest request, ref byte[] scratch)
    {
        byte[]? into = scratch;
        var raster = Render(request, ref into);
        scratch = into!;
        return raster;
    }

    private TextRaster Render(TextRequest request, ref byte[]? scratch)
    {
        if (fontsMissing) return Empty;
        if (!IsKnownLanguage(request.Language)) request = request with { Language = "en" };
        try
        {
            return scratch is null ? renderer.Render(request) : renderer.RenderInto(request, ref scratch!);
        }
        catch (MissingFontsException e)
        {
            fontsMissing = true;
            Log.Error(e.Message);
            return Empty;
        }
    }

    private static bool IsKnownLanguage(string code)
    {
        foreach (var l in Languages.All)
            if (l.Code == code) return true;
        return false;
    }
}
