using Quillbrook.Engine;

namespace Quillbrook.Game;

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
        ResultPanelFailLayout.Build(scene.PanelsRoot);
        CoinShopPanelLayout.Build(scene.PanelsRoot);
        coins.coinPanels = [home.Coins, result.Coins];
        coins.hintPanels = [home.Hints, inGame.Hints];
        RewardEffectLayout.Build(scene.AdsLayer, [result.Coins.coinTransform, home.Coins.coinTransform, home.Hints.coinTransform]);

        world.CreateObject("GameController").AddComponent<GameController>(g => g.levelManager = scene.Board.Levels);
        world.CreateObject("MenuController").AddComponent<MenuController>(m => m.home = home.Home);
        world.CreateObject("Controller").AddComponent<Controller>();
    }
}
