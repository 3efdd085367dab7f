using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Boosters;

/// <summary>
/// Takes back moves, one after another, free and without limit: the bird of the last move flies
/// back to the slot it came from, whether or not the rules would allow that move forward. The
/// history starts with each play of a level and again after every fly-away, since a completed
/// branch is final. An undo is ignored while a bird flies, once the level is over and while
/// anything covers the board; it never touches the win record.
/// </summary>
public sealed class MoveUndo : Component
{
    public static MoveUndo? Instance => Registry.Find<MoveUndo>();

    public GameControll board = null!;

    /// <summary>Room for a long level's moves, made once, so recording a move makes nothing.</summary>
    public const int ReservedMoves = 512;

    private readonly record struct Step(BirdControll Bird, Branch From, Branch To);

    private readonly List<Step> moves = new(ReservedMoves);
    /// <summary>The board's branch list the history belongs to; the coordinator makes a new one for every board.</summary>
    private List<Branch>? boardOf;
    private Step? landing;

    protected override void Awake() => World.Objects.Register(this);

    protected override void OnEnable() => board.MoveStarted += Record;

    protected override void OnDisable() => board.MoveStarted -= Record;

    /// <summary>Moves that can be taken back now, on this board.</summary>
    public int Count => ReferenceEquals(boardOf, board.branchs) ? moves.Count : 0;

    private void Record(BirdControll bird, Branch from, Branch to)
    {
        Follow();
        moves.Add(new Step(bird, from, to));
        landing = moves[^1];
    }

    /// <summary>Starts the history again when the board is another one (a new level, a retry).</summary>
    private void Follow()
    {
        if (ReferenceEquals(boardOf, board.branchs)) return;
        boardOf = board.branchs;
        moves.Clear();
        landing = null;
    }

    // After the frame's flights: a move that has landed and emptied its branch was a fly-away.
    protected override void LateUpdate()
    {
        if (landing is not { } step || board.isMoving) return;
        landing = null;
        MyDebug.Log($"Move landed on {step.To.GameObject.Name}");
        if (step.To.birdCount == 0) moves.Clear();
    }

    /// <summary>Takes back the last move, when the board is free for it.</summary>
    public void Undo()
    {
        Follow();
        if (moves.Count == 0 || board.isMoving || !BoardCover.BoardFree(World)) return;
        var step = moves[^1];
        var to = step.To;
        if (!to || !step.From || to.birdCount == 0 || to.lanP[to.birdCount - 1].bird != step.Bird
            || step.From.birdCount >= step.From.pos.Count)
        {
            // The board no longer matches the history (it cannot, but a wrong undo would break the level).
            moves.Clear();
            return;
        }
        moves.RemoveAt(moves.Count - 1);
        if (board.currentBird is { } picked) board.SelectBirdy(picked); // drops the pick, as a second tap on it would
        step.Bird.DoMove(step.From);
        GameControll.PlaySound(board.flyClip, 0.4f, 0);
    }
}
