using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game;

/// <summary>
/// The start of the game in a world that a host (window or headless) runs: the loading scene,
/// then the main scene, whose application controller opens the home screen.
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Whether the game can start as asked: null when it can, else the fault in plain words (a
    /// start level that is not a level name, that the game does not ship, or whose file is
    /// missing or broken, named). A host calls it before it opens its window and, on a fault,
    /// says so and exits; the scene itself then opens on the home screen.
    /// </summary>
    public static string? CheckStartLevel(IContentSource? content, GameStartOptions options)
    {
        if (options.Level is not string requested) return null;
        if (!LevelId.TryParse(requested, out var id))
            return $"\"{requested}\" is not a level; write it like \"Mode1/Level 30\".";
        if (!id.IsShipped)
            return $"there is no level \"{requested}\": {LevelId.ModeName(id.Mode)} has levels 1 to {LevelCatalog.LevelCounts[id.Mode]}.";
        return LevelResourceProvider.Read(content, id, out string? fault) is null ? fault : null;
    }

    /// <summary>
    /// True once start-up is over and the game is played: the level the options ask for is in
    /// play, or, without one, the home screen is up. Benchmarks measure from here.
    /// </summary>
    public static bool StartedUp(GameStartOptions options) => options.Level is null
        ? Home.Instance is { } home && home.GameObject.ActiveInHierarchy
        : GameController.Instance is { isPlaying: true };

    /// <summary>How many levels the running world has set up, for a bench that tells the frames that start one from the rest.</summary>
    public static int LevelSetUps() => LevelManager.Instance?.SetUps ?? 0;

    /// <summary>The pictures the scene that <see cref="Start"/> builds draws before it hands over.</summary>
    public static IReadOnlyCollection<string> FirstPictures => LoadingScene.Pictures;

    /// <summary>Builds the loading scene; it hands over to the main scene when it is done.</summary>
    public static GameLoader Start(World world, GameStartOptions options) =>
        LoadingScene.Build(world, w => BuildMainScene(w, options));

    /// <summary>The main scene with what the command line asked for: a level to open after start-up, autoplay.</summary>
    public static MainSceneParts BuildMainScene(World world, GameStartOptions options)
    {
        var scene = MainScene.Build(world, options);
        if (options.Level is string requested)
        {
            if (!LevelId.TryParse(requested, out var start))
                MyDebug.LogError($"\"{requested}\" is not a level; write it like \"Mode1/Level 30\". The game opens on the home screen.");
            else
            {
                var mode = (GameMode)start.Mode;
                int level = start.Level, total = scene.Board.Levels.GetTotalLevel(start.Mode);
                if (level > total)
                {
                    MyDebug.LogError($"{mode} has {total} levels, not {level}. Opening level {total}.");
                    level = total;
                }
                world.CreateObject("StartLevel").AddComponent<StartLevelOption>(s => (s.mode, s.level) = (mode, level));
            }
        }
        if (options.Autoplay) FlowAutoplay.Attach(scene);
        return scene;
    }
}
