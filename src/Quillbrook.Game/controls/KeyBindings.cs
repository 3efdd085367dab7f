using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// The keyboard's meaning. Escape is not here: the host sends it as the back key, which closes
/// the top dialog and, on the board, pauses (<see cref="ControlsScreens"/>).
/// </summary>
public static class KeyBindings
{
    public static ControlInput Map(KeyPress press) => press.Key switch
    {
        Key.Left => new(ControlCommand.Left),
        Key.Right => new(ControlCommand.Right),
        Key.Up => new(ControlCommand.Up),
        Key.Down => new(ControlCommand.Down),
        Key.Tab => new(press.Shift ? ControlCommand.Previous : ControlCommand.Next),
        Key.Enter or Key.Space => new(ControlCommand.Press),
        Key.Backspace or Key.Z => new(ControlCommand.Undo),
        Key.H => new(ControlCommand.Hint),
        Key.R when !press.Control => new(ControlCommand.Retry),
        Key.P => new(ControlCommand.Pause),
        >= Key.D1 and <= Key.D9 => new(ControlCommand.Branch, press.Digit - 1),
        Key.D0 => new(ControlCommand.Branch, 9),
        _ => ControlInput.None,
    };
}
