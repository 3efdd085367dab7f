using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The back key on the home screen asks whether to quit. It is the back-key stack's empty-stack
/// hook, so a press that closes a dialog never also opens this one; it answers only while the
/// home screen is up with no level on its way and no screen over it (level select and closing
/// dialogs are off the stack but still shown).
/// </summary>
public static class QuitOnBack
{
    public static void Attach(MainSceneParts scene, QuitPanel quit)
    {
        var back = scene.Panels.GetComponent<BackButtonController>()!;
        back.onEmptyBack = () =>
        {
            if (Home.Instance is { isStarted: false } home && home.GameObject.ActiveInHierarchy && !AnyPanelShown(scene)) quit.SetUp();
        };
    }

    private static bool AnyPanelShown(MainSceneParts scene)
    {
        foreach (var child in scene.PanelsRoot.Children)
            if (child.GameObject.ActiveSelf) return true;
        return false;
    }
}
