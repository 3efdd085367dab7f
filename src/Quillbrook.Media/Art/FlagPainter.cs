using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Flags of the fourteen languages, 3:2, with rounded corners and a soft sheen.</summary>
internal static class FlagPainter
{
    public const float Width = 150;
    public const float Height = 100;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        (string Code, Action<SKCanvas, float, float> Paint)[] flags =
        [
            ("en", UnitedKingdom),
            ("fr", (c, w, h) => VerticalBands(c, w, h, Ink.Hex(0x0055A4), SKColors.White, Ink.Hex(0xEF4135))),
            ("vi", Vietnam),
            ("es", Spain),
            ("gm", (c, w, h) => HorizontalBands(c, w, h, Ink.Hex(0x1A1A1A), Ink.Hex(0xDD0000), Ink.Hex(0xFFCE00))),
            ("in", India),
            ("ita", (c, w, h) => VerticalBands(c, w, h, Ink.Hex(0x009246), SKColors.White, Ink.Hex(0xCE2B37))),
            ("jp", Japan),
            ("kr", Korea),
            ("ru", (c, w, h) => HorizontalBands(c, w, h, SKColors.White, Ink.Hex(0x0039A6), Ink.Hex(0xD52B1E))),
            ("tr", Turkey),
            ("ar", ArabEmirates),
            ("pt", Brazil),
            ("id", (c, w, h) => HorizontalBands(c, w, h, Ink.Hex(0xCE1126), SKColors.White)),
        ];
        foreach (var (code, paint) in flags)
            yield return PictureRecipe.Make($"flag_{code}", Width, Height, (c, w, h) => Framed(c, w, h, paint));
    }

    private static void Framed(SKCanvas c, float w, float h, Action<SKCanvas, float, float> paint)
    {
        var box = new SKRect(3, 3, w - 3, h - 5);
        using var shape = Ink.RoundRect(box, 10);
        Ink.Shadow(c, shape, 0, 2, 2, new SKColor(0, 0, 0, 80));
        c.Save();
        c.ClipPath(shape, antialias: true);
        c.Translate(box.Left, box.Top);
        paint(c, box.Width, box.Height);
        c.Restore();
        using (var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
                       [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0), new SKColor(0, 0, 0, 30)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawPath(shape, sheen);
        using var edge = Ink.Stroke(new SKColor(0, 0, 0, 70), 2);
        c.DrawPath(shape, edge);
    }

    private static void HorizontalBands(SKCanvas c, float w, float h, params SKColor[] colors)
    {
        var band = h / colors.Length;
        for (var i = 0; i < colors.Length; i++)
        {
            using var paint = Ink.Fill(colors[i]);
            c.DrawRect(0, i * band, w, band + 0.5f, paint);
        }
    }

    private static void VerticalBands(SKCanvas c, float w, float h, params SKColor[] colors)
    {
        var band = w / colors.Length;
        for (var i = 0; i < colors.Length; i++)
        {
            using var paint = Ink.Fill(colors[i]);
            c.DrawRect(i * band, 0, band + 0.5f, h, paint);
        }
    }

    private static void UnitedKingdom(SKCanvas c, float w, float h)
    {
        var blue = Ink.Hex(0x012169);
        var red = Ink.Hex(0xC8102E);
        using (var field = Ink.Fill(blue))
            c.DrawRect(0, 0, w, h, field);
        using (var white = Ink.Stroke(SKColors.White, h * 0.2f, SKStrokeCap.Butt))
        {
            c.DrawLine(0, 0, w, h, white);
            c.DrawLine(w, 0, 0, h, white);
        }
        using (var redDiagonal = Ink.Stroke(red, h * 0.067f, SKStrokeCap.Butt))
        {
            // The red saltire is offset (counterchanged) about the white one.
            var o = h * 0.033f;
            c.Save();
            c.ClipRect(new SKRect(0, 0, w / 2, h / 2));
            c.DrawLine(0 - o, 0 + o, w - o, h + o, redDiagonal);
            c.Restore();
            c.Save();
            c.ClipRect(new SKRect(w / 2, h / 2, w, h));
            c.DrawLine(0 + o, 0 - o, w + o, h - o, redDiagonal);
            c.Restore();
            c.Save();
            c.ClipRect(new SKRect(w / 2, 0, w, h / 2));
            c.DrawLine(w + o, 0 + o, 0 + o, h + o, redDiagonal);
            c.Restore();
            c.Save();
            c.ClipRect(new SKRect(0, h / 2, w / 2, h));
            c.DrawLine(w - o, 0 - o, 0 - o, h - o, redDiagonal);
            c.Restore();
        }
        using (var whiteCross = Ink.Fill(SKColors.White))
        {
            c.DrawRect(w / 2 - h * 0.167f, 0, h * 0.333f, h, whiteCross);
            c.DrawRect(0, h / 2 - h * 0.167f, w, h * 0.333f, whiteCross);
        }
        using var redCross = Ink.Fill(red);
        c.DrawRect(w / 2 - h * 0.1f, 0, h * 0.2f, h, redCross);
        c.DrawRect(0, h / 2 - h * 0.1f, w, h * 0.2f, redCross);
    }

    private static void Vietnam(SKCanvas c, float w, float h)
    {
        using (var field = Ink.Fill(Ink.Hex(0xDA251D)))
            c.DrawRect(0, 0, w, h, field);
        using var star = Ink.Star(w / 2, h * 0.53f, h * 0.3f, h * 0.12f);
        using var yellow = Ink.Fill(Ink.Hex(0xFFCD00));
        c.DrawPath(star, yellow);
    }

    private static void Spain(SKCanvas c, float w, float h)
    {
        var red = Ink.Hex(0xC60B1E);
        using (var field = Ink.Fill(red))
            c.DrawRect(0, 0, w, h, field);
        using (var gold = Ink.Fill(Ink.Hex(0xFFC400)))
            c.DrawRect(0, h * 0.25f, w, h * 0.5f, gold);
        // A simplified coat of arms: a crowned shield.
        var x = w * 0.32f;
        using (var shield = Ink.Path(p =>
               {
                   p.MoveTo(x - 9, h * 0.38f);
                   p.LineTo(x + 9, h * 0.38f);
                   p.LineTo(x + 9, h * 0.56f);
                   p.QuadTo(x + 9, h * 0.66f, x, h * 0.68f);
                   p.QuadTo(x - 9, h * 0.66f, x - 9, h * 0.56f);
                   p.Close();
               }))
        using (var fill = Ink.Fill(red))
        using (var edge = Ink.Stroke(Ink.Hex(0x8A5A00), 1.5f))
        {
            c.DrawPath(shield, fill);
            c.DrawPath(shield, edge);
        }
        using var crown = Ink.Fill(Ink.Hex(0xB07A00));
        c.DrawRoundRect(new SKRect(x - 8, h * 0.31f, x + 8, h * 0.36f), 2, 2, crown);
    }

    private static void India(SKCanvas c, float w, float h)
    {
        HorizontalBands(c, w, h, Ink.Hex(0xFF9933), SKColors.White, Ink.Hex(0x138808));
        var navy = Ink.Hex(0x000080);
        var r = h * 0.14f;
        using var wheel = Ink.Stroke(navy, 1.6f);
        c.DrawCircle(w / 2, h / 2, r, wheel);
        using var spoke = Ink.Stroke(navy, 0.9f);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI * 2 / 24;
            c.DrawLine(w / 2, h / 2, w / 2 + r * MathF.Cos(a), h / 2 + r * MathF.Sin(a), spoke);
        }
        using var hub = Ink.Fill(navy);
        c.DrawCircle(w / 2, h / 2, r * 0.2f, hub);
    }

    private static void Japan(SKCanvas c, float w, float h)
    {
        using (var field = Ink.Fill(SKColors.White))
            c.DrawRect(0, 0, w, h, field);
        using var sun = Ink.Fill(Ink.Hex(0xBC002D));
        c.DrawCircle(w / 2, h / 2, h * 0.3f, sun);
    }

    private static void Korea(SKCanvas c, float w, float h)
    {
        using (var field = Ink.Fill(SKColors.White))
            c.DrawRect(0, 0, w, h, field);
        float cx = w / 2, cy = h / 2, r = h * 0.25f;
        var red = Ink.Hex(0xCD2E3A);
        var blue = Ink.Hex(0x0047A0);
        c.Save();
        c.RotateDegrees(33.7f, cx, cy);
        using (var top = Ink.Fill(red))
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, true, top);
        using (var bottom = Ink.Fill(blue))
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 0, 180, true, bottom);
        using (var redLobe = Ink.Fill(red))
            c.DrawCircle(cx - r / 2, cy, r / 2, redLobe);
        using (var blueLobe = Ink.Fill(blue))
            c.DrawCircle(cx + r / 2, cy, r / 2, blueLobe);
        c.Restore();

        // The four trigrams, each three bars (some broken), set on the diagonals.
        using var black = Ink.Fill(SKColors.Black);
        (float Angle, bool[] Broken)[] trigrams =
        [
            (-33.7f - 90, [false, false, false]),
            (33.7f + 90, [true, false, true]),
            (33.7f - 90, [false, true, false]),
            (-33.7f + 90, [true, true, true]),
        ];
        foreach (var (angle, broken) in trigrams)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(angle);
            for (var i = 0; i < 3; i++)
            {
                var y = -(r * 1.55f + i * h * 0.07f);
                var barW = h * 0.25f;
                var barH = h * 0.045f;
                if (broken[i])
                {
                    c.DrawRect(-barW / 2, y - barH, barW * 0.44f, barH, black);
                    c.DrawRect(barW * 0.06f, y - barH, barW * 0.44f, barH, black);
                }
                else
                {
                    c.DrawRect(-barW / 2, y - barH, barW, barH, black);
                }
            }
            c.Restore();
        }
    }

    private static void Turkey(SKCanvas c, float w, float h)
    {
        var red = Ink.Hex(0xE30A17);
        using (var field = Ink.Fill(red))
            c.DrawRect(0, 0, w, h, field);
        using var white = Ink.Fill(SKColors.White);
        using var cut = Ink.Fill(red);
        c.DrawCircle(w * 0.36f, h / 2, h * 0.25f, white);
        c.DrawCircle(w * 0.4f, h / 2, h * 0.2f, cut);
        c.Save();
        c.RotateDegrees(-18, w * 0.56f, h / 2);
        using var star = Ink.Star(w * 0.56f, h / 2, h * 0.125f, h * 0.05f);
        c.DrawPath(star, white);
        c.Restore();
    }

    private static void ArabEmirates(SKCanvas c, float w, float h)
    {
        HorizontalBands(c, w, h, Ink.Hex(0x00732F), SKColors.White, Ink.Hex(0x1A1A1A));
        using var band = Ink.Fill(Ink.Hex(0xFF0000));
        c.DrawRect(0, 0, w * 0.25f, h, band);
    }

    // Portuguese is written as it is spoken in Brazil, so its button shows Brazil's flag.
    private static void Brazil(SKCanvas c, float w, float h)
    {
        using (var green = Ink.Fill(Ink.Hex(0x009C3B)))
            c.DrawRect(0, 0, w, h, green);
        using var rhombus = Ink.Path(p => p.AddPoly([new SKPoint(w / 2, h * 0.1f), new SKPoint(w * 0.92f, h / 2), new SKPoint(w / 2, h * 0.9f), new SKPoint(w * 0.08f, h / 2)], true));
        using (var yellow = Ink.Fill(Ink.Hex(0xFFDF00)))
            c.DrawPath(rhombus, yellow);
        float r = h * 0.24f;
        using (var blue = Ink.Fill(Ink.Hex(0x002776)))
            c.DrawCircle(w / 2, h / 2, r, blue);
        // The white band across the globe, curving a little as on the flag.
        using var band = Ink.Stroke(SKColors.White, h * 0.05f);
        c.Save();
        using (var globe = Ink.Path(p => p.AddCircle(w / 2, h / 2, r)))
            c.ClipPath(globe, antialias: true);
        c.DrawArc(new SKRect(w / 2 - r * 2.2f, h / 2 - r * 0.55f, w / 2 + r * 1.6f, h / 2 + r * 3.2f), 200, 140, false, band);
        c.Restore();
    }
}
