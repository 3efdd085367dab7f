/*
 * Supplies the recipes for three reward pictures and paints them. Video and Gift draw in fixed
 * design units and scale both axes by the width alone, so they expect a square target. DoneCard
 * instead measures from the width and height it is given, with insets that stay the same at every
 * size.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>The pictures of rewards that come from outside a level: the video glyph of every "watch a video"
/// control (white, with the icons' soft shadow), the daily reward's gift box, and a grey day card for a day
/// already taken (the day's own tick says so, so this card carries none and leaves the reward readable).</summary>
internal static class RewardIconPainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("icon_video", IconPainter.Size, IconPainter.Size, Video);
        yield return PictureRecipe.Make("gift", 128, 128, Gift);
        yield return PictureRecipe.Make("day_card_done", 220, 270, DoneCard);
    }

    private static void DoneCard(SKCanvas c, float w, float h)
    {
        var box = new SKRect(10, 8, w - 10, h - 14);
        using var card = Ink.RoundRect(box, 28);
        Ink.Shadow(c, card, 0, 6, 4, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, card, Ink.Hex(0xB9C4CC), 3, 0.35f);
        // At 220 by 270 the card spans (10, 8) to (210, 256) and this well (24, 52) to (196, 240);
        // the deeper top inset leaves a plain strip of card above it.
        var inner = new SKRect(box.Left + 14, box.Top + 44, box.Right - 14, box.Bottom - 16);
        using var well = Ink.Fill(SKColors.White.WithAlpha(90));
        c.DrawRoundRect(inner, 18, 18, well);
    }

    private static void Video(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / IconPainter.Size);
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(20, 30, 60, 150)) };
        // Body, lens and play mark share one layer, so the shadow follows their joint outline and
        // doesn't fall from one piece onto another.
        c.SaveLayer(layer);
        using var fill = Ink.Fill(SKColors.White);
        using var body = Ink.RoundRect(new SKRect(14, 36, 86, 96), 14);
        c.DrawPath(body, fill);
        using var lens = Ink.Polygon(new SKPoint(90, 58), new SKPoint(116, 40), new SKPoint(116, 92), new SKPoint(90, 74));
        using var round = Ink.Stroke(SKColors.White, 8);
        c.DrawPath(lens, fill);
        // The stroke adds 4 around the lens, which closes the gap between its edge at 90 and the
        // body's at 86.
        c.DrawPath(lens, round);
        using var play = Ink.Polygon(new SKPoint(40, 52), new SKPoint(64, 66), new SKPoint(40, 80));
        // Orange paint over the white body, not a hole, so the background never shows through.
        using var cut = Ink.Fill(Ink.Hex(0xFF9F1C));
        c.DrawPath(play, cut);
        c.Restore();
        c.Restore();
    }

    private static void Gift(SKCanvas c, float w, float h)
    {
        float s = w / 128;
        c.Save();
        c.Scale(s);
        var red = Ink.Hex(0xF2555A);
        var gold = Ink.Hex(0xFFC928);
        using var box = Ink.RoundRect(new SKRect(18, 58, 110, 118), 12);
        Ink.Shadow(c, box, 0, 4, 3, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, box, red, 3, 0.45f);
        // Overlaps the box by 6 (58 to 64) and is painted after it, which hides the box's rounded
        // top corners.
        using var lid = Ink.RoundRect(new SKRect(10, 40, 118, 64), 10);
        Ink.Candy(c, lid, Ink.Lighter(red, 0.15f), 3, 0.5f);
        using var ribbon = Ink.Fill(gold);
        // Centred on x = 64 and running from the lid's top to the box's bottom, so it must follow
        // both.
        c.DrawRect(56, 40, 16, 78, ribbon);
        using var bowLeft = Ink.Oval(new SKRect(30, 14, 64, 42));
        using var bowRight = Ink.Oval(new SKRect(64, 14, 98, 42));
        Ink.Candy(c, bowLeft, gold, 3, 0.5f);
        Ink.Candy(c, bowRight, gold, 3, 0.5f);
        // Painted last to cover the point where the two loops meet at x = 64.
        using var knot = Ink.Circle(64, 36, 10);
        Ink.Candy(c, knot, Ink.Darker(gold, 0.1f), 2, 0.4f);
        c.Restore();
    }
}
