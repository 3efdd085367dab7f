using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The pictures of the boosters and of play without a mouse: the undo, extra-branch and keys
/// icons, and the focus ring, a soft golden glow on a dark halo so it reads on the pale panels,
/// the coloured buttons and the sky alike.
/// </summary>
internal static class ControlArtPainter
{
    /// <summary>The ring's picture and its 9-slice border; the ring itself runs <see cref="RingInset"/> inside the picture's edge.</summary>
    public const int RingSize = 192, RingBorder = 80, RingInset = 28;

    private static readonly SKColor Gold = Ink.Hex(0xFFD23F);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("icon_undo", IconPainter.Size, IconPainter.Size, (c, w, h) => IconPainter.Icon(c, w, Undo));
        yield return PictureRecipe.Make("icon_extra_branch", IconPainter.Size, IconPainter.Size, (c, w, h) => IconPainter.Icon(c, w, ExtraBranch));
        yield return PictureRecipe.Make("icon_keys", IconPainter.Size, IconPainter.Size, (c, w, h) => IconPainter.Icon(c, w, Keys));
        yield return PictureRecipe.Make("focus_ring", RingSize, RingSize, Ring, border: SliceBorder.All(RingBorder));
    }

    /// <summary>An arrow bending back to the left: the move taken back.</summary>
    private static void Undo(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var arc = Ink.Stroke(SKColors.White, 15, SKStrokeCap.Round);
        using var path = Ink.Path(p =>
        {
            p.MoveTo(44, 52);
            p.LineTo(78, 52);
            p.CubicTo(104, 52, 110, 100, 78, 100);
            p.LineTo(52, 100);
        });
        c.DrawPath(path, arc);
        using var head = Ink.Polygon(new SKPoint(18, 52), new SKPoint(50, 28), new SKPoint(50, 76));
        using var round = Ink.Stroke(SKColors.White, 6);
        c.DrawPath(head, fill);
        c.DrawPath(head, round);
    }

    /// <summary>A branch with a leaf and a plus above it.</summary>
    private static void ExtraBranch(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var wood = Ink.Stroke(SKColors.White, 13, SKStrokeCap.Round);
        c.DrawLine(14, 96, 114, 84, wood);
        using var leaf = Ink.Path(p =>
        {
            p.MoveTo(70, 88);
            p.QuadTo(74, 104, 92, 112);
            p.QuadTo(90, 94, 70, 88);
        });
        c.DrawPath(leaf, fill);
        using var plus = Ink.Stroke(SKColors.White, 14, SKStrokeCap.Round);
        c.DrawLine(52, 20, 52, 64, plus);
        c.DrawLine(30, 42, 74, 42, plus);
    }

    /// <summary>Three key caps.</summary>
    private static void Keys(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var cap = Ink.Stroke(SKColors.White, 8);
        c.DrawRoundRect(new SKRect(44, 22, 84, 60), 9, 9, cap);
        c.DrawRoundRect(new SKRect(12, 70, 52, 108), 9, 9, cap);
        c.DrawRoundRect(new SKRect(76, 70, 116, 108), 9, 9, cap);
        using var mark = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(56, 34, 72, 48), 3, 3, mark);
        c.DrawRoundRect(new SKRect(24, 82, 40, 96), 3, 3, mark);
        c.DrawRoundRect(new SKRect(88, 82, 104, 96), 3, 3, mark);
    }

    private static void Ring(SKCanvas c, float w, float h)
    {
        var box = new SKRect(RingInset, RingInset, w - RingInset, h - RingInset);
        using var ring = Ink.RoundRect(box, RingBorder - RingInset);
        // A dark halo under the glow keeps the ring visible on the cream panels and on gold; the glow carries it on the sky.
        using (var halo = Ink.Stroke(new SKColor(20, 24, 48, 190), 18))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(ring, halo);
        }
        using (var glow = Ink.Stroke(Gold.WithAlpha(220), 20))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawPath(ring, glow);
        }
        using (var line = Ink.Stroke(Ink.Hex(0xFFB52E), 9))
            c.DrawPath(ring, line);
        using (var core = Ink.Stroke(Ink.Lighter(Gold, 0.7f), 3))
            c.DrawPath(ring, core);
    }
}
