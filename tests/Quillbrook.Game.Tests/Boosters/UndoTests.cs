using Quillbrook.Engine;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>The undo: through its button in the in-level bar and its keys, with the cases where it must do nothing.</summary>
public class UndoTests
{
    private static (LoopFixture F, Button Undo) Level(int level, Action<MemoryStore>? more = null)
    {
        var f = new LoopFixture(LoopFixture.Player(level, more));
        f.PlayFromHome();
        return (f, f.Control(f.InGame, "Undo"));
    }

    /// <summary>Presses the top bird of one branch and then another branch, as a finger would, and waits for the landing.</summary>
    private static void Move(LoopFixture f, int from, int to)
    {
        var source = f.Board.branchs[from];
        f.Host.TapWorld(BoardPoints.Bird(source.lanP[source.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[to]));
        Assert.True(f.Until(() => !f.Board.isMoving, 5), "the bird never landed");
    }

    private static string Board(LoopFixture f) => BoardPosition.Of(f.Board).ToString();

    /// <summary>A legal move of the position that completes no branch.</summary>
    private static Move Quiet(LoopFixture f, params Move[] not)
    {
        var p = BoardPosition.Of(f.Board);
        return p.LegalMoves().First(m => p.Apply(m).BirdCount == p.BirdCount && !not.Contains(m));
    }

    [Fact]
    public void Undo_flies_the_birds_back_one_move_after_another_to_the_level_start_and_then_does_nothing()
    {
        var (f, undo) = Level(30);
        string start = Board(f);
        var first = Quiet(f);
        Move(f, first.From, first.To);
        string afterFirst = Board(f);
        var second = Quiet(f, new Move(first.To, first.From));
        Move(f, second.From, second.To);
        Assert.NotEqual(afterFirst, Board(f));

        var bird = f.Board.branchs[second.To].lanP[f.Board.branchs[second.To].birdCount - 1].bird!;
        var slot = f.Board.branchs[second.From].lanP[f.Board.branchs[second.From].birdCount].landP;
        f.Tap(undo);
        Assert.True(f.Board.isMoving, "the undone bird does not fly");
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(afterFirst, Board(f));
        Assert.Same(slot, bird.Transform.Parent); // back in the very slot it came from
        Assert.Equal(slot.Position.X, bird.Transform.Position.X, 3);

        f.Host.PressKey(Key.Z);
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(start, Board(f));

        f.Host.PressKey(Key.Backspace);
        f.Host.PressKey(Key.Z, KeyModifiers.Control);
        f.Seconds(0.5);
        Assert.False(f.Board.isMoving);
        Assert.Equal(start, Board(f)); // nothing left to take back
    }

    [Fact]
    public void A_fly_away_is_final_the_undo_stops_there_and_the_hint_works_from_an_undone_position()
    {
        var (f, undo) = Level(30, s => s.SetInt("Hint", 5));
        var solver = new Solver();
        // Follow the shortest solution until a move completes a branch.
        while (true)
        {
            var p = BoardPosition.Of(f.Board);
            var move = solver.NextMove(p)!.Value;
            bool completes = p.Apply(move).BirdCount < p.BirdCount;
            Move(f, move.From, move.To);
            if (completes) break;
        }
        Assert.True(f.Until(() => f.World.FindAll<MoveUndo>().Single().Count == 0, 2), "the fly-away left moves to undo");
        string afterFlyAway = Board(f);
        f.Tap(undo);
        f.Seconds(0.5);
        Assert.Equal(afterFlyAway, Board(f));

        // One more move and its undo; then the hint's hand shows a move of the undone position.
        var quiet = Quiet(f);
        Move(f, quiet.From, quiet.To);
        f.Tap(undo);
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(afterFlyAway, Board(f));
        f.Tap(f.Control(f.InGame, "Hint"));
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(hand.Shown);
        var next = new Solver().NextMove(BoardPosition.Of(f.Board))!.Value;
        Assert.True(BoardPosition.Of(f.Board).CanMove(next));
    }

    [Fact]
    public void Undo_is_ignored_while_a_bird_flies_under_a_dialog_and_after_the_win()
    {
        var (f, undo) = Level(30);
        var m = Quiet(f);
        var source = f.Board.branchs[m.From];
        f.Host.TapWorld(BoardPoints.Bird(source.lanP[source.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[m.To]));
        Assert.True(f.Board.isMoving);
        f.Host.PressKey(Key.Z); // in flight
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        string moved = Board(f);
        Assert.Equal(1, f.World.FindAll<MoveUndo>().Single().Count);

        f.Tap(f.Control(f.InGame, "Pause"));
        Assert.True(f.Until(() => PausePanel.Instance!.IsOpen, 2));
        f.Host.PressKey(Key.Z);
        MoveUndo.Instance!.Undo(); // what the bar's button would call, were it reachable under the dialog
        f.Host.Step(5);
        Assert.False(f.Board.isMoving);
        Assert.Equal(moved, Board(f));
        f.Tap(f.Control(PausePanel.Instance!, "Close"));
        Assert.True(f.Until(() => !PausePanel.Instance!.GameObject.ActiveSelf, 3));

        f.WinBoard();
        f.Host.PressKey(Key.Z);
        f.Seconds(0.3);
        Assert.False(f.Board.isMoving);
        Assert.True(f.Board.CheckWin());
    }

    [Fact]
    public void Undoing_leaves_the_win_record_as_a_win_without_it()
    {
        var (f, undo) = Level(50, s => s.SetInt("TotalStar_Mode0", 147));
        var m = Quiet(f);
        Move(f, m.From, m.To);
        f.Tap(undo);
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        f.WinToResult();
        Assert.Equal(3, PrefInfo.GetLevelStar(50, GameMode.Mode0));
        Assert.Equal(150, PrefInfo.GetTotalStar(GameMode.Mode0));
        Assert.True(f.Until(() => f.Coins == 30, 2), $"the win paid {f.Coins} coins, not 30");
    }
}
