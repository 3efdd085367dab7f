using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game;

/// <summary>Builds the game's scene into a world that a host (window or headless) runs.</summary>
public static class GameEntry
{
    /// <summary>
    /// Whether the game can start as asked: null when it can, else the fault in plain words (a
    /// start level that is not a level name, that the game does not ship, or whose file is
    /// missing or broken, named). A host calls it before it opens its window and, on a fault,
    /// says so and exits; the scene itself falls back to the first level.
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

    public static void BuildMainScene(World world, GameStartOptions options)
    {
        var scene = MainScene.Build(world, options);
        var parts = scene.Board;
        var start = new LevelId(0, 1);
        if (options.Level is string requested && !LevelId.TryParse(requested, out start))
        {
            Log.Error($"\"{requested}\" is not a level; write it like \"Mode1/Level 30\". Starting at Mode0/Level 1.");
            start = new LevelId(0, 1);
        }
        var mode = (GameMode)start.Mode;
        int level = start.Level;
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
