namespace Quillbrook.Game;

/// <summary>The dialogs every subsystem may open: the titled message.</summary>
public static class CommonScreens
{
    public static void Register(MainSceneParts scene) => MessagePanelLayout.Build(scene.PanelsRoot);
}
