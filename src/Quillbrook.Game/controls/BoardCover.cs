using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// Whether the board is in play and free: a level's board is up, the in-level screen shows, the
/// level is not over, and nothing of the interface lies over the middle of the screen (every
/// dialog's backdrop and every full-screen ad swallows a press there). Keys and the undo ask it,
/// so they act exactly where a finger on the board would.
/// </summary>
public static class BoardCover
{
    public static bool BoardFree(World world)
    {
        if (GameControll.instace is not { } board || board.branchs.Count == 0) return false;
        if (GameUI.Instance is not { } ui || !ui.GameObject.ActiveInHierarchy) return false;
        if (GameController.Instance is not { } game || game.isLevelDone) return false;
        if (game.levelManager.selectedLevelMap is { isFinished: true }) return false;
        var middle = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        return world.Input.RaycastUi(middle) is null;
    }
}
