namespace Quillbrook.Engine;

/// <summary>
/// The first game controller of one world, as the host last read it. The host feeds its state
/// before each frame (a controller plugged in while the game runs simply starts reporting as
/// connected); at the input step the fed state becomes <see cref="Current"/> and the one before
/// <see cref="Previous"/>, so the game tells a press from a hold.
/// </summary>
public sealed class GamepadInput
{
    private GamepadState fed = GamepadState.Disconnected;

    public GamepadState Current { get; private set; } = GamepadState.Disconnected;
    public GamepadState Previous { get; private set; } = GamepadState.Disconnected;

    public void Feed(GamepadState state) => fed = state;

    /// <summary>True in the frame the button went down.</summary>
    public bool WentDown(PadButtons button) => Current.Held(button) && !Previous.Held(button);

    internal void Dispatch()
    {
        Previous = Current;
        Current = fed;
    }
}
