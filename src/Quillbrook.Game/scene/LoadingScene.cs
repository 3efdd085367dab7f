using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game.Scene;

/// <summary>The loading scene: the sky colour, the game's name, "LOADING" and the bar.</summary>
public static class LoadingScene
{
    /// <summary>The pictures the loading scene draws: a host may show it with these alone while it paints the rest.</summary>
    public static IReadOnlyCollection<string> Pictures { get; } = [UiSprites.White.Name, UiSprites.LoadingBack.Name, UiSprites.LoadingFill.Name];

    public static GameLoader Build(World world, Action<World> mainScene)
    {
        var canvas = world.CreateObject("LoadingCanvas").AddComponent<Canvas>();
        var t = canvas.Transform;
        Ui.Image(t, "Sky", UiSprites.White, RectTransform.Stretch(-400), Color.FromBytes(0x7F, 0xC8, 0xF0));
        Ui.Text(t, "Title", "Quillbrook", 150, Color.White, RectTransform.Centered(new Vector2(940, 220), new Vector2(0, 300))).Language = HomeLayout.Brand;
        var text = Ui.Text(t, "Loading", "LOADING", Ui.Heading, Color.White, RectTransform.Centered(new Vector2(600, 100), new Vector2(0, -120)));
        text.Alignment = TextAlignment.Left;
        Ui.Image(t, "BarBack", UiSprites.LoadingBack, RectTransform.Centered(new Vector2(640, 64), new Vector2(0, -240)));
        var fill = Ui.Image(t, "BarFill", UiSprites.LoadingFill, RectTransform.Centered(new Vector2(628, 52), new Vector2(0, -240)));
        fill.Sliced = false;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return canvas.GameObject.AddComponent<GameLoader>(l =>
        {
            l.text = text;
            l.loadingBar = fill;
            l.mainScene = mainScene;
            // The player's language is read while the bar runs, so the home screen opens in it at once.
            l.steps.Add(LoadStep.Run("vocabulary", 1, () => Localization.GetEntry(null, Loc.ID.Common.LevelText)));
            // Every shipped level is read and checked now, so starting one later touches no file.
            l.steps.Add(new LoadStep("levels", 1, () => LevelResourceProvider.AddTo(world).ReadAhead([.. LevelCatalog.All()])));
        });
    }
}
