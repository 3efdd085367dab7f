using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// Turns the mouse, the first touch, the keyboard and the first game controller into the
/// world's pointer, back key, keys and controller state (<see cref="KeyAndPadMapping"/>).
/// Mouse buttons and keys come as events, in order, so a click shorter than a frame counts.
/// At most one press or release reaches the world per frame step: a whole click inside one
/// frame is delivered as a press in one step and its release in the next, as the game sees
/// a slow click. While a finger is down the mouse is ignored.
/// </summary>
public sealed class InputBridge : IDisposable
{
    private MouseEvents? mouse;
    private bool touchDown, escapeDown, f3Down;
    private int backPresses, overlayPresses;
    private int touchId = -1;
    private readonly Queue<KeyPress> keys = new();

    /// <summary>Starts taking the mouse's events for this window.</summary>
    internal void Attach(IntPtr sdlWindow) => mouse ??= new MouseEvents(sdlWindow);

    /// <summary>True on the frame F3 went down.</summary>
    public bool OverlayToggled { get; private set; }

    /// <summary>Called from the window's key events, so a tap shorter than a frame still counts; repeats are ignored.</summary>
    public void KeyDown(Keys key)
    {
        if (key == Keys.Escape && !escapeDown) { escapeDown = true; backPresses++; }
        if (key == Keys.F3 && !f3Down) { f3Down = true; overlayPresses++; }
        // A held key repeats, as the system sends it, so a held arrow keeps moving the focus.
        if (KeyAndPadMapping.ToEngine(key) is var k and not Quillbrook.Engine.Key.None)
            keys.Enqueue(new KeyPress(k, KeyAndPadMapping.Modifiers(Keyboard.GetState())));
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
        while (keys.TryDequeue(out var key)) world.Keys.QueuePress(key.Key, key.Modifiers);
        world.Gamepad.Feed(KeyAndPadMapping.ReadPad());
        OverlayToggled = overlayPresses % 2 == 1;
        overlayPresses = 0;

        if (PollTouch(input, box)) return;
        DeliverMouse(input, box);
    }

    /// <summary>Moves up to the next press or release, then that one; later events wait for the next step.</summary>
    private void DeliverMouse(PointerRouter input, Letterbox box)
    {
        if (mouse is null) return;
        while (mouse.TryTake(out var e))
        {
            var p = box.ToScreen(e.X, e.Y);
            if (e.Kind == MouseEvents.Kind.Move)
            {
                // Only the last of a run of moves matters to the pointer.
                if (mouse.TryPeek(out var next) && next.Kind == MouseEvents.Kind.Move) continue;
                input.QueuePointerMove(p);
                continue;
            }
            if (e.Kind == MouseEvents.Kind.Down) input.QueuePointerDown(p);
            else input.QueuePointerUp(p);
            return;
        }
    }

    /// <summary>Drops the mouse's pending events, as touches take over the pointer.</summary>
    private void DropMouse()
    {
        if (mouse is null) return;
        while (mouse.TryTake(out _)) { }
    }

    public void Dispose() => mouse?.Dispose();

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
        DropMouse();
        return true;
    }

    private static bool Contains(TouchCollection touches, int id)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].Id == id) return true;
        return false;
    }
}
