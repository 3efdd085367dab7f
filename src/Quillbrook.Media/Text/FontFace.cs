using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quillbrook.Media.Text;

/// <summary>A typeface with its HarfBuzz font, made once and shared; positions come back in font units.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;

    public FontFace(SKTypeface typeface)
    {
        Typeface = typeface;
        blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        face = new Face(blob, index) { Index = index, UnitsPerEm = typeface.UnitsPerEm };
        UnitsPerEm = typeface.UnitsPerEm;
        Font = new HarfBuzzSharp.Font(face);
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        Font.SetFunctionsOpenType();
    }

    public SKTypeface Typeface { get; }

    public HarfBuzzSharp.Font Font { get; }

    public int UnitsPerEm { get; }

    public string Family => Typeface.FamilyName;

    public bool HasGlyph(int codePoint) => Font.TryGetNominalGlyph(codePoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
    }
}
