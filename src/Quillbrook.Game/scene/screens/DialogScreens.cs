namespace Quillbrook.Game;

/// <summary>
/// The dialogs around a level (hints, rating, the end of the levels, quitting), the settings and
/// pause screens, level select, the tutorial hand and the celebration effects.
/// </summary>
public static class DialogScreens
{
    public static void Register(MainSceneParts scene)
    {
        var panels = scene.PanelsRoot;
        HintPanelLayout.Build(panels);
        OverHintPanelLayout.Build(panels);
        RatePanelLayout.Build(panels);
        var quit = QuitPanelLayout.Build(panels);
        EffectsContent.Build(scene);
        QuitOnBack.Attach(scene, quit);
    }
}
