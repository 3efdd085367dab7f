using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// White icon glyphs with a soft dark shadow, so they read on every button colour; "off"
/// icons add a red slash.
/// </summary>
internal static class IconPainter
{
    public const float Size = 128;

    private static readonly SKColor Slash = Ink.Hex(0xF0424D);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        (string Name, Action<SKCanvas, SKPaint, SKPaint> Glyph)[] icons =
        [
            ("icon_hint", Bulb),
            ("icon_skip", Skip),
            ("icon_retry", Retry),
            ("icon_pause", Pause),
            ("icon_home", Home),
            ("icon_settings", Gear),
            ("icon_shop", Cart),
            ("icon_sound_on", (c, f, s) => Speaker(c, f, s, true)),
            ("icon_sound_off", (c, f, s) => { Speaker(c, f, s, false); Cross(c, 84, 64, 16); }),
            ("icon_music_on", Note),
            ("icon_music_off", (c, f, s) => { Note(c, f, s); SlashLine(c); }),
            ("icon_vibration_on", (c, f, s) => Phone(c, f, s, true)),
            ("icon_vibration_off", (c, f, s) => { Phone(c, f, s, false); SlashLine(c); }),
            ("icon_next", Next),
            ("icon_close", (c, f, s) => { c.DrawLine(34, 34, 94, 94, s); c.DrawLine(94, 34, 34, 94, s); }),
            ("icon_lock", Lock),
            ("icon_check", (c, f, s) => CheckMark(c, new SKRect(22, 26, 106, 102), SKColors.White)),
            ("icon_play", Play),
            ("icon_back", Back),
        ];
        foreach (var (name, glyph) in icons)
            yield return PictureRecipe.Make(name, Size, Size, (c, w, h) => Icon(c, w, glyph));
    }

    internal static void Icon(SKCanvas c, float w, Action<SKCanvas, SKPaint, SKPaint> glyph)
    {
        c.Save();
        c.Scale(w / Size);
        using var layer = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(20, 30, 60, 150)),
        };
        c.SaveLayer(layer);
        using var fill = Ink.Fill(SKColors.White);
        using var stroke = Ink.Stroke(SKColors.White, 16);
        glyph(c, fill, stroke);
        c.Restore();
        c.Restore();
    }

    internal static void CheckMark(SKCanvas c, SKRect r, SKColor color)
    {
        using var outline = Ink.Stroke(Ink.Darker(color, 0.35f), r.Width * 0.24f);
        using var tick = Ink.Stroke(color, r.Width * 0.16f);
        using var path = Ink.Path(p =>
        {
            p.MoveTo(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.55f);
            p.LineTo(r.Left + r.Width * 0.38f, r.Top + r.Height * 0.85f);
            p.LineTo(r.Left + r.Width * 0.92f, r.Top + r.Height * 0.18f);
        });
        if (color != SKColors.White)
            c.DrawPath(path, outline);
        c.DrawPath(path, tick);
    }

    private static void Bulb(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var bulb = Ink.Path(p =>
        {
            p.AddCircle(64, 54, 34, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(48, 72, 80, 92), 6, 6, SKPathDirection.Clockwise);
        });
        c.DrawPath(bulb, fill);
        c.DrawRoundRect(new SKRect(48, 96, 80, 104), 4, 4, fill);
        c.DrawRoundRect(new SKRect(53, 108, 75, 116), 4, 4, fill);
        using var shine = Ink.Stroke(Ink.Hex(0xC9D6E8), 6);
        c.DrawArc(new SKRect(42, 32, 86, 76), 200, 60, false, shine);
    }

    private static void Skip(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var a = Ink.Polygon(new SKPoint(22, 30), new SKPoint(62, 64), new SKPoint(22, 98));
        using var b = Ink.Polygon(new SKPoint(58, 30), new SKPoint(98, 64), new SKPoint(58, 98));
        using var round = Ink.Stroke(SKColors.White, 8);
        foreach (var tri in new[] { a, b })
        {
            c.DrawPath(tri, fill);
            c.DrawPath(tri, round);
        }
        c.DrawRoundRect(new SKRect(96, 30, 110, 98), 5, 5, fill);
    }

    private static void Retry(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var arc = Ink.Stroke(SKColors.White, 15, SKStrokeCap.Butt);
        c.DrawArc(new SKRect(28, 28, 100, 100), -60, 290, false, arc);
        var tip = new SKPoint(64 + 36 * MathF.Cos(-60 * MathF.PI / 180), 64 + 36 * MathF.Sin(-60 * MathF.PI / 180));
        using var head = Ink.Polygon(new SKPoint(tip.X - 20, tip.Y - 14), new SKPoint(tip.X + 24, tip.Y - 4), new SKPoint(tip.X - 2, tip.Y + 26));
        using var round = Ink.Stroke(SKColors.White, 5);
        c.DrawPath(head, fill);
        c.DrawPath(head, round);
    }

    private static void Pause(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(new SKRect(34, 28, 56, 100), 7, 7, fill);
        c.DrawRoundRect(new SKRect(72, 28, 94, 100), 7, 7, fill);
    }

    private static void Home(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var roof = Ink.Polygon(new SKPoint(64, 18), new SKPoint(114, 62), new SKPoint(14, 62));
        using var round = Ink.Stroke(SKColors.White, 8);
        c.DrawPath(roof, fill);
        c.DrawPath(roof, round);
        using var house = Ink.Path(p =>
        {
            p.AddRoundRect(new SKRect(28, 56, 100, 108), 6, 6, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(54, 74, 74, 108), 5, 5, SKPathDirection.CounterClockwise);
        });
        c.DrawPath(house, fill);
        c.DrawRect(84, 24, 12, 26, fill);
    }

    private static void Gear(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var gear = Ink.Path(p =>
        {
            const int teeth = 8;
            for (var i = 0; i < teeth * 4; i++)
            {
                var a = i * MathF.PI * 2 / (teeth * 4) - MathF.PI / 2;
                var r = (i % 4) is 0 or 1 ? 50f : 38f;
                var pt = new SKPoint(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
                if (i == 0)
                    p.MoveTo(pt);
                else
                    p.LineTo(pt);
            }
            p.Close();
            p.AddCircle(64, 64, 16, SKPathDirection.CounterClockwise);
        });
        using var round = Ink.Stroke(SKColors.White, 5);
        c.DrawPath(gear, fill);
        c.DrawPath(gear, round);
    }

    private static void Cart(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var thin = Ink.Stroke(SKColors.White, 10);
        using var handle = Ink.Path(p =>
        {
            p.MoveTo(12, 26);
            p.LineTo(28, 26);
            p.LineTo(40, 80);
            p.LineTo(98, 80);
        });
        c.DrawPath(handle, thin);
        using var basket = Ink.Polygon(new SKPoint(30, 36), new SKPoint(114, 36), new SKPoint(102, 70), new SKPoint(40, 70));
        using var round = Ink.Stroke(SKColors.White, 6);
        c.DrawPath(basket, fill);
        c.DrawPath(basket, round);
        c.DrawCircle(46, 100, 10, fill);
        c.DrawCircle(92, 100, 10, fill);
    }

    private static void Speaker(SKCanvas c, SKPaint fill, SKPaint stroke, bool waves)
    {
        using var cone = Ink.Polygon(new SKPoint(16, 48), new SKPoint(36, 48), new SKPoint(62, 24), new SKPoint(62, 104),
            new SKPoint(36, 80), new SKPoint(16, 80));
        using var round = Ink.Stroke(SKColors.White, 8);
        c.DrawPath(cone, fill);
        c.DrawPath(cone, round);
        if (!waves)
            return;
        using var wave = Ink.Stroke(SKColors.White, 9);
        c.DrawArc(new SKRect(56, 42, 88, 86), -55, 110, false, wave);
        c.DrawArc(new SKRect(56, 24, 114, 104), -55, 110, false, wave);
    }

    private static void Cross(SKCanvas c, float cx, float cy, float r)
    {
        using var outline = Ink.Stroke(SKColors.White, 17);
        using var red = Ink.Stroke(Slash, 10);
        foreach (var paint in new[] { outline, red })
        {
            c.DrawLine(cx - r, cy - r, cx + r, cy + r, paint);
            c.DrawLine(cx + r, cy - r, cx - r, cy + r, paint);
        }
    }

    private static void SlashLine(SKCanvas c)
    {
        using var outline = Ink.Stroke(SKColors.White, 18);
        using var red = Ink.Stroke(Slash, 10);
        c.DrawLine(22, 22, 106, 106, outline);
        c.DrawLine(22, 22, 106, 106, red);
    }

    private static void Note(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.Save();
        c.RotateDegrees(-20, 40, 96);
        c.DrawOval(new SKRect(22, 84, 56, 108), fill);
        c.Restore();
        c.Save();
        c.RotateDegrees(-20, 88, 86);
        c.DrawOval(new SKRect(70, 74, 104, 98), fill);
        c.Restore();
        using var stem = Ink.Stroke(SKColors.White, 9, SKStrokeCap.Butt);
        c.DrawLine(52, 94, 52, 32, stem);
        c.DrawLine(100, 84, 100, 22, stem);
        using var beam = Ink.Polygon(new SKPoint(48, 26), new SKPoint(104, 14), new SKPoint(104, 34), new SKPoint(48, 46));
        c.DrawPath(beam, fill);
    }

    private static void Phone(SKCanvas c, SKPaint fill, SKPaint stroke, bool buzzing)
    {
        using var body = Ink.Path(p =>
        {
            p.AddRoundRect(new SKRect(42, 16, 86, 112), 10, 10, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(50, 28, 78, 92), 4, 4, SKPathDirection.CounterClockwise);
        });
        c.DrawPath(body, fill);
        c.DrawCircle(64, 102, 4, fill);
        if (!buzzing)
            return;
        using var zig = Ink.Stroke(SKColors.White, 7);
        foreach (var side in new[] { -1f, 1f })
        {
            using var line = Ink.Path(p =>
            {
                var x = 64 + side * 34;
                p.MoveTo(x, 36);
                p.LineTo(x + side * 8, 50);
                p.LineTo(x, 64);
                p.LineTo(x + side * 8, 78);
                p.LineTo(x, 92);
            });
            c.DrawPath(line, zig);
        }
    }

    private static void Next(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var arrow = Ink.Polygon(new SKPoint(18, 50), new SKPoint(64, 50), new SKPoint(64, 24), new SKPoint(110, 64),
            new SKPoint(64, 104), new SKPoint(64, 78), new SKPoint(18, 78));
        using var round = Ink.Stroke(SKColors.White, 8);
        c.DrawPath(arrow, fill);
        c.DrawPath(arrow, round);
    }

    private static void Back(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.Save();
        c.Scale(-1, 1, 64, 64);
        Next(c, fill, stroke);
        c.Restore();
    }

    private static void Play(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var tri = Ink.Polygon(new SKPoint(40, 24), new SKPoint(104, 64), new SKPoint(40, 104));
        using var round = Ink.Stroke(SKColors.White, 14);
        c.DrawPath(tri, fill);
        c.DrawPath(tri, round);
    }

    private static void Lock(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var shackle = Ink.Stroke(SKColors.White, 13, SKStrokeCap.Butt);
        using var arc = Ink.Path(p =>
        {
            p.MoveTo(42, 62);
            p.LineTo(42, 44);
            p.ArcTo(new SKRect(42, 20, 86, 64), 180, 180, false);
            p.LineTo(86, 62);
        });
        c.DrawPath(arc, shackle);
        c.DrawRoundRect(new SKRect(26, 56, 102, 112), 12, 12, fill);
        using var punch = Ink.Fill(SKColors.Black);
        punch.BlendMode = SKBlendMode.DstOut;
        c.DrawCircle(64, 78, 8, punch);
        c.DrawRoundRect(new SKRect(60, 80, 68, 98), 3, 3, punch);
    }
}
