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
/// pipeline: none may spill out of its box (labels shrink to fit, down to their floor), and no
/// label's text may run under a picture beside it (an icon on the same button or row).
/// </summary>
public sealed class LabelFitAuditTests
{
    private static readonly TextRenderer Renderer = new();
    private const float Slack = 1.5f;

    [Theory]
    [InlineData(1080, 2400)] // 9:20
    [InlineData(1440, 1920)] // 3:4
    public void Every_label_of_every_screen_fits_its_box_and_clears_its_icons_in_every_language(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var world = host.World;
        var measurer = new MediaTextMeasurer(Renderer);
        world.Services.Set<ITextMeasurer>(measurer);
        world.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        world.Services.Set<ISystemLanguage>(new FixedSystemLanguage("English", "en"));
        world.Services.Set<IAudioLibrary>(new AudioLibrary());
        world.Services.Set<IAdNetwork>(new HouseAdNetwork(world, new HouseAdSettings())); // its ads register previews of their own
        var scene = MainScene.Build(world, new GameStartOptions());
        host.Step(2);

        var overflows = new List<string>();
        int measured = 0;
        var screens = scene.Previews.Names.ToArray();
        Assert.NotEmpty(screens);
        foreach (var code in LanguageTable.Codes)
        {
            Localization.SwitchLanguage(code);
            foreach (var screen in screens)
            {
                scene.Previews.Open(screen);
                host.StepSeconds(0.5);
                foreach (var label in scene.Canvas.GetComponentsInChildren<Label>())
                {
                    if (++measured > 0 && Overflow(label, measurer, code) is string what) overflows.Add($"{screen} [{code}] {Path(label.Transform)}: {what}");
                    if (CoveredPicture(label, measurer, code, deep: screen.StartsWith("ad", StringComparison.Ordinal)) is string covered)
                        overflows.Add($"{screen} [{code}] {Path(label.Transform)}: {covered}");
                }
                CloseAll(scene);
                host.StepSeconds(0.4);
            }
        }
        Assert.True(measured >= screens.Length * LanguageTable.Codes.Count, $"only {measured} labels were on screen");
        Assert.True(overflows.Count == 0, $"{overflows.Count} labels spill out of their boxes or run under a picture beside them:\n" + string.Join("\n", overflows.Distinct().Take(60)));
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

    private static void CloseAll(MainSceneParts scene)
    {
        foreach (var panel in scene.Panels.panels)
            if (panel is not null && panel.GameObject.ActiveSelf) panel.Close();
        foreach (var ad in scene.World.FindAll<HouseAdOverlay>()) ad.Close();
    }

    private static string Path(Transform t) => t.Parent is null || t.Parent.GameObject.GetComponent<Canvas>() is not null
        ? t.GameObject.Name
        : Path(t.Parent) + "/" + t.GameObject.Name;
}
