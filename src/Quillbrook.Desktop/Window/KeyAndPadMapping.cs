using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillbrook.Engine;
using EngineKey = Quillbrook.Engine.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// MonoGame's keys and game controller in the engine's terms. The controller comes through
/// MonoGame's gamepad input, which takes SDL's controller mapping, so any controller SDL knows
/// reports its buttons in the common layout; one plugged in while the game runs reports at the next read.
/// </summary>
public static class KeyAndPadMapping
{
    /// <summary>The engine's key for a MonoGame key, or <see cref="EngineKey.None"/> for one the game does not read.</summary>
    public static EngineKey ToEngine(XnaKeys key) => key switch
    {
        XnaKeys.Left => EngineKey.Left,
        XnaKeys.Right => EngineKey.Right,
        XnaKeys.Up => EngineKey.Up,
        XnaKeys.Down => EngineKey.Down,
        XnaKeys.Tab => EngineKey.Tab,
        XnaKeys.Enter => EngineKey.Enter,
        XnaKeys.Space => EngineKey.Space,
        XnaKeys.Back => EngineKey.Backspace,
        >= XnaKeys.D0 and <= XnaKeys.D9 => EngineKey.D0 + (key - XnaKeys.D0),
        >= XnaKeys.NumPad0 and <= XnaKeys.NumPad9 => EngineKey.D0 + (key - XnaKeys.NumPad0),
        >= XnaKeys.A and <= XnaKeys.Z => EngineKey.A + (key - XnaKeys.A),
        _ => EngineKey.None,
    };

    /// <summary>The modifiers held in a keyboard state.</summary>
    public static KeyModifiers Modifiers(KeyboardState keys)
    {
        var m = KeyModifiers.None;
        if (keys.IsKeyDown(XnaKeys.LeftShift) || keys.IsKeyDown(XnaKeys.RightShift)) m |= KeyModifiers.Shift;
        if (keys.IsKeyDown(XnaKeys.LeftControl) || keys.IsKeyDown(XnaKeys.RightControl)) m |= KeyModifiers.Control;
        if (keys.IsKeyDown(XnaKeys.LeftAlt) || keys.IsKeyDown(XnaKeys.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    /// <summary>The first controller's state as the engine reads it.</summary>
    public static GamepadState ReadPad()
    {
        var s = GamePad.GetState(PlayerIndex.One);
        if (!s.IsConnected) return GamepadState.Disconnected;
        var b = PadButtons.None;
        if (s.Buttons.A == ButtonState.Pressed) b |= PadButtons.A;
        if (s.Buttons.B == ButtonState.Pressed) b |= PadButtons.B;
        if (s.Buttons.X == ButtonState.Pressed) b |= PadButtons.X;
        if (s.Buttons.Y == ButtonState.Pressed) b |= PadButtons.Y;
        if (s.Buttons.Start == ButtonState.Pressed) b |= PadButtons.Start;
        if (s.Buttons.Back == ButtonState.Pressed) b |= PadButtons.Back;
        if (s.Buttons.LeftShoulder == ButtonState.Pressed) b |= PadButtons.LeftShoulder;
        if (s.Buttons.RightShoulder == ButtonState.Pressed) b |= PadButtons.RightShoulder;
        if (s.DPad.Up == ButtonState.Pressed) b |= PadButtons.DPadUp;
        if (s.DPad.Down == ButtonState.Pressed) b |= PadButtons.DPadDown;
        if (s.DPad.Left == ButtonState.Pressed) b |= PadButtons.DPadLeft;
        if (s.DPad.Right == ButtonState.Pressed) b |= PadButtons.DPadRight;
        var stick = s.ThumbSticks.Left;
        return new GamepadState(true, b, new System.Numerics.Vector2(stick.X, stick.Y));
    }
}
