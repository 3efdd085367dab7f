namespace Quillbrook.Game.Scene;

/// <summary>The language dialog, opened from settings and pause.</summary>
public static class LanguageScreens
{
    public static void Register(MainSceneParts scene)
    {
        var panel = LanguagePanelLayout.Build(scene.PanelsRoot, scene.Options.Language);
        scene.Previews.Add("language", () => panel.SetUp(false));
    }
}
