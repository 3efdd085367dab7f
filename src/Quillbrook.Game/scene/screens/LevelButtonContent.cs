using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>One button of a challenge list: its face, "Quiz" and the number, and the lock, tick or question mark.</summary>
public static class LevelButtonContent
{
    public static readonly Vector2 Size = new(220, 220);

    public static LevelButton Build(Transform list, string name, Action<RectTransform> layout)
    {
        var face = Ui.Image(list, name, new Sprite("level_done", SelectLevelPanelLayout.Button, SelectLevelPanelLayout.Button), layout);
        face.Sliced = false;
        face.PreserveAspect = true;
        face.RaycastTarget = true;
        var text = Ui.Text(face.Transform, "Quiz", "", Ui.Small, Color.White, rt =>
        {
            rt.SetStretch(16);
            rt.SizeDelta = new Vector2(-32, -120);
            rt.AnchoredPosition = new Vector2(0, 40);
        });
        GameObject Mark(string markName, Sprite sprite) =>
            Ui.Picture(face.Transform, markName, sprite, RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(72, 72))).GameObject;
        var locked = Mark("Lock", UiSprites.Icon("lock"));
        var complete = Mark("Complete", UiSprites.Icon("check"));
        var question = Mark("Question", UiSprites.Icon("hint"));
        var button = face.GameObject.AddComponent<LevelButton>(b =>
        {
            b.levelText = text;
            b.panelImg = face;
            b.lockedSprite = new Sprite("level_locked", SelectLevelPanelLayout.Button, SelectLevelPanelLayout.Button);
            b.unlockedSprite = new Sprite("level_done", SelectLevelPanelLayout.Button, SelectLevelPanelLayout.Button);
            b.currentSprite = new Sprite("level_current", SelectLevelPanelLayout.Button, SelectLevelPanelLayout.Button);
            b.lockStage = locked;
            b.completeStage = complete;
            b.questionStage = question;
        });
        face.GameObject.AddComponent<Button>().AddListener(button.Select);
        return button;
    }
}
