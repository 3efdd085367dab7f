namespace Quillbrook.Engine;

/// <summary>Keys and a game controller for the headless host, through the same input the desktop feeds.</summary>
public static class HeadlessInputExtensions
{
    /// <summary>Presses a key and steps one frame, in which the game reads it.</summary>
    public static void PressKey(this HeadlessHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.World.Keys.QueuePress(key, modifiers);
        host.Step();
    }

    /// <summary>Holds a controller state for one frame, then the controller at rest for another: a button press.</summary>
    public static void PressPad(this HeadlessHost host, PadButtons button)
    {
        host.World.Gamepad.Feed(new GamepadState(true, button));
        host.Step();
        host.World.Gamepad.Feed(new GamepadState(true));
        host.Step();
    }
}
