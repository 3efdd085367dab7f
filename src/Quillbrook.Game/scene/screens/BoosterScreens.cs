using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game;

/// <summary>
/// The boosters' part of the main scene: the undo (its button sits in the in-level bar), the
/// extra branch with its round button under the bar, its pill under the dead-end notice and its
/// dialog, previewed as "extrabranch".
/// </summary>
public static class BoosterScreens
{
    public static void Register(MainSceneParts scene)
    {
        var world = scene.World;
        var board = scene.Board.Board;
        var moveUndo = world.CreateObject("MoveUndo").AddComponent<MoveUndo>(u => u.board = board);
        var extra = world.CreateObject("ExtraBranch").AddComponent<ExtraBranch>(e =>
        {
            e.board = board;
            e.levels = scene.Board.Levels;
        });

        var inGame = GameUI.Instance ?? throw new InvalidOperationException("The in-level screen is built before the boosters.");
        if (inGame.Transform.Find("TopBar")?.Find("Undo") is { } undo)
            undo.GameObject.AddComponent<UndoButtonLook>(l =>
            {
                l.undo = moveUndo;
                l.face = undo.GameObject.GetComponent<Image>()!;
                l.icon = undo.Find("Icon")!.GameObject.GetComponent<Image>()!;
            });

        // Under the bar at the right edge: the right column's highest branch stands at least half a row lower than the left's.
        var hud = Ui.Round(inGame.Transform, "ExtraBranchButton", "extra_branch",
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(-28, -GameUILayout.BarHeight - 16), new Vector2(120, 120)), ButtonColor.Green);
        // Not mirrored right to left: it belongs to the board, whose left column holds the highest branch.
        var pill = DialogKit.Pill(inGame.Transform, "ExtraBranchPill", ButtonColor.Orange, Loc.ID.Boosters.ExtraBranchTitle,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -GameUILayout.BarHeight - 170), new Vector2(520, 130)), "extra_branch");
        pill.GameObject.SetActive(false);
        var offer = inGame.GameObject.AddComponent<ExtraBranchOffer>(o =>
        {
            o.extra = extra;
            o.hudButton = hud.GameObject;
            o.deadEndPill = pill.GameObject;
        });
        hud.AddListener(offer.Open);
        pill.AddListener(offer.Open);

        var panel = ExtraBranchPanelLayout.Build(scene.PanelsRoot);
        scene.Previews.Add("extrabranch", () => panel.SetUp());
    }
}
