using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Builds the main scene in start-up order: the board's objects, the interface canvas and its
/// layers with the back-key stack and the panel registry, then each subsystem's screens through
/// its own registration (one line each below), so adding a screen never edits another's file.
/// </summary>
public static class MainScene
{
    public static MainSceneParts Build(World world, GameStartOptions options)
    {
        var board = BoardScene.Build(world);

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var home = Ui.Rect(canvas.Transform, "Home").Transform;
        var inGame = Ui.Rect(canvas.Transform, "InGame").Transform;
        var panelsRoot = Ui.Rect(canvas.Transform, "Panels");
        panelsRoot.GameObject.AddComponent<BackButtonController>();
        var panels = panelsRoot.GameObject.AddComponent<PanelManager>();
        var ads = Ui.Rect(canvas.Transform, "Ads").Transform;
        var cover = Ui.Rect(canvas.Transform, "Cover").Transform;

        var previews = world.CreateObject("ScreenPreviews").AddComponent<ScreenPreviews>(p => p.requested = options.Preview);

        var parts = new MainSceneParts(world, options, board, canvas, home, inGame, panels, ads, cover, previews);
        CommonScreens.Register(parts);
        LanguageScreens.Register(parts);
        MonetizationScreens.Register(parts);
        DialogScreens.Register(parts);
        LoopScreens.Register(parts);
        ChallengeScreens.Register(parts);
        LivesAndDailyScreens.Register(parts);
        WheelAndShopScreens.Register(parts);
        BoosterScreens.Register(parts);
        ControlsScreens.Register(parts);
        // The screens' animation events find their methods now, not when each screen first opens in play.
        foreach (var animator in world.FindAll<Animator>()) animator.FindReceivers();
        return parts;
    }
}
