using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Builders for the interface kit, so every screen is made of the same parts: candy buttons,
/// round icon buttons, labels in the kit's type scale and colours, painted pictures.
/// </summary>
public static class Ui
{
    /// <summary>The type scale, in reference pixels.</summary>
    public const float Title = 96, Heading = 72, Body = 52, ButtonText = 56, Small = 40;

    /// <summary>
    /// The smallest size a text is drawn at: 1.1 % of the window's height at the tallest aspect
    /// (9:20, 2400 reference pixels tall; 13 pixels in a window 1200 tall). A label that would
    /// need less is laid out anew (more room, more lines) or its entry is shortened.
    /// </summary>
    public const float Floor = 27;

    /// <summary>Text on light panels.</summary>
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1A);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x28);
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);

    public static RectTransform Rect(Transform parent, string name, Action<RectTransform>? layout = null) =>
        RectTransform.Create(name, parent, layout ?? RectTransform.Stretch());

    public static Image Image(Transform parent, string name, Sprite? sprite, Action<RectTransform>? layout = null, Color? color = null)
    {
        var rt = Rect(parent, name, layout);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Sliced = sprite is not null && sprite.Border != Vector4.Zero;
            i.Color = color ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A painted picture kept at its own aspect inside its rectangle.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Action<RectTransform> layout)
    {
        var image = Image(parent, name, sprite, layout);
        image.Sliced = false;
        image.PreserveAspect = true;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color,
        Action<RectTransform>? layout = null, TextAlignment alignment = TextAlignment.Center)
    {
        var rt = Rect(parent, name, layout);
        return rt.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
            l.RaycastTarget = false;
            l.ShrinkToFit = true; // long lines in some languages shrink, down to the kit's floor, before they wrap or overflow
        }).Also(l =>
        {
            if (RtlMirror.Mirror(alignment) != alignment) l.GameObject.AddComponent<RtlMirror>();
            l.GameObject.AddComponent<FollowsLanguage>(); // a text set in code follows a switch too
        });
    }

    /// <summary>A label that shows the text of <paramref name="key"/> in the current language and follows every switch.</summary>
    public static Label KeyText(Transform parent, string name, string key, float size, Color color,
        Action<RectTransform>? layout = null, TextAlignment alignment = TextAlignment.Center, string defaultText = "")
    {
        var label = Text(parent, name, defaultText, size, color, layout, alignment);
        label.GameObject.AddComponent<LocalizedLabel>(l =>
        {
            l.key = key;
            l.defaultText = defaultText;
        });
        return label;
    }

    /// <summary>A candy pill button with a label (and an icon on its left when given).</summary>
    public static Button Pill(Transform parent, string name, ButtonColor color, string text, Action<RectTransform> layout, string? icon = null)
    {
        var image = Image(parent, name, UiSprites.Button(color), layout);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        var body = Rect(image.Transform, "Label", RectTransform.Stretch(24));
        if (icon is not null)
        {
            // The icon spans 32 to 116 from the button's edge, pivoted on its centre so an arrow
            // turned right to left stays in place; the label starts 12 past it, so even a label
            // shrunk to its full box never runs under the icon.
            var picture = Picture(image.Transform, "Icon", UiSprites.Icon(icon), RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(32 + 42, 4), new Vector2(84, 84)));
            picture.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            RtlMirror.On(picture, flipPicture: PointsAlongTheText(icon));
            body.AnchoredPosition = new Vector2(52, 0);
            body.SizeDelta = new Vector2(-152, -48);
            body.GameObject.AddComponent<RtlMirror>();
        }
        body.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = ButtonText;
            l.Color = Color.White;
            l.RaycastTarget = false;
            l.ShrinkToFit = true;
            l.MaxLines = 2;
        }).GameObject.AddComponent<FollowsLanguage>();
        return button;
    }

    /// <summary>A candy pill button whose label shows the text of <paramref name="key"/> and follows language switches.</summary>
    public static Button KeyPill(Transform parent, string name, ButtonColor color, string key, Action<RectTransform> layout, string? icon = null)
    {
        var button = Pill(parent, name, color, "", layout, icon);
        LabelOf(button).GameObject.AddComponent<LocalizedLabel>(l => l.key = key);
        return button;
    }

    /// <summary>A round icon button, 150 across.</summary>
    public static Button Round(Transform parent, string name, string icon, Action<RectTransform> layout, ButtonColor? tint = null)
    {
        var image = Image(parent, name, tint is null ? UiSprites.RoundButton : UiSprites.RoundButtonIn(tint.Value), layout);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        var picture = Picture(image.Transform, "Icon", UiSprites.Icon(icon), RectTransform.Stretch(22));
        if (PointsAlongTheText(icon)) RtlMirror.On(picture, flipPicture: true);
        return button;
    }

    /// <summary>Arrows that mean forward or back: right to left they point the other way.</summary>
    public static bool PointsAlongTheText(string icon) => icon is "next" or "back";

    /// <summary>Colours that tint the orange round button into the kit's other colours.</summary>
    public static Color Tint(ButtonColor color) => color switch
    {
        ButtonColor.Red => Color.FromBytes(0xFF, 0x8A, 0x8A),
        ButtonColor.Blue => Color.FromBytes(0x9F, 0xD2, 0xFF),
        ButtonColor.Green => Color.FromBytes(0xB4, 0xF0, 0x9A),
        ButtonColor.Grey => Color.FromBytes(0xC8, 0xC8, 0xC8),
        _ => Color.White,
    };

    /// <summary>The label inside a button made by <see cref="Pill"/>.</summary>
    public static Label LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
}
