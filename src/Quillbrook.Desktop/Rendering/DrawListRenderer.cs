using System.Numerics;
using Quillbrook.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Draws a list of <see cref="DrawItem"/>s in order through a <see cref="QuadBatch"/>: plain,
/// 9-sliced and filled pictures, the picked look, and labels. <c>toScreen</c> maps the list's
/// units (world units or canvas pixels) to viewport pixels.
/// </summary>
public sealed class DrawListRenderer(QuadBatch batch, AtlasTextures atlas, TextTextures text)
{
    /// <summary>Strength of the added light when a picture has no lit look of its own.</summary>
    public const float BrightenAmount = 0.35f;

    /// <summary>Angles (clockwise from straight up) where a radial sweep meets a corner of the square.</summary>
    private static readonly float[] RadialCorners = [0f, 45f, 135f, 225f, 315f, 360f];

    public int ItemsDrawn { get; private set; }

    public void ResetCounters() => ItemsDrawn = 0;

    /// <param name="textScale">Pixels per list unit at rest, at which labels are rasterized.</param>
    public void Draw(DrawList list, Matrix3x2 toScreen, float textScale)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A <= 0f)
            {
                // An unseen label (faded out, or an ad made ready before its show) keeps its raster
                // up to date, so the frame that shows it makes no raster.
                if (item.Text is not null) text.Get(item.Text, textScale, item.Color, item.Size.X);
                continue;
            }
            if (item.Clipped)
            {
                var a = Vector2.Transform(item.ClipMin, toScreen);
                var b = Vector2.Transform(item.ClipMax, toScreen);
                var lo = Vector2.Min(a, b);
                var hi = Vector2.Max(a, b);
                if (hi.X <= lo.X || hi.Y <= lo.Y) continue; // clipped away entirely
                batch.SetClip(lo.X, lo.Y, hi.X, hi.Y);
            }
            else batch.ClearClip();
            var m = item.Transform * toScreen;
            if (item.Text is not null) DrawText(in item, m, textScale);
            else if (item.Sprite is not null) DrawSprite(in item, m);
        }
        batch.ClearClip();
    }

    private void DrawSprite(in DrawItem item, Matrix3x2 m)
    {
        var region = atlas.Resolve(item.Sprite!);
        if (!region.IsPresent) return;
        atlas.EnsureOnGpu(region);
        ItemsDrawn++;
        var color = Premultiply(item.Color);
        if (item.Look == Look.Highlighted && region.Lit is { IsPresent: true } lit)
        {
            atlas.EnsureOnGpu(lit);
            // The lit picture carries a glow margin around the part.
            float mx = region.LitMarginX, my = region.LitMarginY;
            var grown = Matrix3x2.CreateScale(1 + 2 * mx, 1 + 2 * my) * Matrix3x2.CreateTranslation(-mx, -my) * m;
            DrawShape(in item, lit, grown, color);
            return;
        }
        DrawShape(in item, region, m, color);
        if (item.Look == Look.Highlighted)
        {
            // Premultiplied colour with zero alpha adds light without a blend-state change.
            float k = BrightenAmount * item.Color.A;
            DrawShape(in item, region, m, new XnaColor(k, k, k, 0f));
        }
    }

    private void DrawShape(in DrawItem item, AtlasRegion r, Matrix3x2 m, XnaColor color)
    {
        if (item.Fill != FillMethod.None && item.FillAmount < 1f)
        {
            float amount = Math.Max(0f, item.FillAmount);
            if (amount <= 0f) return;
            if (item.Fill == FillMethod.Horizontal) Rect(r, m, 0, 0, amount, 1, color);
            else if (item.Fill == FillMethod.Vertical) Rect(r, m, 0, 0, 1, amount, color);
            else Radial(r, m, amount, color);
            return;
        }
        var border = item.Sprite!.Border;
        if (item.Sliced && border != Vector4.Zero && item.Size.X > 0 && item.Size.Y > 0) Sliced(item, r, m, border, color);
        else Rect(r, m, 0, 0, 1, 1, color);
    }

    /// <summary>The part (x0,y0)–(x1,y1) of the unit square with the same part of the picture.</summary>
    private void Rect(AtlasRegion r, Matrix3x2 m, float x0, float y0, float x1, float y1, XnaColor color) =>
        Piece(r, m, x0, y0, x1, y1, x0, y0, x1, y1, color);

    private void Piece(AtlasRegion r, Matrix3x2 m, float x0, float y0, float x1, float y1,
        float s0, float t0, float s1, float t1, XnaColor color)
    {
        batch.Quad(r.Texture!,
            Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x0, y1), m),
            r.U(s0), r.V(t0), r.U(s1), r.V(t1), color);
    }

    /// <summary>Nine pieces: the corners keep their size, the edges and middle stretch.</summary>
    private void Sliced(in DrawItem item, AtlasRegion r, Matrix3x2 m, Vector4 border, XnaColor color)
    {
        var natural = item.Sprite!.Size;
        var size = item.Size;
        // Borders wider than the rectangle shrink together so the corners still meet.
        float fitX = Math.Min(1f, size.X / Math.Max(1e-6f, border.X + border.Z));
        float fitY = Math.Min(1f, size.Y / Math.Max(1e-6f, border.Y + border.W));
        // Cut positions across the rectangle (x, y) and across the picture (s, t).
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], ss = stackalloc float[4], ts = stackalloc float[4];
        Cuts(xs, border.X * fitX / size.X, border.Z * fitX / size.X);
        Cuts(ys, border.Y * fitY / size.Y, border.W * fitY / size.Y);
        Cuts(ss, border.X / natural.X, border.Z / natural.X);
        Cuts(ts, border.Y / natural.Y, border.W / natural.Y);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Piece(r, m, xs[col], ys[row], xs[col + 1], ys[row + 1], ss[col], ts[row], ss[col + 1], ts[row + 1], color);
            }
    }

    private static void Cuts(Span<float> cuts, float low, float high)
    {
        cuts[0] = 0;
        cuts[1] = low;
        cuts[2] = 1 - high;
        cuts[3] = 1;
    }

    /// <summary>A clockwise sweep from the top centre, as a fan of triangles along the square's edges.</summary>
    private void Radial(AtlasRegion r, Matrix3x2 m, float amount, XnaColor color)
    {
        var corners = RadialCorners;
        float end = amount * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < corners.Length - 1 && corners[i] < end; i++)
        {
            var a = EdgePoint(corners[i]);
            var b = EdgePoint(Math.Min(corners[i + 1], end));
            batch.Triangle(r.Texture!,
                Vector2.Transform(centre, m), Uv(r, centre),
                Vector2.Transform(a, m), Uv(r, a),
                Vector2.Transform(b, m), Uv(r, b), color);
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> clockwise from up leaves the unit square.</summary>
    internal static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(rad), dy = MathF.Cos(rad);
        float t = 0.5f / Math.Max(Math.Abs(dx), Math.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }

    private static Vector2 Uv(AtlasRegion r, Vector2 p) => new(r.U(p.X), r.V(p.Y));

    private void DrawText(in DrawItem item, Matrix3x2 m, float textScale)
    {
        var size = item.Size;
        var entry = text.Get(item.Text!, textScale, item.Color, size.X);
        if (entry is null || size.X <= 0 || size.Y <= 0) return;
        // The raster keeps its size in label units; it sits in the rectangle by the alignment.
        float w = entry.Width / textScale / size.X, h = entry.Height / textScale / size.Y;
        var (ax, ay) = TextTextures.Anchor(item.Text!.Alignment);
        float x0 = (1 - w) * ax, y0 = (1 - h) * ay;
        float a = Math.Clamp(item.Color.A, 0f, 1f);
        batch.Quad(entry.Texture!,
            Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x0 + w, y0), m),
            Vector2.Transform(new Vector2(x0 + w, y0 + h), m), Vector2.Transform(new Vector2(x0, y0 + h), m),
            entry.U0, entry.V1, entry.U1, entry.V0, new XnaColor(a, a, a, a));
        ItemsDrawn++;
    }

    private static XnaColor Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
