using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Puzzle.Geometry;
using Quillbrook.Puzzle.Levels;
using HintType = Quillbrook.Game.Levels.HintType;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Turns a level file into a level resource: a template root with the level map, child 0 the
/// board with its "Dynamic" part (branches and birds) and "Static" part (the tree trunks at
/// the screen edges).
/// </summary>
public static class LevelPrefabBuilder
{
    public static GameObject Build(World world, string resourceName, LevelDefinition level)
    {
        var root = world.CreatePrefab(resourceName);
        root.AddComponent<LumoraLevelMap>(m =>
        {
            m.hintType = (HintType)(int)level.Hint.Type;
            m.hintStr = level.Hint.TextKey ?? "";
            if (level.Hint.ImageName is string image) m.hintSprite = new Sprite(image, new Vector2(640, 640), new Vector2(0.5f, 0.5f));
        });
        if (level.Tutorial is TutorialGesture g)
            root.AddComponent<LevelTutorial>(t => { t.from = g.From; t.to = g.To; });
        if (level.Ambience is string ambience && world.Services.Get<IAudioLibrary>()?.Get(ambience) is AudioClip clip)
        {
            var source = root.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.Volume = 0.5f; });
            root.GetComponent<LumoraLevelMap>()!.ambienceSource = source;
        }

        var board = world.CreateObject("Board", root.Transform);
        var dynamic = world.CreateObject("Dynamic", board.Transform);
        world.CreateObject("Static", board.Transform);
        // The branches, birds and trunks are laid out for each play from the pieces earlier boards
        // left (see BoardPool): the template holds only where they go.
        root.GetComponent<LumoraLevelMap>()!.plan = new BoardPlan(level, Trunks(world, level));
        // The level map keeps the board as a switched-off template and plays copies of it; built
        // switched off, the copy the level manager makes of this prefab wakes nothing.
        dynamic.SetActive(false);
        board.SetActive(false);
        return root;
    }

    /// <summary>Trunks stand where the branch pictures start, so wide screens show branches growing from them.</summary>
    private static List<(Vector3 At, bool Flip)> Trunks(World world, LevelDefinition level)
    {
        var places = new List<(Vector3, bool)>();
        var cam = world.MainCamera;
        float halfWidth = cam?.HalfWidth ?? 2.8125f, halfHeight = cam?.HalfHeight ?? 5f;
        float edge = MathF.Min(halfWidth + 0.05f, BoardGeometry.ColumnX + BoardGeometry.PivotFraction * BoardGeometry.BranchWidth - 0.1f);
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1f : 1f;
            if (!HasBranchOn(level, side)) continue;
            for (float y = -halfHeight - 1; y < halfHeight + 1.5f; y += 2.9f)
                places.Add((new Vector3(side * edge, y, 0.5f), side > 0));
        }
        return places;
    }

    private static bool HasBranchOn(LevelDefinition level, float side)
    {
        foreach (var b in level.Branches)
            if ((b.X < 0) == (side < 0)) return true;
        return false;
    }
}

/// <summary>A level's board as its plays lay it out: the level's branches and birds, and where its trunks stand.</summary>
public sealed class BoardPlan(LevelDefinition level, IReadOnlyList<(Vector3 At, bool Flip)> trunks)
{
    public LevelDefinition Level { get; } = level;
    public IReadOnlyList<(Vector3 At, bool Flip)> Trunks { get; } = trunks;
}
