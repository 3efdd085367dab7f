using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The game controller through the input layer, with controller states fed in as the desktop host feeds them.</summary>
public class GamepadTests
{
    private static List<ControlInput> Read(PadBindings pad, HeadlessHost host, GamepadState state, int frames = 1)
    {
        var all = new List<ControlInput>();
        bool back = false;
        for (int i = 0; i < frames; i++)
        {
            host.World.Gamepad.Feed(state);
            host.Step();
            back |= pad.Read(host.World.Gamepad, (float)host.FrameDelta, all);
        }
        if (back) all.Add(new ControlInput(ControlCommand.None, -99)); // marks the back key
        return all;
    }

    [Fact]
    public void Buttons_map_to_their_commands_once_per_press_and_B_is_the_back_key()
    {
        var host = new HeadlessHost();
        var pad = new PadBindings();
        (PadButtons Button, ControlCommand Command)[] table =
        [
            (PadButtons.A, ControlCommand.Press), (PadButtons.X, ControlCommand.Undo), (PadButtons.Y, ControlCommand.Hint),
            (PadButtons.Start, ControlCommand.Pause), (PadButtons.RightShoulder, ControlCommand.Next), (PadButtons.LeftShoulder, ControlCommand.Previous),
            (PadButtons.DPadUp, ControlCommand.Up), (PadButtons.DPadDown, ControlCommand.Down), (PadButtons.DPadLeft, ControlCommand.Left), (PadButtons.DPadRight, ControlCommand.Right),
        ];
        foreach (var (button, command) in table)
        {
            Assert.Equal([new ControlInput(command)], Read(pad, host, new GamepadState(true, button), frames: 5)); // held: one press (directions repeat later)
            Assert.Empty(Read(pad, host, new GamepadState(true)));
        }
        Assert.Equal(-99, Read(pad, host, new GamepadState(true, PadButtons.B)).Single().Branch);
    }

    [Theory]
    [InlineData(0.9f, 0.1f, ControlCommand.Right)]
    [InlineData(-0.2f, -0.7f, ControlCommand.Down)]
    [InlineData(0.3f, 0.45f, ControlCommand.None)] // inside the dead zone
    [InlineData(-0.6f, 0.59f, ControlCommand.Left)]
    public void The_left_stick_points_by_its_stronger_axis_beyond_half_way(float x, float y, ControlCommand expected)
    {
        Assert.Equal(expected, PadBindings.Direction(new GamepadState(true, PadButtons.None, new Vector2(x, y))));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_disconnected_controller_reads_as_nothing()
    {
        var host = new HeadlessHost();
        var pad = new PadBindings();
        // One second held: the press, then a repeat every 0.12 s from 0.4 s on.
        var moves = Read(pad, host, new GamepadState(true, PadButtons.None, new Vector2(0, 1)), frames: 60);
        Assert.All(moves, m => Assert.Equal(ControlCommand.Up, m.Command));
        Assert.InRange(moves.Count, 1 + 5, 1 + 6);
        Assert.Empty(Read(pad, host, new GamepadState(false, PadButtons.A | PadButtons.DPadUp), frames: 3));
    }

    [Fact]
    public void A_controller_plugged_in_while_the_game_runs_drives_the_focus_at_once()
    {
        var f = new LoopFixture(LoopFixture.Player(30, s => s.SetInt("Hint", 3)));
        f.WaitForHome();
        f.World.Gamepad.Feed(GamepadState.Disconnected);
        f.Seconds(0.5);
        Assert.False(f.Navigator().Shown);

        // Plugged in: the D-pad shows the ring on the home screen, A presses Play.
        f.Host.PressPad(PadButtons.DPadDown);
        Assert.True(f.Navigator().Shown);
        f.FocusOnByPad("Play");
        f.Host.PressPad(PadButtons.A);
        f.WaitForBoard();

        // On the board: A picks and sends, X takes the move back, Y asks for a hint, Start pauses; B closes a dialog.
        var order = BoardFocus.Ordered(f.Board);
        var from = order.First(b => b.birdCount > 0);
        var to = order.First(b => !ReferenceEquals(b, from) && b.birdCount < b.pos.Count);
        f.Key(f.BranchKey(from));
        f.Host.PressPad(PadButtons.A);
        Assert.NotNull(f.Board.currentBird);
        f.Key(f.BranchKey(to));
        f.Host.PressPad(PadButtons.A);
        Assert.True(f.Until(() => !f.Board.isMoving && f.World.FindAll<MoveUndo>().Single().Count == 1, 5));
        f.Host.PressPad(PadButtons.X);
        Assert.True(f.Until(() => !f.Board.isMoving && f.World.FindAll<MoveUndo>().Single().Count == 0, 5), "X did not undo");
        f.Host.PressPad(PadButtons.Y);
        Assert.Equal(2, PrefInfo.TotalHint());
        f.Host.PressPad(PadButtons.Start);
        Assert.True(f.Until(() => PausePanel.Instance!.IsOpen, 2), "Start did not pause");
        f.Seconds(0.4);
        f.FocusOnByPad("Close");
        f.Host.PressPad(PadButtons.A);
        Assert.True(f.Until(() => !PausePanel.Instance!.GameObject.ActiveSelf, 2), "A on Close left the pause screen open");
        f.FocusOnByPad("ExtraBranchButton");
        f.Host.PressPad(PadButtons.A);
        Assert.True(f.Until(() => ExtraBranchPanel.Instance!.IsOpen, 2));
        f.Seconds(1.1); // the back key rests a moment after a dialog registers
        f.Host.PressPad(PadButtons.B);
        f.Host.Step();
        Assert.True(f.Until(() => !ExtraBranchPanel.Instance!.IsOpen, 2), "B did not close the dialog");
    }
}

public static class PadDriver
{
    /// <summary>Steps through the controls with the right shoulder until <paramref name="name"/> has the focus.</summary>
    public static void FocusOnByPad(this LoopFixture f, string name)
    {
        for (int i = 0; i < 40; i++)
        {
            if (f.Navigator().FocusedControl?.Name == name) return;
            f.Host.PressPad(PadButtons.RightShoulder);
        }
        throw new Xunit.Sdk.XunitException($"the shoulder never reached '{name}'");
    }
}
