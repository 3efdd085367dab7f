using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A screen open while the player switches the language shows every label in the new language,
/// as if it had been opened in it: the switch does not depend on the menus closing the dialog first.
/// </summary>
public sealed partial class LanguageSwitchTests
{
    [Fact]
    public void Every_preview_open_during_a_switch_reads_as_opened_in_the_new_language()
    {
        var (host, scene) = LabelFitAuditTests.Open(1080, 2400, new MediaTextMeasurer(new TextRenderer()));
        var stale = new List<string>();
        foreach (var screen in scene.Previews.Names.ToArray())
        {
            Localization.SwitchLanguage("en");
            scene.Previews.Open(screen);
            host.StepSeconds(0.5);
            var before = Texts(scene);
            Localization.SwitchLanguage("ru");
            host.StepSeconds(0.2);
            // Russian is written in Cyrillic: a line still in Latin letters that did not change is the old language.
            foreach (var (path, text) in Texts(scene))
                if (before.GetValueOrDefault(path) == text && Latin().IsMatch(Brands().Replace(text, "")))
                    stale.Add($"{screen}: {path} still shows \"{text}\"");
            LabelFitAuditTests.CloseAll(scene);
            host.StepSeconds(0.4);
        }
        Assert.True(stale.Count == 0, $"{stale.Count} labels keep the old language after a switch:\n" + string.Join("\n", stale));
    }

    [System.Text.RegularExpressions.GeneratedRegex("[A-Za-z]{2,}")]
    private static partial System.Text.RegularExpressions.Regex Latin();

    // Words Russian keeps in Latin letters too, and the markup of inline pictures.
    [System.Text.RegularExpressions.GeneratedRegex("Quillbrook|IQ|OK|<[^>]*>")]
    private static partial System.Text.RegularExpressions.Regex Brands();

    private static Dictionary<string, string> Texts(MainSceneParts scene)
    {
        var texts = new Dictionary<string, string>();
        foreach (var label in scene.Canvas.GetComponentsInChildren<Label>())
            if (label.IsActiveAndEnabled && label.Language.Length == 0) texts.TryAdd(LabelFitAuditTests.Path(label.Transform), label.Text); // a language's own name stays in it
        return texts;
    }
}
