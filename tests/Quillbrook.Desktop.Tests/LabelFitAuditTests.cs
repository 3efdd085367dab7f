using System.Numerics;
using Quillbrook.Desktop.Services;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Opens every screen the game registers a preview for, in all fourteen languages at the
/// tallest and the widest aspect, and measures every label on screen with the real text
/// pipeline: none may spill out of its box (labels shrink to fit, down to their floor).
/// </summary>
public sealed class LabelFitAuditTests
{
    private static readonly TextRenderer Renderer = new();
    private const float Slack = 1.5f;

    [Theory]
    [InlineData(1080, 2400)] // 9:20
    [InlineData(1440, 1920)] // 3:4
    public void Every_label_of_every_screen_fits_its_box_in_every_language(int width, int height)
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
                    if (++measured > 0 && Overflow(label, measurer, code) is string what) overflows.Add($"{screen} [{code}] {Path(label.Transform)}: {what}");
                CloseAll(scene);
                host.StepSeconds(0.4);
            }
        }
        Assert.True(measured >= screens.Length * LanguageTable.Codes.Count, $"only {measured} labels were on screen");
        Assert.True(overflows.Count == 0, $"{overflows.Count} labels spill out of their boxes:\n" + string.Join("\n", overflows.Distinct().Take(60)));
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
        if (!tooWide && !tooTall && !tooManyLines) return null;
        return $"\"{label.Text}\" at {size:0} is {extent.Size.X:0}×{extent.Size.Y:0} in {extent.LineCount} lines, box {box.X:0}×{box.Y:0}";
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
