using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The back key on the home screen asks whether to quit. It is the back-key stack's empty-stack
/// hook, so a press that closes a dialog never also opens this one; and it waits until no
/// screen stands over the home screen (level select and closing dialogs are off the stack).
/// </summary>
public static class QuitOnBack
{
    public static void Attach(MainSceneParts scene, QuitPanel quit)
    {
        var back = scene.Panels.GetComponent<BackButtonController>()!;
        back.onEmptyBack = () =>
        {
            if (HomeShown(scene) && !AnyPanelShown(scene)) quit.SetUp();
        };
    }

    private static bool HomeShown(MainSceneParts scene)
    {
        if (!scene.HomeLayer.GameObject.ActiveInHierarchy) return false;
        foreach (var child in scene.HomeLayer.Children)
            if (child.GameObject.ActiveSelf) return true;
        return false;
    }

    private static bool AnyPanelShown(MainSceneParts scene)
    {
        foreach (var child in scene.PanelsRoot.Children)
            if (child.GameObject.ActiveSelf) return true;
        foreach (var child in scene.InGameLayer.Children)
            if (child.GameObject.ActiveSelf) return true;
        return false;
    }
}
