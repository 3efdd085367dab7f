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

/// <summary>What a key or a controller button asks of the game, whichever device it came from.</summary>
public enum ControlCommand
{
    None,
    Left, Right, Up, Down,
    /// <summary>The next control in reading order (Tab).</summary>
    Next,
    /// <summary>The previous control in reading order (Shift+Tab).</summary>
    Previous,
    /// <summary>Press the focused control; on the board, pick the focused branch's top bird or send the picked one there.</summary>
    Press,
    Undo, Hint, Retry, Pause,
    /// <summary>Focus the branch numbered <see cref="ControlInput.Branch"/> (0 for the key 1).</summary>
    Branch,
}

public readonly record struct ControlInput(ControlCommand Command, int Branch = -1)
{
    public static readonly ControlInput None = new(ControlCommand.None);

    /// <summary>Moves the focus (and so first shows it, when it was hidden).</summary>
    public bool Moves => Command is >= ControlCommand.Left and <= ControlCommand.Previous;
}
