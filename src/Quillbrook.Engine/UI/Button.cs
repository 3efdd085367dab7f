using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A pressable element: a press and release over it calls <see cref="OnClick"/>. While held it
/// shrinks to <see cref="PressedScale"/> of its size and springs back on release, on real
/// time so it also answers while the game clock is stopped. A button that is not interactable
/// (itself or through a <see cref="CanvasGroup"/>) still takes the press from what is below it,
/// but does nothing.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float PressedScale = 0.92f;
    private const float FeedbackSeconds = 0.06f;

    public bool Interactable = true;
    public event Action? OnClick;

    private bool held;
    private bool armed;
    private Vector3 restScale;
    private Tween? feedback;

    /// <summary>Interactable itself and under every group above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.InteractableAt(Transform);

    public void AddListener(Action a) => OnClick += a;
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Calls the click listeners as a tap would.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEvent e)
    {
        armed = IsInteractable;
        if (!armed) return;
        if (!held) restScale = feedback is { IsActive: true } ? restScale : Transform.LocalScale;
        held = true;
        Animate(restScale * PressedScale);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!held) return;
        held = false;
        Animate(restScale);
    }

    public void OnPointerClick(PointerEvent e)
    {
        bool wasArmed = armed;
        armed = false;
        if (wasArmed && IsInteractable) OnClick?.Invoke();
    }

    // Listeners added in code belong to the original; a copy starts without any, and at rest.
    protected internal override void OnCloned()
    {
        OnClick = null;
        feedback = null;
        held = armed = false;
    }

    // Switched off while held or springing back (a click that closes its panel): come back at rest size.
    protected internal override void OnDisable()
    {
        if (!held && feedback is not { IsActive: true }) return;
        feedback?.Kill();
        feedback = null;
        held = armed = false;
        Transform.LocalScale = restScale;
    }

    private void Animate(Vector3 to)
    {
        feedback?.Kill();
        feedback = Transform.DoScale(to, FeedbackSeconds, Ease.OutQuad).SetUpdate(true);
    }
}
