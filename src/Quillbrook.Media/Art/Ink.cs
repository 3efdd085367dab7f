using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Small drawing helpers shared by every painter: fills, gradients, shadows, gloss.</summary>
internal static class Ink
{
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect area, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(area.MidX, area.Top), new SKPoint(area.MidX, area.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Vertical(SKRect area, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(area.MidX, area.Top), new SKPoint(area.MidX, area.Bottom),
            colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), [inner, outer], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft drop shadow of a path, offset and blurred.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A soft halo around a path: the path's own shape, blurred, in a warm colour.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, float radius, SKColor color)
    {
        using var paint = Stroke(color, radius);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.45f);
        canvas.DrawPath(path, paint);
        using var fill = Fill(color);
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, radius * 0.6f);
        canvas.DrawPath(path, fill);
    }

    /// <summary>A white sheen over the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, SKRect bounds, float strength = 0.55f, float depth = 0.5f)
    {
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        var sheen = new SKRect(bounds.Left + bounds.Width * 0.08f, bounds.Top + bounds.Height * 0.04f,
            bounds.Right - bounds.Width * 0.08f, bounds.Top + bounds.Height * depth);
        using var paint = Vertical(sheen, SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0));
        var r = Math.Min(sheen.Height, sheen.Width) * 0.5f;
        canvas.DrawRoundRect(sheen, r, r, paint);
        canvas.Restore();
    }

    /// <summary>Builds a path with SkiaSharp's path builder.</summary>
    public static SKPath Path(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius) =>
        Path(p => p.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));

    public static SKPath Oval(SKRect rect) => Path(p => p.AddOval(rect, SKPathDirection.Clockwise));

    public static SKPath Circle(float cx, float cy, float r) => Path(p => p.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Polygon(params SKPoint[] points) => Path(p => p.AddPoly(points, true));

    /// <summary>A star with <paramref name="points"/> tips, pointing up, softened corners.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath Heart(SKRect r)
    {
        using var path = new SKPathBuilder();
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        path.MoveTo(x + w * 0.5f, y + h * 0.97f);
        path.CubicTo(x + w * 0.12f, y + h * 0.70f, x - w * 0.02f, y + h * 0.42f, x + w * 0.04f, y + h * 0.24f);
        path.CubicTo(x + w * 0.12f, y + h * 0.02f, x + w * 0.42f, y - h * 0.02f, x + w * 0.5f, y + h * 0.22f);
        path.CubicTo(x + w * 0.58f, y - h * 0.02f, x + w * 0.88f, y + h * 0.02f, x + w * 0.96f, y + h * 0.24f);
        path.CubicTo(x + w * 1.02f, y + h * 0.42f, x + w * 0.88f, y + h * 0.70f, x + w * 0.5f, y + h * 0.97f);
        path.Close();
        return path.Detach();
    }

    /// <summary>Fills a shape with a top-light gradient, a darker rim and a gloss: the candy look.</summary>
    public static void Candy(SKCanvas canvas, SKPath shape, SKColor baseColor, float rim, float gloss = 0.5f)
    {
        var b = shape.Bounds;
        using (var fill = Vertical(b, [Lighter(baseColor, 0.35f), baseColor, Darker(baseColor, 0.18f)], [0f, 0.55f, 1f]))
            canvas.DrawPath(shape, fill);
        if (gloss > 0)
            Gloss(canvas, shape, b, gloss, 0.48f);
        if (rim > 0)
        {
            using var edge = Stroke(Darker(baseColor, 0.35f), rim);
            canvas.DrawPath(shape, edge);
        }
    }
}
