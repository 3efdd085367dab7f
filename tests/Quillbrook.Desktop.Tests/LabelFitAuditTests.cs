using System.Numerics;
using Quillbrook.Desktop.Services;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Media.Text;
using TextAlignment = Quillbrook.Engine.TextAlignment;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Opens every screen the game registers a preview for, in all fourteen languages at the
/// tallest and the widest aspect, and measures every label on screen with the real text
/// pipeline, as a reader sees it: its ink stays inside the painted shape that holds it (the
/// ribbon's band, a card, a button's face) and inside its own box, its words stay whole, it is
/// drawn at a readable size (about 1.1 % of the window's height), and nothing painted over it
/// or beside it covers its ink — the marks above and below the line included.
/// </summary>
public sealed class LabelFitAuditTests
{
    private static readonly TextRenderer Renderer = new();
    private const float Slack = 1.5f;

    /// <summary>The smallest readable text: 13 pixels in a window 1200 tall.</summary>
    public const float Floor = 13f / 1200f;

    [Theory]
    [InlineData(1080, 2400)] // 9:20
    [InlineData(1440, 1920)] // 3:4
    public void Every_label_of_every_screen_fits_its_painted_shape_reads_and_is_uncovered_in_every_language(int width, int height)
    {
        var measurer = new MediaTextMeasurer(Renderer);
        var (host, scene) = Open(width, height, measurer);

        var faults = new List<string>();
        int measured = 0;
        var screens = scene.Previews.Names.ToArray();
        Assert.NotEmpty(screens);
        float floor = Floor * scene.Canvas.Size.Y;
        foreach (var code in LanguageTable.Codes)
        {
            Localization.SwitchLanguage(code);
            foreach (var screen in screens)
            {
                scene.Previews.Open(screen);
                host.StepSeconds(0.5);
                foreach (var fault in Audit(scene.Canvas, measurer, code, floor, ref measured))
                    faults.Add($"{screen} [{code}] {fault}");
                foreach (var label in scene.Canvas.GetComponentsInChildren<Label>())
                    if (CoveredPicture(label, measurer, code, deep: screen.StartsWith("ad", StringComparison.Ordinal)) is string covered)
                        faults.Add($"{screen} [{code}] {Path(label.Transform)}: {covered}");
                CloseAll(scene);
                host.StepSeconds(0.4);
            }
        }
        Assert.True(measured >= screens.Length * LanguageTable.Codes.Count, $"only {measured} labels were on screen");
        Assert.True(faults.Count == 0, $"{faults.Count} labels spill out of their shapes, are too small or are covered:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }

    /// <summary>The main scene with every preview, as the desktop host starts it, measured by <paramref name="measurer"/>.</summary>
    internal static (HeadlessHost Host, MainSceneParts Scene) Open(int width, int height, ITextMeasurer measurer)
    {
        var host = new HeadlessHost(width, height);
        var world = host.World;
        world.Services.Set<ITextMeasurer>(measurer);
        world.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        world.Services.Set<ISystemLanguage>(new FixedSystemLanguage("English", "en"));
        world.Services.Set<IAudioLibrary>(new AudioLibrary());
        world.Services.Set<IAdNetwork>(new HouseAdNetwork(world, new HouseAdSettings())); // its ads register previews of their own
        var scene = MainScene.Build(world, new GameStartOptions());
        host.Step(2);
        return (host, scene);
    }

    /// <summary>The faults of every label shown on <paramref name="canvas"/>.</summary>
    internal static IEnumerable<string> Audit(Canvas canvas, ITextMeasurer measurer, string code, float floor, ref int measured)
    {
        var faults = new List<string>();
        // Hierarchy order is drawing order: what comes before a label is under it, what comes after is over it.
        var drawn = canvas.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && Alpha(g) > 0.05f).ToArray();
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] is not Label label || string.IsNullOrWhiteSpace(label.Text)) continue;
            measured++;
            string where = Path(label.Transform);
            if (Overflow(label, measurer, code) is string spill) faults.Add($"{where}: {spill}");
            var m = label.RectTransform.CanvasMatrix;
            if (MathF.Abs(m.M12) > 1e-3f || MathF.Abs(m.M21) > 1e-3f) continue; // turned labels (the wheel's lanes) are left out
            float units = UnitsPerLabelUnit(label);
            if (label.DrawnFontSize * units < floor - 0.25f)
                faults.Add($"{where}: \"{label.Text}\" is drawn at {label.DrawnFontSize * units:0.#}, under the readable {floor:0.#}");
            string language = label.Language.Length > 0 ? label.Language : code;
            if (LabelInk.OnCanvas(label, Renderer, language) is not { } ink) continue;
            if (RectMask.ClipAbove(label.Transform, Matrix3x2.Identity, out var clipMin, out var clipMax)
                && (ink.Max.X <= clipMin.X || ink.Min.X >= clipMax.X || ink.Max.Y <= clipMin.Y || ink.Min.Y >= clipMax.Y))
                continue; // scrolled out of its list
            var held = Holder(drawn, i, label);
            if (held is var (holder, face) && Outside(ink, face) is string side)
                faults.Add($"{where}: \"{label.Text}\" at {label.DrawnFontSize:0.#} reaches {side} out of the painted {holder.Sprite!.Name}");
            // What lies under the label's holder is hidden by the holder, not by anything on the label.
            int above = held is var (under, _) ? Array.IndexOf(drawn, under) + 1 : 0;
            if (Cover(drawn, above, i, label, ink) is string covered)
                faults.Add($"{where}: \"{label.Text}\" is covered by {covered}");
        }
        return faults;
    }

    private static float Alpha(Graphic g) => g.Color.A * CanvasGroup.AlphaOf(g.Transform);

    private static float UnitsPerLabelUnit(Label label)
    {
        var (min, max) = label.RectTransform.CanvasRect;
        var box = label.RectTransform.Size;
        return box.X > 0 ? (max.X - min.X) / box.X : 1;
    }

    /// <summary>
    /// The painted shape that holds the label: of the text-carrying pictures drawn before it (a
    /// ribbon, card, pill or window) on its own element or on one it is set on — an ancestor, or
    /// an earlier sibling of the label or of an ancestor — whose face holds the centre of the
    /// label's box, the smallest.
    /// </summary>
    private static (Image Image, (Vector2 Min, Vector2 Max) Face)? Holder(Graphic[] drawn, int index, Label label)
    {
        var (min, max) = label.RectTransform.CanvasRect;
        var centre = (min + max) / 2;
        (Image, (Vector2, Vector2))? best = null;
        float bestArea = float.MaxValue;
        for (int j = 0; j < index; j++)
        {
            if (drawn[j] is not Image image || FaceOnCanvas(image) is not { } face) continue;
            if (image.Transform.Parent is not { } under || !(IsAncestor(image.Transform, label.Transform) || IsAncestor(under, label.Transform))) continue;
            if (centre.X < face.Min.X || centre.X > face.Max.X || centre.Y < face.Min.Y || centre.Y > face.Max.Y) continue;
            float area = (face.Max.X - face.Min.X) * (face.Max.Y - face.Min.Y);
            if (area < bestArea) (best, bestArea) = ((image, face), area);
        }
        return best;
    }

    private static (Vector2 Min, Vector2 Max)? FaceOnCanvas(Image image)
    {
        if (PaintedFaces.Local(image) is not { } local) return null;
        var m = image.RectTransform.CanvasMatrix;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private const float InkTolerance = 2; // canvas pixels: antialiasing at a glyph's edge
    private const float CoverTolerance = 2; // canvas pixels: a glyph's fringe touching a picture's soft edge

    private static Vector2 PictureMin(Image picture) => picture.RectTransform.CanvasRect.Min;
    private static Vector2 PictureMax(Image picture) => picture.RectTransform.CanvasRect.Max;

    private static string? Outside((Vector2 Min, Vector2 Max) ink, (Vector2 Min, Vector2 Max) face)
    {
        var sides = new List<string>();
        if (ink.Max.Y > face.Max.Y + InkTolerance) sides.Add($"{ink.Max.Y - face.Max.Y:0} above");
        if (ink.Min.Y < face.Min.Y - InkTolerance) sides.Add($"{face.Min.Y - ink.Min.Y:0} below");
        if (ink.Min.X < face.Min.X - InkTolerance) sides.Add($"{face.Min.X - ink.Min.X:0} left");
        if (ink.Max.X > face.Max.X + InkTolerance) sides.Add($"{ink.Max.X - face.Max.X:0} right");
        return sides.Count == 0 ? null : string.Join(", ", sides);
    }

    /// <summary>
    /// The name of a picture over the label's ink, or beside it on the same row: anything drawn
    /// after the label on its own screen (a badge, a tick, a notice mark, a list button), or a
    /// picture drawn before it that is not behind the whole label (the icon of an icon pill).
    /// A screen's own backdrop and the dialogs over a screen are not pictures on its labels.
    /// </summary>
    private static string? Cover(Graphic[] drawn, int from, int index, Label label, (Vector2 Min, Vector2 Max) ink)
    {
        var screen = ScreenOf(label.Transform);
        var (min, max) = label.RectTransform.CanvasRect;
        var centre = (min + max) / 2;
        for (int j = from; j < drawn.Length; j++)
        {
            if (j == index || drawn[j] is not Image { Sprite: not null } picture) continue;
            if (ScreenOf(picture.Transform) != screen || IsAncestor(picture.Transform, label.Transform) && j < index) continue;
            if (picture.Sprite.Name is "glow" or "white") continue; // light and backdrops, not pictures
            var turn = picture.RectTransform.CanvasMatrix;
            if (MathF.Abs(turn.M12) > 1e-3f || MathF.Abs(turn.M21) > 1e-3f) continue; // turned (the wheel's lanes): its box is not its shape
            if (RectMask.ClipAbove(picture.Transform, Matrix3x2.Identity, out var cMin, out var cMax)
                && (PictureMin(picture).X >= cMax.X || PictureMax(picture).X <= cMin.X || PictureMin(picture).Y >= cMax.Y || PictureMax(picture).Y <= cMin.Y))
                continue; // scrolled out of its list
            var (pMin, pMax) = picture.RectTransform.CanvasRect;
            if (j < index)
            {
                bool behind = centre.X > pMin.X && centre.X < pMax.X && centre.Y > pMin.Y && centre.Y < pMax.Y;
                if (behind || picture.RaycastTarget || picture.Sliced) continue; // a card, glow or button behind the label
            }
            // A painted picture leaves a little margin inside its square (a round badge's corners).
            var inset = (pMax - pMin) * 0.06f;
            pMin += inset;
            pMax -= inset;
            float overlapX = MathF.Min(ink.Max.X, pMax.X) - MathF.Max(ink.Min.X, pMin.X);
            float overlapY = MathF.Min(ink.Max.Y, pMax.Y) - MathF.Max(ink.Min.Y, pMin.Y);
            if (overlapX > CoverTolerance && overlapY > CoverTolerance)
                return $"{Path(picture.Transform)} ({overlapX:0}×{overlapY:0} of its ink)";
        }
        return null;
    }

    /// <summary>The screen or dialog an element belongs to: its nearest ancestor that fades as one (a canvas group), else the canvas's child it is under.</summary>
    private static Transform ScreenOf(Transform t)
    {
        var p = t;
        for (; p.Parent is { } up && up.GameObject.GetComponent<Canvas>() is null; p = up)
            if (p.GameObject.GetComponent<CanvasGroup>() is not null) return p;
        return p;
    }

    private static bool IsAncestor(Transform ancestor, Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static string? Overflow(Label label, ITextMeasurer measurer, string code)
    {
        if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.Color.A <= 0) return null;
        var box = label.RectTransform.Size;
        float size = label.DrawnFontSize;
        string language = label.Language.Length > 0 ? label.Language : code;
        var extent = measurer.Measure(label.Text, size, language, label.Wrap ? box.X : 0, label.RichText);
        bool tooWide = extent.Size.X > box.X + Slack, tooTall = extent.Size.Y > box.Y + Slack;
        bool tooManyLines = label.MaxLines > 0 && extent.LineCount > label.MaxLines;
        if (!tooWide && !tooTall && !tooManyLines)
        {
            if (!label.Wrap || extent.LineCount < 2) return null;
            // Wrapped onto lines, no word may have been cut in two (scripts without spaces aside).
            foreach (var word in label.Text.Split([' ', '\n', '\u00A0'], StringSplitOptions.RemoveEmptyEntries))
                if (!word.Any(c => c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF')
                    && measurer.Measure(word, size, language, 0, label.RichText).Size.X > box.X + Slack)
                    return $"\"{label.Text}\" at {size:0} breaks the word \"{word}\" (box {box.X:0} wide)";
            return null;
        }
        return $"\"{label.Text}\" at {size:0} is {extent.Size.X:0}×{extent.Size.Y:0} in {extent.LineCount} lines, box {box.X:0}×{box.Y:0}";
    }

    /// <summary>
    /// The name of a sibling picture the label's text runs over, if any. The text's place in its
    /// box follows the label's alignment; pictures are the non-pressable images beside the label
    /// (the icon of an icon button, the flag of a row), never a card, glow or button behind it.
    /// With <paramref name="deep"/> (the house ads, whose story pictures stand in a group of their
    /// own beside the words) the pictures inside the label's siblings count as well.
    /// </summary>
    private static string? CoveredPicture(Label label, ITextMeasurer measurer, string code, bool deep)
    {
        if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.Color.A <= 0) return null;
        if (label.Transform.Parent is not { } parent) return null;
        var m = label.RectTransform.CanvasMatrix;
        if (MathF.Abs(m.M12) > 1e-3f || MathF.Abs(m.M21) > 1e-3f) return null; // turned labels (the wheel's lanes) are left out
        var box = label.RectTransform.Size;
        string language = label.Language.Length > 0 ? label.Language : code;
        var ink = measurer.Measure(label.Text, label.DrawnFontSize, language, label.Wrap ? box.X : 0, label.RichText).Size;
        ink = Vector2.Min(ink, box);
        var (min, max) = label.RectTransform.CanvasRect;
        float scale = box.X > 0 ? (max.X - min.X) / box.X : 1;
        float free = (max.X - min.X) - ink.X * scale;
        float left = label.Alignment switch
        {
            TextAlignment.Left or TextAlignment.TopLeft or TextAlignment.BottomLeft => min.X,
            TextAlignment.Right or TextAlignment.TopRight or TextAlignment.BottomRight => max.X - ink.X * scale,
            _ => min.X + free / 2,
        };
        float freeY = (max.Y - min.Y) - ink.Y * scale;
        var textMin = new Vector2(left, min.Y + freeY / 2);
        var textMax = textMin + ink * scale;
        const float Tolerance = 4; // canvas pixels: a glyph's side bearing touching a picture's empty margin
        var beside = deep
            ? parent.Children.Where(c => c != label.Transform).SelectMany(c => c.GameObject.GetComponentsInChildren<Transform>()).ToList()
            : [.. parent.Children];
        foreach (var child in beside)
        {
            if (child == label.Transform || !child.GameObject.ActiveInHierarchy) continue;
            if (child.GameObject.GetComponent<Image>() is not { Sprite: not null, RaycastTarget: false, Sliced: false } picture || picture.Color.A <= 0) continue;
            var (pMin, pMax) = picture.RectTransform.CanvasRect;
            var centre = (min + max) / 2;
            bool behind = centre.X > pMin.X && centre.X < pMax.X && centre.Y > pMin.Y && centre.Y < pMax.Y;
            bool backdrop = (pMax.X - pMin.X) * (pMax.Y - pMin.Y) > (max.X - min.X) * (max.Y - min.Y);
            if (behind || backdrop) continue; // a card, glow or preview behind the label, not a picture beside it
            float overlapX = MathF.Min(textMax.X, pMax.X) - MathF.Max(textMin.X, pMin.X);
            float overlapY = MathF.Min(textMax.Y, pMax.Y) - MathF.Max(textMin.Y, pMin.Y);
            if (overlapX > Tolerance * scale && overlapY > Tolerance * scale)
                return $"\"{label.Text}\" runs {overlapX / scale:0} units under the picture {child.GameObject.Name}";
        }
        return null;
    }

    internal static void CloseAll(MainSceneParts scene)
    {
        foreach (var panel in scene.Panels.panels)
            if (panel is not null && panel.GameObject.ActiveSelf) panel.Close();
        foreach (var ad in scene.World.FindAll<HouseAdOverlay>()) ad.Close();
    }

    internal static string Path(Transform t) => t.Parent is null || t.Parent.GameObject.GetComponent<Canvas>() is not null
        ? t.GameObject.Name
        : Path(t.Parent) + "/" + t.GameObject.Name;
}
