using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// A challenge mode's level list: the mode's name on the ribbon, twenty level buttons in a grid
/// with the page arrows under it, or, while the mode is closed, its lock, the keep-playing line
/// and the player's main-mode level; the way back to the main mode at the bottom.
/// </summary>
public static class LevelChallengePanelLayout
{
    public const float Height = 1520, Cell = 170, Gap = 24;
    private const int Columns = 4, Rows = 5;

    public static LevelChallengePanel Build(Transform panels)
    {
        var shell = PanelShell.Build<LevelChallengePanel>(panels, "LevelChallengePanel", Height, closeButton: false);
        var c = shell.Content.Transform;
        var close = Ui.Round(shell.Window.Transform, "Close", "close",
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(20, 20), new Vector2(130, 130)), ButtonColor.Red);
        close.GameObject.AddComponent<RtlMirror>();

        var gridSize = new Vector2(Columns * Cell + (Columns - 1) * Gap, Rows * Cell + (Rows - 1) * Gap);
        var unlock = Ui.Rect(c, "Unlocked");
        var grid = Ui.Rect(unlock.Transform, "Grid", DialogKit.Top(10, gridSize));
        var buttons = new LevelButton[Columns * Rows];
        var presses = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i % Columns - (Columns - 1) / 2f) * (Cell + Gap);
            float y = ((Rows - 1) / 2f - i / Columns) * (Cell + Gap);
            (buttons[i], presses[i]) = Level(grid.Transform, i, new Vector2(x, y));
            RtlMirror.On(presses[i]); // levels read in order: from the right in right-to-left
        }
        float arrowsTop = 10 + gridSize.Y + 30;
        var prev = Ui.Round(unlock.Transform, "Previous", "back", DialogKit.Top(arrowsTop, new Vector2(130, 130), -120), ButtonColor.Blue);
        var next = Ui.Round(unlock.Transform, "Next", "next", DialogKit.Top(arrowsTop, new Vector2(130, 130), 120), ButtonColor.Blue);
        RtlMirror.On(prev);
        RtlMirror.On(next);

        var locked = Ui.Rect(c, "Locked");
        Ui.Picture(locked.Transform, "Lock", ModeButtonsLayout.Locked, DialogKit.Top(120, new Vector2(300, 300)));
        DialogKit.Line(locked.Transform, "KeepPlaying", Loc.ID.FinishMode.KeepPlayingText, 480, 150, Ui.Body);
        var normalLevel = Ui.Text(locked.Transform, "NormalLevel", "", Ui.Heading, Ui.Ink, DialogKit.Top(660, new Vector2(700, 100)));
        locked.GameObject.SetActive(false);
        var preview = Ui.Image(c, "ModePreview", null, DialogKit.Top(0, new Vector2(1, 1)), Color.White.WithAlpha(0));

        var normal = DialogKit.Pill(c, "PlayNormal", ButtonColor.Green, Loc.ID.Common.PlayNormalModeText, DialogKit.Bottom(0, 560, 160));

        var panel = shell.Panel;
        panel.buttons = buttons;
        panel.modeNameText = shell.Title;
        panel.normalLevelText = normalLevel;
        panel.unlockObj = unlock.GameObject;
        panel.lockObj = locked.GameObject;
        panel.nextBtn = next.GameObject;
        panel.prevBtn = prev.GameObject;
        panel.modePreviewImg = preview;
        for (int i = 0; i < buttons.Length; i++)
        {
            var level = buttons[i];
            presses[i].AddListener(() => panel.OnSelected(level));
        }
        next.AddListener(panel.Next);
        prev.AddListener(panel.Previous);
        normal.AddListener(panel.PlayNormalLevel);
        close.AddListener(panel.OnClickQuitBtn);
        return panel;
    }

    /// <summary>One level button of the kit, scaled to the grid's cell; a press plays an open level (the kit's own
    /// press says to keep playing on a locked one).</summary>
    private static (LevelButton, Button) Level(Transform grid, int i, Vector2 at)
    {
        var button = LevelButtonContent.Build(grid, "Level" + i, RectTransform.Centered(LevelButtonContent.Size, at));
        float scale = Cell / LevelButtonContent.Size.X;
        button.Transform.LocalScale = new Vector3(scale, scale, 1);
        // The locked face carries its own padlock; a second one on top of it would be one too many.
        button.lockStage.SetActive(false);
        button.lockStage = Ui.Rect(button.Transform, "LockMark").GameObject;
        return (button, button.GetComponent<Button>()!);
    }
}
