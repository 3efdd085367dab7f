using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Plays the board by itself at a watchable pace, pressing through the pointer input like a
/// player: for demonstrations, screenshots and frame benchmarks of a level in play. The moves
/// are the solver's hints, followed from the board's start; they are worked out once, when a
/// board appears (a level's start), so a move in play only looks its move up and makes no
/// garbage. A board that is not where the plan expects (a player pressed too) is planned again.
/// </summary>
public sealed class BoardAutoplay : Component
{
    public GameControll? board;
    /// <summary>Seconds the picked bird is shown before the branch is pressed.</summary>
    public float pickPause = 0.5f;
    public float movePause = 0.4f;

    /// <summary>A plan stops here; a board the hints would lead on past it gets a fresh plan when it gets there.</summary>
    private const int MostPlannedMoves = 500;

    private readonly Solver solver = new();
    private readonly List<Move> plan = new();
    /// <summary>The position before each planned move.</summary>
    private readonly List<Position> before = new();
    private int next;
    private List<Branch>? plannedBoard;
    private int plannedBranches;

    protected override void Start() => StartCoroutine(Play());

    /// <summary>A new board is planned in the frame its branches have registered, with the level's other start-up work.</summary>
    protected override void Update()
    {
        if (board is null || board.branchs.Count == 0) return;
        if (ReferenceEquals(board.branchs, plannedBoard) && board.branchs.Count == plannedBranches) return;
        plannedBoard = board.branchs;
        plannedBranches = board.branchs.Count;
        MakePlan();
    }

    private IEnumerator Play()
    {
        var pause = new WaitForSeconds(movePause);
        var pick = new WaitForSeconds(pickPause);
        while (true)
        {
            yield return pause;
            if (board is null || board.branchs.Count == 0 || board.isMoving || board.CheckWin()) continue;
            if (PlannedMove() is not { } m) continue;
            var from = board.branchs[m.From];
            if (from.birdCount == 0) continue;
            // Each press is a press and a release a frame apart, as a player's tap.
            if (ScreenPoint(BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!)) is { } bird)
            {
                World.Input.QueuePointerDown(bird);
                yield return null;
                World.Input.QueuePointerUp(bird);
                yield return null;
            }
            yield return pick;
            if (ScreenPoint(BoardPoints.Branch(board, board.branchs[m.To])) is { } branch)
            {
                World.Input.QueuePointerDown(branch);
                yield return null;
                World.Input.QueuePointerUp(branch);
                yield return null;
            }
            next++;
            while (board.isMoving) yield return null;
        }
    }

    private Vector2? ScreenPoint(Vector3 world) => World.MainCamera is { } cam ? cam.WorldToScreen(world) : null;

    /// <summary>The plan's next move while the board is where the plan expects it; else the first of a fresh plan.</summary>
    private Move? PlannedMove()
    {
        if (next >= plan.Count || !Matches(before[next])) MakePlan();
        return next < plan.Count ? plan[next] : null;
    }

    /// <summary>The hints from the board as it stands, as far as they lead (none on a board they cannot win).</summary>
    private void MakePlan()
    {
        plan.Clear();
        before.Clear();
        next = 0;
        if (board is null || board.branchs.Count == 0) return;
        var position = BoardPosition.Of(board);
        while (plan.Count < MostPlannedMoves && solver.NextMove(position) is { } move)
        {
            before.Add(position);
            plan.Add(move);
            position = position.Apply(move);
        }
    }

    /// <summary>Whether the live board is <paramref name="position"/>: the same branches holding the same kinds, read without garbage.</summary>
    private bool Matches(Position position)
    {
        var branches = board!.branchs;
        if (position.BranchCount != branches.Count) return false;
        for (int b = 0; b < branches.Count; b++)
        {
            var branch = branches[b];
            if (position.Capacity(b) != branch.pos.Count || position.Count(b) != branch.birdCount) return false;
            for (int i = 0; i < branch.birdCount; i++)
                if (branch.lanP[i].bird is not { } bird || (int)bird.name != position.KindAt(b, i)) return false;
        }
        return true;
    }
}
