using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The board's keys: the focus over the branches, picking and sending, the bar's shortcuts, and where they do nothing.</summary>
public class BoardKeysTests
{
    private static LoopFixture Level(int level, Action<MemoryStore>? more = null)
    {
        var f = new LoopFixture(LoopFixture.Player(level, more));
        f.PlayFromHome();
        return f;
    }

    [Fact]
    public void Number_keys_and_arrows_move_the_ring_over_the_branches_and_up_onto_the_bar()
    {
        var f = Level(30);
        var nav = f.Navigator();
        Assert.False(nav.Shown); // no key yet: no ring
        var order = BoardFocus.Ordered(f.Board);
        f.Key(Key.D2);
        Assert.True(nav.Shown);
        Assert.Same(order[1], nav.FocusedBranch);
        var ring = f.World.FindAll<FocusRing>().Single();
        Assert.True(ring.Shown);
        // Each branch shows the number key that chooses it, the badge at its outer end.
        var numbers = f.World.FindAll<BranchNumbers>().Single();
        Assert.True(numbers.GameObject.ActiveSelf);
        Assert.Equal(Math.Min(10, order.Count), numbers.badges.Count(b => b.GameObject.ActiveSelf));
        var badge = numbers.badges[1].CanvasRect;
        var box = BoardFocus.CanvasBox(order[1], f.Canvas);
        Assert.InRange((badge.Min.Y + badge.Max.Y) / 2, box.Min.Y, box.Max.Y);

        // Down within the column: the nearest lower branch on the same side.
        var at = order[1];
        f.Key(Key.Down);
        var below = nav.FocusedBranch!;
        Assert.True(below.Transform.Position.Y < at.Transform.Position.Y);
        Assert.Equal(at.Transform.Position.X < 0, below.Transform.Position.X < 0);
        // Across: the other column.
        f.Key(below.Transform.Position.X < 0 ? Key.Right : Key.Left);
        Assert.NotEqual(below.Transform.Position.X < 0, nav.FocusedBranch!.Transform.Position.X < 0);

        // Up from the highest branch reaches the in-level bar; down comes back to the board.
        f.Key(Key.D1);
        f.Key(Key.Up);
        Assert.Null(nav.FocusedBranch);
        Assert.NotNull(nav.FocusedControl);
        Assert.Same(f.InGame.Transform.Find("TopBar"), nav.FocusedControl!.Transform.Parent);
        f.Key(Key.Down);
        Assert.NotNull(nav.FocusedBranch);

        // A press of the pointer takes the ring and the badges away.
        f.Host.TapWorld(new System.Numerics.Vector3(0, -4.5f, 0));
        Assert.False(ring.Shown);
        Assert.False(numbers.GameObject.ActiveSelf);
        f.Key(Key.D1);

        // A key beyond the board's branches does nothing.
        var before = nav.FocusedBranch;
        f.Key(Key.D0 + 0);
        if (order.Count < 10) Assert.Same(before, nav.FocusedBranch);
    }

    [Fact]
    public void Enter_picks_the_top_bird_again_on_its_branch_drops_it_and_on_another_branch_sends_it()
    {
        var f = Level(30);
        var order = BoardFocus.Ordered(f.Board);
        var from = order.First(b => b.birdCount > 0);
        var to = order.First(b => !ReferenceEquals(b, from) && b.birdCount < b.pos.Count);
        var bird = BoardFocus.TopBird(from)!;

        f.Key(f.BranchKey(from));
        f.Key(Key.Enter);
        Assert.Same(bird, f.Board.currentBird);
        f.Key(Key.Space);
        Assert.Null(f.Board.currentBird);
        Assert.False(f.Board.isMoving);

        f.Key(Key.Enter);
        f.Key(f.BranchKey(to));
        int count = to.birdCount;
        f.Key(Key.Enter);
        Assert.True(f.Board.isMoving);
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(count + 1, to.birdCount);
        Assert.Same(bird, BoardFocus.TopBird(to));
    }

    [Fact]
    public void H_R_P_and_the_back_key_do_what_the_bar_does_and_nothing_under_a_dialog()
    {
        var f = Level(30, s => s.SetInt("Hint", 2));
        f.Key(Key.H);
        Assert.Equal(1, PrefInfo.TotalHint());
        Assert.True(f.World.FindAll<HintHand>().Single().Shown);

        var board = f.Board.branchs;
        f.Key(Key.R);
        Assert.True(f.Until(() => !ReferenceEquals(board, f.Board.branchs) && f.Board.branchs.Count > 0, 3), "R did not replay the level");
        f.WaitForBoard();

        f.Key(Key.P);
        Assert.True(f.Until(() => PausePanel.Instance!.IsOpen, 2), "P did not pause");
        board = f.Board.branchs;
        f.Key(Key.R);
        f.Key(Key.H);
        f.Key(Key.D1);
        f.Seconds(0.3);
        Assert.Same(board, f.Board.branchs);
        Assert.Equal(1, PrefInfo.TotalHint());
        Assert.Null(f.Board.currentBird);
        f.Tap(f.Control(PausePanel.Instance!, "Close"));
        Assert.True(f.Until(() => !PausePanel.Instance!.GameObject.ActiveSelf, 2));

        f.Seconds(1.1); // the back key rests a moment after a dialog registers
        f.Host.PressBack();
        Assert.True(f.Until(() => PausePanel.Instance!.IsOpen, 2), "the back key on the board did not pause");
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_and_goes_at_the_pointers_next_press()
    {
        var f = new LoopFixture(new MemoryStore());
        f.WaitForHome();
        var nav = f.Navigator();
        var ring = f.World.FindAll<FocusRing>().Single();
        Assert.False(ring.Shown);
        f.Key(Key.Tab);
        Assert.True(ring.Shown);
        Assert.Equal("Play", nav.FocusedControl?.Name); // the largest control: the screen's primary action
        f.Host.Tap(new System.Numerics.Vector2(20, 20)); // a press on the sky
        Assert.False(ring.Shown);
        Assert.False(nav.Shown);
        // A key press the navigator itself makes (Enter) keeps the ring.
        f.Key(Key.Tab);
        f.FocusOn("Levels");
        f.Key(Key.Enter);
        f.Host.Step();
        Assert.True(f.Until(() => SelectLevelPanel.Instance!.GameObject.ActiveInHierarchy, 2));
        Assert.True(nav.Shown);
    }
}
