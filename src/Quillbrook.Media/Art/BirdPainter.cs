using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Round, chubby birds as rig parts, each with a brighter "picked" look.</summary>
internal static class BirdPainter
{
    private const float U = ArtUnits.RefPxPerUnit;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        foreach (var kind in BirdKind.All)
        {
            foreach (var part in BirdRig.Parts)
            {
                var paint = PartPainter(part.Name, kind);
                float w = part.Width * U, h = part.Height * U;
                yield return PictureRecipe.Make($"bird{kind.Index}_{part.Name}", w, h,
                    (c, _, _) => paint(c, w, h), part.PivotX, part.PivotY);

                var m = BirdRig.LitMargin * U;
                yield return PictureRecipe.Make($"bird{kind.Index}_{part.Name}_lit", w + 2 * m, h + 2 * m,
                    (c, _, _) => LitLook.Paint(c, m, () => paint(c, w, h)),
                    (part.PivotX * w + m) / (w + 2 * m), (part.PivotY * h + m) / (h + 2 * m));

                var r = BirdRig.HaloMargin * U;
                float hx = (part.PivotX * w + r) / (w + 2 * r), hy = (part.PivotY * h + r) / (h + 2 * r);
                yield return PictureRecipe.Make($"bird{kind.Index}_{part.Name}_glow", w + 2 * r, h + 2 * r,
                    (c, _, _) => Halo(c, r, LitLook.SoftGlow, canvas => paint(canvas, w, h)), hx, hy);
                yield return PictureRecipe.Make($"bird{kind.Index}_{part.Name}_rim", w + 2 * r, h + 2 * r,
                    (c, _, _) => Halo(c, r, LitLook.Rim, canvas => paint(canvas, w, h)), hx, hy);
            }
        }
        yield return PictureRecipe.Make("app_icon", 256, 256, AppIcon);
    }

    /// <summary>Paints the whole bird, facing right, with its feet at (x, y) of the canvas and <paramref name="scale"/> pixels per bird unit.</summary>
    private static void Assemble(SKCanvas c, BirdKind kind, float x, float y, float scale)
    {
        foreach (var part in BirdRig.Parts)
        {
            float pw = part.Width * U, ph = part.Height * U;
            c.Save();
            c.Translate(x + part.AnchorX * scale - part.PivotX * part.Width * scale, y - part.AnchorY * scale - (1 - part.PivotY) * part.Height * scale);
            c.Scale(scale / U);
            PartPainter(part.Name, kind)(c, pw, ph);
            c.Restore();
        }
    }

    /// <summary>
    /// One layer of the picked look's outline around one part: the part's silhouette grown,
    /// coloured and perhaps blurred, in a picture <paramref name="margin"/> larger on every side.
    /// The game draws every part's glow, then every part's rim, then the parts, so the layers join
    /// into one outline around the whole bird in any pose and show only outside it. The silhouette
    /// is painted on a mask of the canvas's pixels and grown there, at the canvas's scale.
    /// </summary>
    internal static void Halo(SKCanvas c, float margin, LitLook.HaloLayer layer, Action<SKCanvas> paintPart)
    {
        var bounds = c.DeviceClipBounds;
        var matrix = c.TotalMatrix;
        float scaleX = Math.Abs(matrix.ScaleX), scaleY = Math.Abs(matrix.ScaleY);
        int w = bounds.Width, h = bounds.Height;
        if (w <= 0 || h <= 0) return;
        using var mask = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var maskCanvas = new SKCanvas(mask))
        {
            maskCanvas.Clear(SKColors.Transparent);
            maskCanvas.SetMatrix(SKMatrix.CreateTranslation(-bounds.Left, -bounds.Top).PreConcat(matrix));
            maskCanvas.Translate(margin, margin);
            paintPart(maskCanvas);
        }
        var coverage = mask.GetPixelSpan();
        var grown = new byte[w * h];
        for (int y = 0; y < h; y++) coverage.Slice(y * mask.RowBytes, w).CopyTo(grown.AsSpan(y * w, w));
        Dilation.Grow(grown, w, h, (int)MathF.Round(layer.Grow * scaleX), (int)MathF.Round(layer.Grow * scaleY));

        using var tinted = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = tinted.GetPixelSpan();
        var colour = layer.Color;
        for (int i = 0; i < grown.Length; i++)
        {
            int a = grown[i] * colour.Alpha / 255;
            int o = (i / w) * tinted.RowBytes + (i % w) * 4;
            pixels[o] = (byte)((colour.Red * a + 127) / 255);
            pixels[o + 1] = (byte)((colour.Green * a + 127) / 255);
            pixels[o + 2] = (byte)((colour.Blue * a + 127) / 255);
            pixels[o + 3] = (byte)a;
        }
        using var blur = layer.Blur > 0 ? SKImageFilter.CreateBlur(layer.Blur * scaleX, layer.Blur * scaleY) : null;
        using var paint = new SKPaint { ImageFilter = blur };
        c.Save();
        c.ResetMatrix();
        using var image = SKImage.FromBitmap(tinted);
        c.DrawImage(image, bounds.Left, bounds.Top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        c.Restore();
    }

    /// <summary>The window icon: the red bird, assembled from its parts, on a rounded sky tile.</summary>
    private static void AppIcon(SKCanvas c, float w, float h)
    {
        var tile = new SKRect(6, 6, w - 6, h - 6);
        using (var shape = Ink.RoundRect(tile, 54))
        using (var sky = Ink.Vertical(tile, Ink.Hex(0x8ED8FF), Ink.Hex(0xD9F3FF)))
            c.DrawPath(shape, sky);
        const float S = 205f; // pixels per bird unit on the tile
        Assemble(c, BirdKind.All[0], w / 2 - 0.06f * S, h - 24, S);
    }

    private static Action<SKCanvas, float, float> PartPainter(string part, BirdKind kind) => part switch
    {
        "body" => (c, w, h) => Body(c, w, h, kind),
        "head" => (c, w, h) => Head(c, w, h, kind),
        "eye" => (c, w, h) => Eye(c, w, h),
        "beak" => (c, w, h) => Beak(c, w, h),
        "wing" => (c, w, h) => Wing(c, w, h, kind),
        "tail" => (c, w, h) => Tail(c, w, h, kind),
        "feet" => (c, w, h) => Feet(c, w, h),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Unknown bird part."),
    };

    /// <summary>The body's share of its box's width: a slim, upright body leaves the next bird's head in view on a crowded branch.</summary>
    private const float BodySlimness = 0.8f;

    private static void Body(SKCanvas c, float w, float h, BirdKind k)
    {
        var rim = 2.2f;
        float inset = w * (1 - BodySlimness) / 2;
        var box = new SKRect(inset + rim, rim, w - inset - rim, h - rim);
        using var shape = Ink.Oval(box);
        // A gentle shading: the body's typical colour stays the kind's colour, which keeps the kinds apart.
        using (var fill = Ink.Radial(new SKPoint(w * 0.38f, h * 0.3f), w * 0.72f,
                   [Ink.Lighter(k.Main, 0.18f), k.Main, Ink.Darker(k.Main, 0.12f)], [0f, 0.5f, 1f]))
            c.DrawOval(box, fill);

        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var fill = Ink.Radial(new SKPoint(w * 0.64f, h * 0.74f), w * 0.28f, k.Belly, k.Belly.WithAlpha(0)))
            c.DrawOval(new SKRect(w * 0.3f, h * 0.45f, w * 1.0f, h * 1.04f), fill);
        c.Restore();
        Ink.Gloss(c, shape, box, 0.25f, 0.35f);
        using var outline = Ink.Stroke(Ink.Darker(k.Main, 0.35f), rim);
        c.DrawOval(box, outline);
    }

    private static void Head(SKCanvas c, float w, float h, BirdKind k)
    {
        var top = BirdRig.HeadRoom * U;
        var rim = 2f;
        float cx = w * 0.5f, cy = top + w * 0.5f, r = w * 0.5f - rim;

        switch (k.Cue)
        {
            case BirdCue.Crest:
                using (var crest = Ink.Fill(k.Mark))
                using (var edge = Ink.Stroke(Ink.Darker(k.Mark, 0.3f), 1.6f))
                {
                    (float Tip, float Lean)[] feathers = [(-0.05f, -0.32f), (0.03f, -0.05f), (0.0f, 0.22f)];
                    foreach (var (tip, lean) in feathers)
                    {
                        var baseX = cx + lean * r * 0.6f;
                        using var f = Ink.Path(p =>
                        {
                            p.MoveTo(baseX - r * 0.22f, cy - r * 0.6f);
                            p.QuadTo(baseX + lean * r, top * 0.3f + tip * U, baseX + lean * r * 1.6f, top * 0.05f + r * 0.05f);
                            p.QuadTo(baseX + r * 0.1f, cy - r * 0.95f, baseX + r * 0.24f, cy - r * 0.6f);
                            p.Close();
                        });
                        c.DrawPath(f, crest);
                        c.DrawPath(f, edge);
                    }
                }
                break;
            case BirdCue.Tuft:
                using (var tuft = Ink.Stroke(k.Mark, w * 0.07f))
                using (var f = Ink.Path(p =>
                       {
                           p.MoveTo(cx - r * 0.05f, cy - r * 0.9f);
                           p.CubicTo(cx - r * 0.1f, top * 0.1f, cx + r * 0.7f, top * 0.05f, cx + r * 0.45f, top * 0.55f);
                           p.CubicTo(cx + r * 0.3f, top * 0.85f, cx + r * 0.05f, top * 0.6f, cx + r * 0.2f, top * 0.45f);
                       }))
                {
                    c.DrawPath(f, tuft);
                    using var f2 = Ink.Path(p =>
                    {
                        p.MoveTo(cx - r * 0.2f, cy - r * 0.92f);
                        p.QuadTo(cx - r * 0.55f, top * 0.35f, cx - r * 0.45f, top * 0.2f);
                    });
                    c.DrawPath(f2, tuft);
                }
                break;
        }

        var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using var shape = Ink.Oval(box);
        using (var fill = Ink.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.4f), r * 1.5f,
                   [Ink.Lighter(k.Main, 0.35f), k.Main, Ink.Darker(k.Main, 0.15f)], [0f, 0.6f, 1f]))
            c.DrawOval(box, fill);

        // Eye and beak positions relative to the head centre, from the rig.
        var eyeX = cx + (0.24f - 0.16f) * U;
        var eyeY = cy - (0.70f - 0.66f) * U;
        c.Save();
        c.ClipPath(shape, antialias: true);
        switch (k.Cue)
        {
            case BirdCue.Mask:
                using (var mask = Ink.Fill(k.Mark))
                using (var band = Ink.Path(p =>
                       {
                           p.MoveTo(cx - r * 1.1f, eyeY - r * 0.42f);
                           p.QuadTo(eyeX, eyeY - r * 0.62f, cx + r * 1.1f, eyeY - r * 0.3f);
                           p.LineTo(cx + r * 1.1f, eyeY + r * 0.36f);
                           p.QuadTo(eyeX, eyeY + r * 0.5f, cx - r * 1.1f, eyeY + r * 0.16f);
                           p.Close();
                       }))
                {
                    c.DrawPath(band, mask);
                }
                break;
            case BirdCue.Cap:
                using (var cap = Ink.Fill(k.Mark))
                using (var crown = Ink.Path(p =>
                       {
                           p.MoveTo(cx - r * 1.1f, cy + r * 0.05f);
                           p.QuadTo(cx - r * 0.2f, eyeY - r * 0.55f, cx + r * 1.1f, eyeY - r * 0.5f);
                           p.LineTo(cx + r * 1.1f, cy - r * 1.1f);
                           p.LineTo(cx - r * 1.1f, cy - r * 1.1f);
                           p.Close();
                       }))
                {
                    c.DrawPath(crown, cap);
                }
                break;
            case BirdCue.Brow:
                using (var brow = Ink.Stroke(k.Mark, r * 0.22f))
                using (var line = Ink.Path(p =>
                       {
                           p.MoveTo(cx - r * 0.95f, eyeY - r * 0.05f);
                           p.QuadTo(eyeX - r * 0.2f, eyeY - r * 0.75f, eyeX + r * 0.55f, eyeY - r * 0.42f);
                       }))
                {
                    c.DrawPath(line, brow);
                }
                break;
            case BirdCue.Spots:
                using (var spot = Ink.Fill(k.Mark))
                {
                    (float X, float Y, float R)[] spots = [(-0.35f, -0.62f, 0.17f), (0.12f, -0.78f, 0.16f), (-0.72f, -0.2f, 0.15f), (-0.05f, -0.3f, 0.11f)];
                    foreach (var (x, y, rr) in spots) c.DrawCircle(cx + x * r, cy + y * r, rr * r, spot);
                }
                break;
            case BirdCue.Cheek:
                using (var cheek = Ink.Fill(k.Mark))
                    c.DrawCircle(eyeX - r * 0.22f, eyeY + r * 0.48f, r * 0.42f, cheek);
                using (var blush = Ink.Radial(new SKPoint(eyeX - r * 0.1f, eyeY + r * 0.55f), r * 0.2f,
                           Ink.Hex(0xFF7F8E, 200), Ink.Hex(0xFF7F8E, 0)))
                    c.DrawCircle(eyeX - r * 0.1f, eyeY + r * 0.55f, r * 0.22f, blush);
                break;
            default:
                using (var blush = Ink.Radial(new SKPoint(eyeX - r * 0.05f, eyeY + r * 0.5f), r * 0.18f,
                           Ink.Hex(0xFF6F8A, 150), Ink.Hex(0xFF6F8A, 0)))
                    c.DrawCircle(eyeX - r * 0.05f, eyeY + r * 0.5f, r * 0.2f, blush);
                break;
        }
        c.Restore();
        Ink.Gloss(c, shape, box, 0.35f, 0.45f);
        using var outline = Ink.Stroke(Ink.Darker(k.Main, 0.35f), rim);
        c.DrawOval(box, outline);
    }

    private static void Eye(SKCanvas c, float w, float h)
    {
        float cx = w * 0.5f, cy = h * 0.5f, r = w * 0.5f - 1.2f;
        using (var white = Ink.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.2f, SKColors.White, Ink.Hex(0xDDE4EE)))
            c.DrawCircle(cx, cy, r, white);
        using (var edge = Ink.Stroke(Ink.Hex(0x2A2A3A, 180), 1.2f))
            c.DrawCircle(cx, cy, r, edge);
        using (var pupil = Ink.Fill(Ink.Hex(0x1D1A2B)))
            c.DrawCircle(cx + r * 0.18f, cy + r * 0.05f, r * 0.66f, pupil);
        using var shine = Ink.Fill(SKColors.White);
        c.DrawCircle(cx + r * 0.38f, cy - r * 0.25f, r * 0.24f, shine);
        c.DrawCircle(cx - r * 0.05f, cy + r * 0.3f, r * 0.1f, shine);
    }

    private static void Beak(SKCanvas c, float w, float h)
    {
        using var upper = Ink.Path(p =>
        {
            p.MoveTo(w * 0.02f, h * 0.08f);
            p.QuadTo(w * 0.6f, h * 0.05f, w * 0.97f, h * 0.52f);
            p.LineTo(w * 0.02f, h * 0.56f);
            p.Close();
        });
        using var lower = Ink.Path(p =>
        {
            p.MoveTo(w * 0.02f, h * 0.5f);
            p.LineTo(w * 0.8f, h * 0.56f);
            p.QuadTo(w * 0.45f, h * 0.95f, w * 0.02f, h * 0.92f);
            p.Close();
        });
        using (var low = Ink.Vertical(new SKRect(0, 0, w, h), Ink.Hex(0xF59A23), Ink.Hex(0xD9731A)))
            c.DrawPath(lower, low);
        using (var up = Ink.Vertical(new SKRect(0, 0, w, h * 0.6f), Ink.Hex(0xFFD45A), Ink.Hex(0xFFA928)))
            c.DrawPath(upper, up);
        using var edge = Ink.Stroke(Ink.Hex(0xB85A12), 1.3f);
        c.DrawPath(upper, edge);
        c.DrawPath(lower, edge);
    }

    private static void Wing(SKCanvas c, float w, float h, BirdKind k)
    {
        // Slimmer like the body: the wing keeps its front edge at the pivot and reaches less far back.
        c.Save();
        c.Translate(w * (1 - BodySlimness), 0);
        c.Scale(BodySlimness, 1);
        WingShape(c, w, h, k);
        c.Restore();
    }

    private static void WingShape(SKCanvas c, float w, float h, BirdKind k)
    {
        using var shape = Ink.Path(p =>
        {
            p.MoveTo(w * 0.96f, h * 0.12f);
            p.CubicTo(w * 0.7f, h * 0.0f, w * 0.25f, h * 0.08f, w * 0.03f, h * 0.62f);
            p.QuadTo(w * 0.14f, h * 0.74f, w * 0.2f, h * 0.66f);
            p.QuadTo(w * 0.28f, h * 0.88f, w * 0.38f, h * 0.78f);
            p.QuadTo(w * 0.5f, h * 0.98f, w * 0.6f, h * 0.86f);
            p.CubicTo(w * 0.85f, h * 0.9f, w * 1.0f, h * 0.6f, w * 0.96f, h * 0.12f);
            p.Close();
        });
        var wingColor = Ink.Darker(k.Main, 0.12f);
        using (var fill = Ink.Vertical(shape.Bounds, Ink.Lighter(wingColor, 0.25f), Ink.Darker(wingColor, 0.12f)))
            c.DrawPath(shape, fill);
        using (var feather = Ink.Stroke(Ink.Darker(k.Main, 0.35f).WithAlpha(150), 1.6f))
        {
            using var lines = Ink.Path(p =>
            {
                p.MoveTo(w * 0.8f, h * 0.42f);
                p.QuadTo(w * 0.5f, h * 0.45f, w * 0.28f, h * 0.62f);
                p.MoveTo(w * 0.86f, h * 0.62f);
                p.QuadTo(w * 0.62f, h * 0.66f, w * 0.48f, h * 0.8f);
            });
            c.DrawPath(lines, feather);
        }
        Ink.Gloss(c, shape, shape.Bounds, 0.3f, 0.4f);
        using var outline = Ink.Stroke(Ink.Darker(k.Main, 0.4f), 1.8f);
        c.DrawPath(shape, outline);
    }

    private static void Tail(SKCanvas c, float w, float h, BirdKind k)
    {
        var color = Ink.Darker(k.Main, 0.15f);
        using var fill = Ink.Fill(color);
        using var edge = Ink.Stroke(Ink.Darker(k.Main, 0.4f), 1.6f);
        float[] angles = [0.45f, 0.22f, 0f]; // raised: a more upright bird
        foreach (var a in angles)
        {
            c.Save();
            c.Translate(w * 0.98f, h * 0.5f);
            c.RotateRadians(a);
            using var f = Ink.Path(p =>
            {
                p.MoveTo(w * 0.04f, -h * 0.16f);
                p.CubicTo(-w * 0.3f, -h * 0.3f, -w * 0.72f, -h * 0.22f, -w * 0.7f, 0);
                p.CubicTo(-w * 0.72f, h * 0.2f, -w * 0.3f, h * 0.26f, w * 0.04f, h * 0.16f);
                p.Close();
            });
            using var grad = Ink.Vertical(f.Bounds, Ink.Lighter(color, 0.2f), Ink.Darker(color, 0.1f));
            c.DrawPath(f, grad);
            c.DrawPath(f, edge);
            c.Restore();
        }
    }

    private static void Feet(SKCanvas c, float w, float h)
    {
        using var leg = Ink.Stroke(Ink.Hex(0xE8892A), h * 0.16f);
        using var toe = Ink.Stroke(Ink.Hex(0xF0A040), h * 0.14f);
        foreach (var fx in new[] { 0.3f, 0.7f })
        {
            var x = w * fx;
            c.DrawLine(x, h * 0.05f, x, h * 0.62f, leg);
            c.DrawLine(x, h * 0.62f, x + w * 0.16f, h * 0.88f, toe);
            c.DrawLine(x, h * 0.62f, x + w * 0.02f, h * 0.92f, toe);
            c.DrawLine(x, h * 0.62f, x - w * 0.12f, h * 0.86f, toe);
        }
    }
}
