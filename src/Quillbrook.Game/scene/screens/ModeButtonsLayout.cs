using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The challenge modes' row on the home screen, under level select and the shop: per mode its
/// face (locked or open), its name, a notice mark while it has a level to play, and a small
/// list button that opens the mode's levels.
/// </summary>
public static class ModeButtonsLayout
{
    public const float Face = 240, Spacing = 300, RowY = -540;

    /// <summary>The main-mode level each challenge opens at: ten levels are open once 15, 25 or 35 is passed.</summary>
    public static readonly int[] UnlockLevels = [16, 26, 36];

    public sealed record Parts(ModeButtonManager Manager, ModeButton[] Buttons, Button[] Faces, Button[] Lists);

    public static Parts Build(Transform homeScreen, LevelChallengePanel list)
    {
        var holder = Ui.Rect(homeScreen, "ModeButtons", RectTransform.Centered(new Vector2(3 * Spacing, Face + 80), new Vector2(0, RowY)));
        var buttons = new ModeButton[3];
        var faces = new Button[3];
        var lists = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var mode = (GameMode)(i + 1);
            var face = Ui.Image(holder.Transform, "Mode" + (i + 1), Open(mode),
                RectTransform.Centered(new Vector2(Face, Face), new Vector2((i - 1) * Spacing, 30)));
            face.Sliced = false;
            face.RaycastTarget = true;
            RtlMirror.On(face); // the modes read in order: from the right in right-to-left
            var press = face.GameObject.AddComponent<Button>();
            Ui.KeyText(face.Transform, "Name", Loc.Composed.Mode + (i + 1), Ui.Small, HomeLayout.Deep,
                RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, -56), new Vector2(Spacing - 4, 96)), defaultText: Controller.MODE_NAMES[i + 1])
                .MinFontSize = Ui.Floor; // a one-word name as long as "HERAUSFORDERUNG" stays whole on a line


            var notice = Ui.Image(face.Transform, "ModeNotice", UiSprites.RoundButton,
                RectTransform.Anchored(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(72, 72)), Ui.Tint(ButtonColor.Red));
            Ui.Text(notice.Transform, "Mark", "!", Ui.Body, Color.White, RectTransform.Stretch());
            notice.GameObject.SetActive(false);

            var listButton = Ui.Round(face.Transform, "List", "list",
                RectTransform.Anchored(new Vector2(1, 0), new Vector2(-4, 52), new Vector2(96, 96)), ButtonColor.Blue); // on the face's corner, clear of the name and its marks below
            listButton.GameObject.AddComponent<RtlMirror>();

            var button = face.GameObject.AddComponent<ModeButton>(b =>
            {
                b.mode = mode;
                b.notiObj = notice.GameObject;
                b.levelToUnlockMode = UnlockLevels[i];
                b.currentSprite = face;
                b.lockSprite = Locked;
                b.unlockSprite = Open(mode);
            });
            press.AddListener(button.OnSelected);
            listButton.AddListener(() => list.SetUp(mode));
            (buttons[i], faces[i], lists[i]) = (button, press, listButton);
        }
        var manager = holder.GameObject.AddComponent<ModeButtonManager>(m => m.holder = holder.Transform);
        manager.SetUp();
        return new Parts(manager, buttons, faces, lists);
    }

    public static Sprite Open(GameMode mode) => new("mode_face_" + (int)mode, Face, Face);
    public static Sprite Locked => new("mode_face_locked", Face, Face);
    public static Sprite Preview(GameMode mode) => new("mode_preview_" + (int)mode, 560, 360);
    public static Sprite Background(GameMode mode) => new("bg_mode" + (int)mode, 1440, 2560);
}
