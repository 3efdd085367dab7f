using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The start of the game in a world that a host (window or headless) runs: the loading scene,
/// then the main scene, whose application controller opens the home screen.
/// </summary>
public static class GameEntry
{
    /// <summary>Builds the loading scene; it hands over to the main scene when it is done.</summary>
    public static GameLoader Start(World world, GameStartOptions options) =>
        LoadingScene.Build(world, w => BuildMainScene(w, options));

    /// <summary>The main scene with what the command line asked for: a level to open after start-up, autoplay.</summary>
    public static MainSceneParts BuildMainScene(World world, GameStartOptions options)
    {
        var scene = MainScene.Build(world, options);
        if (options.Level is string requested)
        {
            if (!TryParse(requested, out var mode, out int level))
                Log.Error($"\"{requested}\" is not a level; write it like \"Mode1/Level 30\". The game opens on the home screen.");
            else
            {
                int total = scene.Board.Levels.GetTotalLevel((int)mode);
                if (level > total)
                {
                    Log.Error($"{mode} has {total} levels, not {level}. Opening level {total}.");
                    level = total;
                }
                world.CreateObject("StartLevel").AddComponent<StartLevelOption>(s => (s.mode, s.level) = (mode, level));
            }
        }
        if (options.Autoplay) FlowAutoplay.Attach(scene);
        return scene;
    }

    /// <summary>Parses "Mode1/Level 30" into a mode and level number.</summary>
    public static bool TryParse(string resource, out GameMode mode, out int level)
    {
        mode = GameMode.Mode0;
        level = 0;
        var parts = resource.Split('/');
        if (parts.Length != 2 || !Enum.TryParse(parts[0], out mode) || !Enum.IsDefined(mode)) return false;
        return parts[1].StartsWith("Level ", StringComparison.Ordinal) && int.TryParse(parts[1].AsSpan(6), out level) && level >= 1;
    }
}
