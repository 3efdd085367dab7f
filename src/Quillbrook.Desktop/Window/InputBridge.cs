using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// Turns the mouse, the first touch and the keyboard into the world's pointer and back key.
/// The mouse is polled once a frame (MonoGame reports no button events); keys come as events.
/// While a finger is down the mouse is ignored, because the system also reports touches as
/// mouse presses.
/// </summary>
public sealed class InputBridge
{
    private bool mouseDown, touchDown, escapeDown, f3Down;
    private int backPresses, overlayPresses;
    private int touchId = -1;
    private System.Numerics.Vector2 lastPosition = new(float.NaN, float.NaN);

    /// <summary>True on the frame F3 went down.</summary>
    public bool OverlayToggled { get; private set; }

    /// <summary>Called from the window's key events, so a tap shorter than a frame still counts; repeats are ignored.</summary>
    public void KeyDown(Keys key)
    {
        if (key == Keys.Escape && !escapeDown) { escapeDown = true; backPresses++; }
        if (key == Keys.F3 && !f3Down) { f3Down = true; overlayPresses++; }
    }

    public void KeyUp(Keys key)
    {
        if (key == Keys.Escape) escapeDown = false;
        if (key == Keys.F3) f3Down = false;
    }

    public void Poll(World world, Letterbox box)
    {
        var input = world.Input;
        for (; backPresses > 0; backPresses--) input.QueueBack();
        OverlayToggled = overlayPresses % 2 == 1;
        overlayPresses = 0;

        if (PollTouch(input, box)) return;

        var mouse = Mouse.GetState();
        var p = box.ToScreen(mouse.X, mouse.Y);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        if (p != lastPosition && !float.IsNaN(lastPosition.X)) input.QueuePointerMove(p);
        lastPosition = p;
        if (down && !mouseDown) input.QueuePointerDown(p);
        else if (!down && mouseDown) input.QueuePointerUp(p);
        mouseDown = down;
    }

    private bool PollTouch(PointerRouter input, Letterbox box)
    {
        var touches = TouchPanel.GetState();
        if (touches.Count == 0 && !touchDown) return false;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (touchDown && t.Id != touchId) continue;
            var p = box.ToScreen(t.Position.X, t.Position.Y);
            if (!touchDown && t.State == TouchLocationState.Pressed)
            {
                touchDown = true;
                touchId = t.Id;
                input.QueuePointerDown(p);
            }
            else if (touchDown && t.State == TouchLocationState.Moved) input.QueuePointerMove(p);
            else if (touchDown && t.State is TouchLocationState.Released or TouchLocationState.Invalid)
            {
                touchDown = false;
                touchId = -1;
                input.QueuePointerUp(p);
            }
            break;
        }
        if (touchDown && !Contains(touches, touchId))
        {
            touchDown = false;
            input.QueuePointerUp(input.Position);
        }
        mouseDown = false;
        return true;
    }

    private static bool Contains(TouchCollection touches, int id)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].Id == id) return true;
        return false;
    }
}
