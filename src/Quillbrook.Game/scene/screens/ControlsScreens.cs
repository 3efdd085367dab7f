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
/// Play without a mouse: the number badges of the branches and the focus ring (the canvas's last
/// children, so they draw over every screen),
/// the navigator that reads the keys and the controller, the key help behind settings' "Keys"
/// (previewed as "keys"), and the back key on the board, which pauses.
/// </summary>
public static class ControlsScreens
{
    public static void Register(MainSceneParts scene)
    {
        var numbers = BranchNumbers.Build(scene.Canvas.Transform, scene.Canvas);
        var ringImage = Ui.Image(scene.Canvas.Transform, "FocusRing", FocusRing.Picture,
            RectTransform.Anchored(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 200)));
        ringImage.RectTransform.Pivot = System.Numerics.Vector2.Zero;
        var ring = ringImage.GameObject.AddComponent<FocusRing>(r => r.image = ringImage);
        ringImage.GameObject.SetActive(false);

        var bar = GameUI.Instance?.Transform.Find("TopBar");
        Button? BarButton(string name) => bar?.Find(name)?.GameObject.GetComponent<Button>();
        var pause = BarButton("Pause");
        scene.World.CreateObject("FocusNavigator").AddComponent<FocusNavigator>(n =>
        {
            n.canvas = scene.Canvas;
            n.homeLayer = scene.HomeLayer;
            n.inGameLayer = scene.InGameLayer;
            n.panelsRoot = scene.PanelsRoot;
            n.adsLayer = scene.AdsLayer;
            n.board = scene.Board.Board;
            n.ring = ring;
            n.numbers = numbers;
            n.hint = BarButton("Hint");
            n.retry = BarButton("Retry");
            n.undo = BarButton("Undo");
            n.pause = pause;
        });

        // With no dialog open, the back key on the board pauses; elsewhere it does what it did.
        var back = scene.Panels.GetComponent<BackButtonController>()!;
        var before = back.onEmptyBack;
        back.onEmptyBack = () =>
        {
            if (BoardCover.BoardFree(scene.World) && pause is not null) pause.Click();
            else before?.Invoke();
        };

        var keys = KeysPanelLayout.Build(scene.PanelsRoot);
        scene.Previews.Add("keys", () => keys.SetUp());
    }
}
