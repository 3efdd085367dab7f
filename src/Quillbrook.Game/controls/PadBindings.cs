using System.Numerics;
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
/// The game controller's meaning: the D-pad or the left stick moves the focus (held, it repeats),
/// A presses, X undoes, Y asks for a hint, Start pauses, the shoulders step through the controls
/// in reading order; B is the back key. A controller that is not connected reads as at rest.
/// </summary>
public sealed class PadBindings
{
    /// <summary>The stick counts as pushed beyond this.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>A held direction repeats after this long, then at <see cref="RepeatSeconds"/>.</summary>
    public const float RepeatDelay = 0.4f, RepeatSeconds = 0.12f;

    private ControlCommand heldDirection;
    private float heldFor;

    private static readonly (PadButtons Button, ControlCommand Command)[] Presses =
    [
        (PadButtons.A, ControlCommand.Press),
        (PadButtons.X, ControlCommand.Undo),
        (PadButtons.Y, ControlCommand.Hint),
        (PadButtons.Start, ControlCommand.Pause),
        (PadButtons.LeftShoulder, ControlCommand.Previous),
        (PadButtons.RightShoulder, ControlCommand.Next),
    ];

    /// <summary>Adds this frame's commands to <paramref name="into"/>; true when B went down (the back key).</summary>
    public bool Read(GamepadInput pad, float realDelta, List<ControlInput> into)
    {
        var now = pad.Current;
        if (!now.Connected)
        {
            heldDirection = ControlCommand.None;
            return false;
        }
        var direction = Direction(now);
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0;
            if (direction != ControlCommand.None) into.Add(new ControlInput(direction));
        }
        else if (direction != ControlCommand.None)
        {
            float before = heldFor;
            heldFor += realDelta;
            // One repeat for every period crossed past the delay.
            int was = before < RepeatDelay ? 0 : 1 + (int)((before - RepeatDelay) / RepeatSeconds);
            int isNow = heldFor < RepeatDelay ? 0 : 1 + (int)((heldFor - RepeatDelay) / RepeatSeconds);
            for (int i = was; i < isNow; i++) into.Add(new ControlInput(direction));
        }
        foreach (var (button, command) in Presses)
            if (pad.WentDown(button)) into.Add(new ControlInput(command));
        return pad.WentDown(PadButtons.B);
    }

    /// <summary>The direction the D-pad or, failing it, the stick points, the stronger axis winning.</summary>
    public static ControlCommand Direction(GamepadState s)
    {
        if (s.Held(PadButtons.DPadUp)) return ControlCommand.Up;
        if (s.Held(PadButtons.DPadDown)) return ControlCommand.Down;
        if (s.Held(PadButtons.DPadLeft)) return ControlCommand.Left;
        if (s.Held(PadButtons.DPadRight)) return ControlCommand.Right;
        Vector2 v = s.LeftStick;
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < StickThreshold) return ControlCommand.None;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0 ? ControlCommand.Right : ControlCommand.Left;
        return v.Y > 0 ? ControlCommand.Up : ControlCommand.Down;
    }
}
