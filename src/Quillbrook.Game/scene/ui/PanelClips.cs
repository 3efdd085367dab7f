using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The opening and closing clips every dialog shares, on real time (several dialogs stop the
/// game clock): open 0.25 s, the window 0.8 → 1.05 → 1 with the backdrop fading in; close
/// 0.18 s, 1 → 0.85 and fading out, then <c>Deactive</c>.
/// </summary>
public static class PanelClips
{
    public const float OpenSeconds = 0.25f, CloseSeconds = 0.18f;

    /// <summary>A controller for a panel whose object holds a canvas group and a child named "Window".</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController();
        controller.AddState("Open", new AnimationClip("Open", OpenSeconds, sample: (go, t) => Sample(go, OpenScale(t / OpenSeconds), Math.Min(1, t / OpenSeconds * 1.6f))), isDefault: true);
        controller.AddState("Shown", new AnimationClip("Shown", 0, sample: (go, _) => Sample(go, 1, 1)));
        controller.AddState("Closed", new AnimationClip("Closed", CloseSeconds, sample: (go, t) =>
        {
            float k = Math.Min(1, t / CloseSeconds);
            Sample(go, 1 - 0.15f * Easing.Evaluate(Ease.InQuad, k), 1 - k);
        }).AddEvent(CloseSeconds, nameof(Panel.Deactive)));
        controller.AddTransition("Open", "Shown", new AnimatorCondition.ExitTime());
        controller.AddTransition(null, "Closed", new AnimatorCondition.Trigger(Panel.CloseTrigger));
        return controller;
    }

    // 0.8 → 1.05 over the first 70 %, then back to 1.
    private static float OpenScale(float k)
    {
        k = Math.Clamp(k, 0, 1);
        return k < 0.7f ? 0.8f + 0.25f * Easing.Evaluate(Ease.OutQuad, k / 0.7f) : 1.05f - 0.05f * ((k - 0.7f) / 0.3f);
    }

    private static void Sample(GameObject go, float scale, float alpha)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = alpha;
        var window = go.Transform.Find("Window");
        if (window is not null) window.LocalScale = new Vector3(scale, scale, 1);
    }
}
