using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Scene;

/// <summary>The lives widget: a painted heart with the count on it, a small "+" badge while lives are missing,
/// an "∞" while they are unlimited, and the countdown on a strip beside the heart.</summary>
public static class HeartIconLayout
{
    public static readonly Vector2 Size = new(420, 150);

    /// <summary>Builds the widget anchored at <paramref name="anchor"/> of its parent; a press on it calls
    /// <paramref name="onClick"/> when given.</summary>
    public static HeartIcon Build(Transform parent, string name, Vector2 anchor, Vector2 position, Action? onClick = null, Color? textColor = null)
    {
        var root = Ui.Rect(parent, name, RectTransform.Anchored(anchor, position, Size));
        var stripLayout = RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(320, 100));
        // White text over the sky sits on a dim plate, as the balances do, so "Lives" reads without the countdown's strip.
        if (textColor is null)
            Ui.Image(root.Transform, "Plate", UiSprites.Button(ButtonColor.Blue), stripLayout, new Color(0.2f, 0.3f, 0.5f, 0.55f))
                .GameObject.AddComponent<RtlMirror>();
        var strip = Ui.Image(root.Transform, "TimePanel", UiSprites.Button(ButtonColor.Blue), stripLayout);
        // Beside the strip, not on it: the word "Lives" stays when the strip is off.
        var time = Ui.Text(root.Transform, "Time", HeartIcon.LivesText, Ui.Small, textColor ?? Color.White,
            RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(240, 80)));
        var heart = Ui.Picture(root.Transform, "Heart", UiSprites.Item("heart"),
            RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(150, 134)));
        var amount = Ui.Text(heart.Transform, "Amount", "", Ui.Body, Color.White, rt =>
        {
            rt.SetStretch(12);
            rt.AnchoredPosition = new Vector2(0, 6);
        });
        var unlimited = Ui.Text(heart.Transform, "Unlimited", "∞", Ui.Heading, Color.White, RectTransform.Stretch(8));
        unlimited.GameObject.SetActive(false);
        var more = Ui.Image(root.Transform, "More", UiSprites.RoundButtonIn(ButtonColor.Green),
            RectTransform.Anchored(new Vector2(0, 0), new Vector2(104, 0), new Vector2(56, 56)));
        Ui.Text(more.Transform, "Plus", "+", Ui.Small, Color.White, RectTransform.Stretch());
        more.GameObject.SetActive(false);

        // Right to left, the row reads from the other end: the heart on the right, the countdown to its left.
        foreach (var part in new Component[] { strip, time, heart, more }) part.GameObject.AddComponent<RtlMirror>();

        var icon = root.GameObject.AddComponent<HeartIcon>(h =>
        {
            h.amountText = amount;
            h.timeText = time;
            h.timePanel = strip.GameObject;
            h.unlimitedIcon = unlimited.GameObject;
            h.moreIcon = more.GameObject;
            h.onClick = onClick;
        });
        if (onClick is not null)
        {
            root.GameObject.AddComponent<Image>(i =>
            {
                i.Color = Color.Clear;
                i.RaycastTarget = true;
            });
            root.GameObject.AddComponent<Button>().AddListener(icon.OnClick);
        }
        return icon;
    }
}
