/*
 * Draws a contact sheet of the whole atlas and writes it as one PNG. Write paints the atlas, works
 * out the sheet's size, then runs the sections from top to bottom: title, AssembledBirds, Pictures
 * and Samples, the middle two returning the y from which the next is placed. They work in logical
 * pixels through a Drawer, and the canvas scale turns these into density pixels. The height is
 * fixed before anything is drawn, so a section that grows needs its share of that sum raised too.
 */
using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;
using Quillbrook.Media.Text;
using SkiaSharp;

namespace Quillbrook.Media;

/// <summary>
/// One PNG showing every painted picture labelled by name, the birds assembled from their
/// parts (plain and picked), and a sample line in every language in its own font: the
/// quickest way for a person to see that the art and the text come out right.
/// </summary>
public static class Gallery
{
    private const float Width = 2400;
    private const float Margin = 40;
    private const float CellWidth = 196;
    private const float CellHeight = 236;
    private const float PictureBox = 180;
    private static readonly SKColor Background = Ink.Hex(0x6F8FAF);

    public static void Write(string pngPath, float density)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pngPath);
        var atlas = new Painter(null).Paint(density);
        var text = new TextRenderer();
        // The images keep the order of atlas.Pages, because Drawer.Image picks them by an entry's
        // page number.
        var pages = atlas.Pages
            .Select(p => SKImage.FromPixelCopy(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul), p.Pixels))
            .ToArray();
        try
        {
            var columns = (int)((Width - 2 * Margin) / CellWidth);
            // Rounds up so a part-filled row counts: 23 pictures in 11 columns give 33 / 11 = 3
            // rows.
            var rows = (atlas.Entries.Count + columns - 1) / columns;
            // Must cover what the sections use: 90 for the title, 280 for the birds (200 down to
            // the perch, 80 below it), the picture rows, 76 for each language, and 60 and 100 for
            // the gap before the samples and the rich text after them. Anything lower is cut off.
            var height = Margin + 90 + 280 + rows * CellHeight + 60 + Languages.All.Count * 76 + 100 + Margin;
            var info = new SKImageInfo((int)MathF.Round(Width * density), (int)MathF.Round(height * density), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info)
                ?? throw new InvalidOperationException($"Could not make a {info.Width}×{info.Height} gallery image.");
            var canvas = surface.Canvas;
            canvas.Clear(Background);
            canvas.Scale(density);
            var draw = new Drawer(canvas, atlas, pages, text, density);

            var y = Margin;
            draw.Text($"Quillbrook gallery — {atlas.Entries.Count} pictures at density {density:0.##}, {atlas.Pages.Count} atlas pages", Margin, y, 44, Rgba.White);
            y += 90;
            y = AssembledBirds(draw, y);
            y = Pictures(draw, atlas, columns, y);
            Samples(draw, y + 30);

            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Opened only once the PNG is encoded, so a failure while drawing leaves an earlier
            // gallery as it was.
            using var file = File.Create(pngPath);
            png.SaveTo(file);
        }
        finally
        {
            foreach (var page in pages)
                page.Dispose();
        }
    }

    private static float AssembledBirds(Drawer draw, float top)
    {
        var scale = 0.8f;
        var perch = top + 200;
        draw.Picture("branch_0", Margin + 0.7f * ArtUnits.RefPxPerUnit * 1.15f, perch, 1.15f);
        draw.Picture("branch_1", Margin + 1150 + 0.7f * ArtUnits.RefPxPerUnit * 1.15f, perch, 1.15f);
        // The first half of the loop draws the kinds plain, the second half the same kinds lit,
        // set 40 further right.
        for (var i = 0; i < BirdKind.Count * 2; i++)
        {
            var lit = i >= BirdKind.Count;
            var kind = i % BirdKind.Count;
            var x = Margin + 130 + i * 158 + (lit ? 40 : 0);
            // As the game draws a picked bird: every part's glow, every part's rim, then the lit parts.
            string[] layers = lit ? ["_glow", "_rim", "_lit"] : [""];
            // Layers are the outer loop: with parts outside, a later part's glow would paint over
            // an earlier part's lit picture.
            foreach (var layer in layers)
            {
                foreach (var part in BirdRig.Parts)
                {
                    var name = $"bird{kind}_{part.Name}" + layer;
                    // Anchors count upward from the perch while canvas y grows downward, hence the
                    // minus.
                    draw.Picture(name, x + part.AnchorX * ArtUnits.RefPxPerUnit * scale, perch - part.AnchorY * ArtUnits.RefPxPerUnit * scale, scale);
                }
            }
        }
        draw.Text("Birds assembled from their parts; the right half shows the picked (lit) look.", Margin, perch + 30, 22, Rgba.White);
        return perch + 80;
    }

    private static float Pictures(Drawer draw, PaintedAtlas atlas, int columns, float top)
    {
        using var cell = Ink.Fill(Ink.Hex(0x86A3C0));
        var index = 0;
        foreach (var entry in atlas.Entries.Values)
        {
            // Fills row by row in entry order: with 11 columns, index 13 is column 2 of row 1, at
            // x = 40 + 2 * 196 = 432.
            var x = Margin + index % columns * CellWidth;
            var y = top + index / columns * CellHeight;
            draw.Canvas.DrawRoundRect(new SKRect(x + 4, y + 4, x + CellWidth - 4, y + CellHeight - 4), 14, 14, cell);
            // Shrinks to fit the box but does not enlarge: 360 by 90 gives min(1, 0.5, 2) = 0.5,
            // so it is drawn 180 by 45.
            var fit = Math.Min(1f, Math.Min(PictureBox / entry.LogicalWidth, PictureBox / entry.LogicalHeight));
            float w = entry.LogicalWidth * fit, h = entry.LogicalHeight * fit;
            draw.Image(entry, new SKRect(x + (CellWidth - w) / 2, y + 8 + (PictureBox - h) / 2, x + (CellWidth + w) / 2, y + 8 + (PictureBox + h) / 2));
            draw.Text(entry.Name, x + 10, y + PictureBox + 14, 16, Rgba.White, CellWidth - 20);
            index++;
        }
        return top + (index + columns - 1) / columns * CellHeight;
    }

    private static void Samples(Drawer draw, float top)
    {
        var y = top;
        foreach (var language in Languages.All)
        {
            // Both texts share the baseline y + 48, so sizes 22 and 40 line up.
            draw.Text($"{language.Code} · {language.FontFamily}", Margin, y + 48, 22, new Rgba(230, 240, 255), onBaseline: true);
            draw.Text(language.SampleLine, Margin + 420, y + 48, 40, Rgba.White, language: language.Code, onBaseline: true);
            y += 76;
        }
        draw.Text("Rich text: +25<sprite=0>  <sprite=1>×3  <sprite=3> 10  <size=60>big</size> and <size=28>small</size>",
            Margin, y + 10, 40, Rgba.White);
    }

    /// <summary>Draws atlas pictures and text rasters in logical pixels on the density-scaled canvas.</summary>
    private sealed class Drawer(SKCanvas canvas, PaintedAtlas atlas, SKImage[] pages, TextRenderer text, float density)
    {
        private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

        public SKCanvas Canvas => canvas;

        public void Image(AtlasEntry entry, SKRect target)
        {
            var source = new SKRect(entry.Rect.X, entry.Rect.Y, entry.Rect.X + entry.Rect.Width, entry.Rect.Y + entry.Rect.Height);
            canvas.DrawImage(pages[entry.Page], source, target, Sampling);
        }

        /// <summary>Places a picture by its pivot at (x, y), y down, at <paramref name="scale"/> of its logical size.</summary>
        public void Picture(string name, float x, float y, float scale)
        {
            var entry = atlas[name];
            float w = entry.LogicalWidth * scale, h = entry.LogicalHeight * scale;
            var left = x - entry.PivotX * w;
            // PivotY is a fraction measured from the bottom edge: with h = 100, PivotY = 0.25 and
            // y = 300 the picture spans 225 to 325.
            var top = y - (1 - entry.PivotY) * h;
            Image(entry, new SKRect(left, top, left + w, top + h));
        }

        /// <summary>Draws a label with its top (or, with <paramref name="onBaseline"/>, its first baseline) at y.</summary>
        public void Text(string value, float x, float y, float size, Rgba color, float maxWidth = 0, string language = "en", bool onBaseline = false)
        {
            // Rendered at the density and divided by it when placed, so a raster pixel covers one
            // canvas pixel: at density 2, a raster 300 wide is drawn 150 wide, which the canvas
            // scales back to 300.
            var raster = text.Render(new TextRequest(value, language, size, color, maxWidth, Scale: density));
            // The baseline is in raster pixels from the top, so it is brought to logical pixels
            // before y moves up to the label's top edge.
            if (onBaseline)
                y -= raster.Baseline / density;
            using var image = SKImage.FromPixelCopy(
                new SKImageInfo(raster.Width, raster.Height, SKColorType.Rgba8888, SKAlphaType.Premul), raster.Pixels);
            canvas.DrawImage(image, new SKRect(x, y, x + raster.Width / density, y + raster.Height / density), Sampling);
        }
    }
}
