using Quillbrook.Engine;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>
/// Play makes no garbage: on the busiest level, once the first move has run (and compiled and
/// sized what a move uses), the moves after it allocate nothing on the game's thread, the
/// fly-away of a completed branch, its sounds and the win check after it included.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class PlayAllocationTests
{
    [Fact]
    public void Moves_after_the_first_allocate_nothing_and_a_fly_away_neither()
    {
        var f = new LoopFixture(options: new GameStartOptions { Level = "Mode3/Level 56" });
        f.MeasureQuietly();
        f.WaitForBoard();
        var start = BoardPosition.Of(f.Board);
        var moves = new Solver().Solve(start).Moves;
        Assert.True(moves.Count > 10, $"the level was solved in {moves.Count} moves");

        // The positions along the way, and the first move that completes a branch, worked out before the count.
        var after = new List<Position> { start.Apply(moves[0]) };
        for (int i = 1; i < moves.Count; i++) after.Add(after[^1].Apply(moves[i]));
        int flyAway = Enumerable.Range(1, moves.Count - 2).FirstOrDefault(i => after[i].BirdCount < after[i - 1].BirdCount);
        Assert.True(flyAway > 0, "no move before the last completes a branch");
        int last = Math.Min(flyAway + 3, moves.Count - 2); // on past the fly-away, short of the win (another story)

        Play(f, moves[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= last; i++) Play(f, moves[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(after[last].ToString(), BoardPosition.Of(f.Board).ToString()); // the presses played the moves
        Assert.Equal(0, allocated);
    }

    /// <summary>A tap on the top bird, a tap on the branch, and the frames until the bird has landed and a fly-away is over.</summary>
    private static void Play(LoopFixture f, Move move)
    {
        var from = f.Board.branchs[move.From];
        f.Host.TapWorld(BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!));
        f.Host.Step();
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[move.To]));
        for (int i = 0; i < 600 && f.Board.isMoving; i++) f.Host.Step();
        Assert.False(f.Board.isMoving, "the bird never landed");
        f.Host.Step(90); // a fly-away's take-offs, delayed sounds and the win check after it
    }
}
