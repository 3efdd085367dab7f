using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>The buttons of a game controller in the common layout (A at the bottom of the four face buttons).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    Back = 1 << 5,
    DPadUp = 1 << 6,
    DPadDown = 1 << 7,
    DPadLeft = 1 << 8,
    DPadRight = 1 << 9,
    LeftShoulder = 1 << 10,
    RightShoulder = 1 << 11,
}

/// <summary>What a controller reports at one moment: connected or not, the buttons held, the left stick (x right, y up, each −1 … 1).</summary>
public readonly record struct GamepadState(bool Connected, PadButtons Buttons = PadButtons.None, Vector2 LeftStick = default)
{
    public static readonly GamepadState Disconnected = new(false);

    public bool Held(PadButtons button) => (Buttons & button) == button;
}
