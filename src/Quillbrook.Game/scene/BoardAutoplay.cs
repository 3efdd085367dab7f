using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game;

/// <summary>
/// Plays the board by itself at a watchable pace, pressing through the pointer input like a
/// player: for demonstrations, screenshots and frame benchmarks of a level in play.
/// </summary>
public sealed class BoardAutoplay : Component
{
    public GameControll? board;
    /// <summary>Seconds the picked bird is shown before the branch is pressed.</summary>
    public float pickPause = 0.5f;
    public float movePause = 0.4f;

    private readonly Solver solver = new();

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        var pause = new WaitForSeconds(movePause);
        var pick = new WaitForSeconds(pickPause);
        while (true)
        {
            yield return pause;
            if (board is null || board.branchs.Count == 0 || board.isMoving || board.CheckWin()) continue;
            var move = solver.NextMove(BoardPosition.Of(board));
            if (move is not { } m) continue;
            var from = board.branchs[m.From];
            if (from.birdCount == 0) continue;
            yield return Press(BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!));
            yield return pick;
            yield return Press(BoardPoints.Branch(board, board.branchs[m.To]));
            while (board.isMoving) yield return null;
        }
    }

    private IEnumerator Press(System.Numerics.Vector3 world)
    {
        var cam = World.MainCamera;
        if (cam is null) yield break;
        var screen = cam.WorldToScreen(world);
        World.Input.QueuePointerDown(screen);
        yield return null;
        World.Input.QueuePointerUp(screen);
        yield return null;
    }
}
