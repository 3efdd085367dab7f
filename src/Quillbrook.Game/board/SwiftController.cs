using Quillbrook.Engine;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Board;

/// <summary>The swipe area of the level-select screen: a horizontal swipe longer than 0.8 world units turns the page
/// (to the left to the next page; right to left, to the right).</summary>
public sealed class SwiftController : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>World units the pointer must travel, strictly, to turn the page.</summary>
    public const float MinSwipe = 0.8f;

    public bool isClick;
    public float prevPos;
    public float offsetX;

    public void OnPointerDown(PointerEvent e)
    {
        prevPos = TouchHandler.GetMousePosition().X;
        isClick = true;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!isClick) return;
        offsetX = TouchHandler.GetMousePosition().X - prevPos;
        if (RtlMirror.RightToLeft(World)) offsetX = -offsetX; // the pages lie mirrored: the next one waits on the left
        var panel = SelectLevelPanel.Instance;
        if (offsetX > MinSwipe) panel?.Previous();
        else if (offsetX < -MinSwipe) panel?.Next();
        isClick = false;
    }
}
