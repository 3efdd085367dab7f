using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The pointing hand over the board. For a level whose hint comes from the content, a hint
/// press shows the solver's next move from the board as it stands (the hand glides from the
/// bird to the branch); at a dead end it points at retry and a short line says why. A level
/// that carries a tutorial gesture shows it when it starts. The hand goes as soon as the
/// player picks a bird.
/// </summary>
public sealed class HintHand : Component
{
    public GameControll board = null!;
    public LevelManager levels = null!;
    public HandMove hand = null!;
    public Transform from = null!, to = null!;
    /// <summary>How far above the pressed point the hand's path starts at a dead end, in world units.</summary>
    public float approach = 1.2f;

    private readonly Solver solver = new();
    private GameObject? shownFor;
    private bool watching;

    protected override void OnEnable() => LumoraLevelMap.OnShowHint += ShowNextMove;

    protected override void OnDisable() => LumoraLevelMap.OnShowHint -= ShowNextMove;

    protected override void OnDestroy() => LumoraLevelMap.OnShowHint -= ShowNextMove;

    /// <summary>Shows the next move that keeps the level solvable, or points at retry when none does.</summary>
    public void ShowNextMove()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var move = board.branchs.Count > 0 ? solver.NextMove(BoardPosition.Of(board)) : null;
        if (move is { } m && board.branchs[m.From].birdCount > 0)
        {
            var branch = board.branchs[m.From];
            Show(BoardPoints.Bird(branch.lanP[branch.birdCount - 1].bird!), BoardPoints.Branch(board, board.branchs[m.To]));
            return;
        }
        if (GameUI.Instance is { } ui && ui.RetryWorldPoint() is { } retry)
        {
            Show(retry + new Vector3(0.4f, approach, 0), retry);
            ui.ShowHintLine(Localization.GetEntry(ui.hintLine, Loc.ID.Hint.DeadEnd, "No way out from here. Try again!").Content);
            ExtraBranchOffer.Instance?.ShowAtDeadEnd(ui.hintLineSeconds);
        }
    }

    public void Show(Vector3 a, Vector3 b)
    {
        from.LocalPosition = a;
        to.LocalPosition = b;
        hand.GameObject.SetActive(true);
        hand.Restart();
        watching = false;
    }

    public void Hide() => hand.GameObject.SetActive(false);

    public bool Shown => hand.GameObject.ActiveSelf;

    protected override void Update()
    {
        var map = levels.selectedLevelMap;
        var content = map is not null && map.isAttached ? map.content : null;
        if (content != shownFor)
        {
            shownFor = content;
            Hide();
            if (content is not null && map!.GetComponent<LevelTutorial>() is { } tutorial)
                Show(new Vector3(tutorial.from, 0), new Vector3(tutorial.to, 0));
        }
        if (!Shown) return;
        // The hand waits for the player's own press: once a bird is picked (and the press released), it goes.
        bool picked = board.currentBird is not null || board.isMoving;
        if (picked) watching = true;
        else if (watching) Hide();
        if (GameUI.Instance is not { } ui || !ui.GameObject.ActiveInHierarchy) Hide();
    }
}
