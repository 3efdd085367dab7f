using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The level flow's part of the main scene: the balances and the reward effect, the home,
/// in-level, win, lose and shop screens, the game controller, the menu bridge and, last, the
/// application controller that starts it all.
/// </summary>
public static class LoopScreens
{
    public static void Register(MainSceneParts scene)
    {
        var world = scene.World;
        var clips = world.Services.Get<IAudioLibrary>();
        var coins = world.CreateObject("CoinManager").AddComponent<CoinManager>();

        var home = HomeLayout.Build(scene.HomeLayer);
        var inGame = GameUILayout.Build(scene.InGameLayer);
        AudioClip?[] stars = [clips?.Get("star_0"), clips?.Get("star_1"), clips?.Get("star_2")];
        var result = ResultPanelLayout.Build(scene.PanelsRoot, stars, clips?.Get("whoosh_0"), clips?.Get("whoosh_1"), clips?.Get("whoosh_2"));
        var lose = ResultPanelFailLayout.Build(scene.PanelsRoot);
        var shop = CoinShopPanelLayout.Build(scene.PanelsRoot);
        coins.coinPanels = [home.Coins, result.Coins];
        coins.hintPanels = [home.Hints, inGame.Hints];
        RewardEffectLayout.Build(scene.AdsLayer, [result.Coins.coinTransform, home.Coins.coinTransform, home.Hints.coinTransform]);

        BuildHintHand(scene);

        world.CreateObject("GameController").AddComponent<GameController>(g => g.levelManager = scene.Board.Levels);
        world.CreateObject("MenuController").AddComponent<MenuController>(m => m.home = home.Home);
        world.CreateObject("Controller").AddComponent<Controller>();

        // Previews open a screen without touching the player's record.
        scene.Previews.Add("home", () => MenuController.Instance.SetUp());
        scene.Previews.Add("level", () => Controller.Instance.PlayChallenge(12, GameMode.Mode0, false));
        scene.Previews.Add("win", () =>
        {
            if (GameController.Instance is { } game) game.currentLevel = 12;
            result.Panel.ChangeWinText("");
            result.Panel.SetUp(12, 30);
        });
        scene.Previews.Add("lose", () =>
        {
            if (GameController.Instance is { } game) game.currentLevel = 12;
            lose.Panel.SetUp(12);
        });
        scene.Previews.Add("coinshop", () => shop.Panel.SetUp());
    }

    /// <summary>The hand over the board: fingertip at the picture's top, drawn above the birds.</summary>
    private static void BuildHintHand(MainSceneParts scene)
    {
        var world = scene.World;
        var root = world.CreateObject("HintHand");
        var from = world.CreateObject("From", root.Transform);
        var to = world.CreateObject("To", root.Transform);
        var handObject = world.CreateObject("Hand", root.Transform);
        handObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("hand", new System.Numerics.Vector2(0.78f, 0.99f), new System.Numerics.Vector2(0.42f, 0.97f));
            r.SortingOrder = 500;
        });
        var move = handObject.AddComponent<HandMove>(h => (h.a, h.b) = (from.Transform, to.Transform));
        handObject.SetActive(false);
        root.AddComponent<HintHand>(h =>
        {
            h.board = scene.Board.Board;
            h.levels = scene.Board.Levels;
            h.hand = move;
            h.from = from.Transform;
            h.to = to.Transform;
        });
    }
}
