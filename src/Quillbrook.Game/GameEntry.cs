using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Builds the game's scene into a world that a host (window or headless) runs.</summary>
public static class GameEntry
{
    public static void BuildMainScene(World world, GameStartOptions options)
    {
        var scene = MainScene.Build(world, options);
        var parts = scene.Board;
        var mode = GameMode.Mode0;
        int level = 1;
        if (options.Level is string requested && !BoardPlayground.TryParse(requested, out mode, out level))
        {
            Log.Error($"\"{requested}\" is not a level; write it like \"Mode1/Level 30\". Starting at Mode0/Level 1.");
            (mode, level) = (GameMode.Mode0, 1);
        }
        int total = parts.Levels.GetTotalLevel((int)mode);
        if (level > total)
        {
            Log.Error($"{mode} has {total} levels, not {level}. Starting at level {total}.");
            level = total;
        }
        world.CreateObject("BoardPlayground").AddComponent<BoardPlayground>(p =>
        {
            p.levels = parts.Levels;
            p.board = parts.Board;
            p.sky = parts.Sky;
            p.mode = mode;
            p.level = level;
        });
        if (options.Autoplay) world.CreateObject("BoardAutoplay").AddComponent<BoardAutoplay>(a => a.board = parts.Board);
    }
}
