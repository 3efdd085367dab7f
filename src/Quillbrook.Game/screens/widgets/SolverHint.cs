using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game;

/// <summary>
/// The hint of levels whose hint is the solver's: a hand glides from the bird to move to the
/// branch it should fly to, for the board as it stands now; from a position that can no longer
/// be won it points at the retry button and says why. The hint goes when the player moves or
/// the level changes.
/// </summary>
public sealed class SolverHint : Component
{
    [ThreadStatic] private static SolverHint? instance;
    public static SolverHint? Instance => SceneStatics.Live(instance);

    /// <summary>The gliding hand, in the world, with its start and end points.</summary>
    public HandMove hand = null!;
    /// <summary>The hand over the retry button with its line, on the in-level screen.</summary>
    public HandTut retryHand = null!;

    private readonly Solver solver = new();
    /// <summary>The live copy of the level the hint was given for; a retry or another level makes a new one.</summary>
    private GameObject? shownFor;

    public bool IsShowingMove => hand.GameObject.ActiveSelf;
    public bool IsShowingDeadEnd => retryHand.GameObject.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
        LumoraLevelMap.OnShowHint += OnShowHint;
    }

    protected override void OnDestroy() => LumoraLevelMap.OnShowHint -= OnShowHint;

    // The event is shared by every world of the process; each answers only for its own.
    private void OnShowHint()
    {
        if (IsDestroyed || !ReferenceEquals(World.CurrentOrNull, World)) return;
        Show();
    }

    public void Show()
    {
        Hide();
        var board = GameControll.instace;
        if (board is null || board.branchs.Count == 0 || board.CheckWin()) return;
        shownFor = LevelManager.Instance?.selectedLevelMap?.content;
        var move = solver.NextMove(BoardPosition.Of(board));
        if (move is { } m && board.branchs[m.From] is { birdCount: > 0 } from && from.lanP[from.birdCount - 1].bird is { } bird)
        {
            hand.a!.Position = BoardPoints.Bird(bird);
            hand.b!.Position = BoardPoints.Branch(board, board.branchs[m.To]);
            hand.GameObject.SetActive(true);
            hand.Restart();
            return;
        }
        if (RetryButton() is { } retry)
        {
            var parent = retryHand.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
            var at = retry.CanvasPosition - parent.CanvasPosition;
            retryHand.SetUp(new Vector3(at, 0));
        }
    }

    public void Hide()
    {
        hand.GameObject.SetActive(false);
        retryHand.Hide();
        shownFor = null;
    }

    protected override void Update()
    {
        if (!IsShowingMove && !IsShowingDeadEnd) return;
        var board = GameControll.instace;
        bool moved = IsShowingMove && board is { isMoving: true };
        bool left = !ReferenceEquals(LevelManager.Instance?.selectedLevelMap?.content, shownFor) || GameUI.Instance is not { } ui || !ui.GameObject.ActiveInHierarchy;
        if (moved || left) Hide();
    }

    private static RectTransform? RetryButton() =>
        GameUI.Instance?.GameObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Name == "Retry")?.GetComponent<RectTransform>();
}
