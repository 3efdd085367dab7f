using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Mirrors an element's horizontal placement, and a label's left or right alignment, while the
/// current language reads right to left: a close button moves to the other top corner, an
/// icon to the other end of its row, text aligns to the right, the items of a row or grid whose
/// order is reading order run from the right. Pictures themselves are not flipped, except an
/// arrow that means forward or back (<see cref="flip"/>), which turns to point the way the text reads.
/// </summary>
public sealed class RtlMirror : Component
{
    /// <summary>Also turn the picture over left to right (a "next" or "back" arrow).</summary>
    public bool flip;

    /// <summary>Mirrors the element in right-to-left languages; with <paramref name="flipPicture"/> its picture turns too.</summary>
    public static RtlMirror On(Component element, bool flipPicture = false) =>
        element.GameObject.AddComponent<RtlMirror>(m => m.flip = flipPicture);

    /// <summary>Whether the current language of <paramref name="world"/> reads right to left.</summary>
    public static bool RightToLeft(World world) => LanguageTable.IsRightToLeft(Localization.For(world).CurrentLanguage);

    private ILocalization? service;
    private bool captured, mirrored;
    private Vector2 anchorMin, anchorMax, pivot, position;
    private TextAlignment alignment;

    protected override void Start()
    {
        service = Localization.For(World);
        Apply();
        service.AddOnSwitchLanguageDelegate(Apply);
    }

    protected override void OnDestroy() => service?.RemoveOnSwitchLanguageDelegate(Apply);

    public void Apply()
    {
        if (service is null) return;
        bool rtl = LanguageTable.IsRightToLeft(service.CurrentLanguage);
        var rt = GetComponent<RectTransform>();
        var label = GetComponent<Label>();
        if (!captured)
        {
            if (rt is not null) (anchorMin, anchorMax, pivot, position) = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition);
            if (label is not null) alignment = label.Alignment;
            captured = true;
        }
        if (rtl == mirrored) return;
        mirrored = rtl;
        if (rt is not null)
        {
            rt.AnchorMin = rtl ? new Vector2(1 - anchorMax.X, anchorMin.Y) : anchorMin;
            rt.AnchorMax = rtl ? new Vector2(1 - anchorMin.X, anchorMax.Y) : anchorMax;
            rt.Pivot = rtl ? new Vector2(1 - pivot.X, pivot.Y) : pivot;
            rt.AnchoredPosition = rtl ? new Vector2(-position.X, position.Y) : position;
        }
        if (label is not null) label.Alignment = rtl ? Mirror(alignment) : alignment;
        if (flip)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(rtl ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
        }
    }

    public static TextAlignment Mirror(TextAlignment a) => a switch
    {
        TextAlignment.Left => TextAlignment.Right,
        TextAlignment.Right => TextAlignment.Left,
        TextAlignment.TopLeft => TextAlignment.TopRight,
        TextAlignment.TopRight => TextAlignment.TopLeft,
        TextAlignment.BottomLeft => TextAlignment.BottomRight,
        TextAlignment.BottomRight => TextAlignment.BottomLeft,
        _ => a,
    };
}
