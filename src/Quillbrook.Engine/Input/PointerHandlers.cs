using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Where the pointer is, in screen pixels and in the main camera's world.</summary>
public readonly record struct PointerEvent(Vector2 Screen, Vector3 World);

/// <summary>Receives the press of the pointer on this object's collider or user-interface element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Receives the release of a press that began on this object, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Receives a press and release on the same user-interface element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>The user interface's hit test; the router asks it before the world.</summary>
public interface IUiRaycaster
{
    /// <summary>The topmost element under the screen point that takes pointer input, or null.</summary>
    GameObject? Raycast(Vector2 screen);
}

/// <summary>
/// Receives a drag that began on this user-interface element or below it (the nearest such
/// handler takes it): once the pointer has moved <see cref="PointerRouter.DragThreshold"/> from
/// the press, the drag begins, and the press no longer makes a click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    /// <param name="screenDelta">How far the pointer moved since the last call, in screen pixels.</param>
    void OnDrag(PointerEvent e, Vector2 screenDelta);
    void OnEndDrag(PointerEvent e);
}
