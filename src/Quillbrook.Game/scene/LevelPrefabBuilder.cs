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
        var fixedPart = world.CreateObject("Static", board.Transform);

        for (int i = 0; i < level.Branches.Count; i++)
        {
            var b = level.Branches[i];
            BranchContent.Create(world, dynamic.Transform, "Branch " + i, new Vector3(b.X, b.Y, 0), b.Mirrored, b.Slots, b.Birds);
        }
        AddTrunks(world, fixedPart.Transform, level);
        // The level map keeps the board as a switched-off template and plays copies of it; built
        // switched off, the copy the level manager makes of this prefab wakes nothing.
        dynamic.SetActive(false);
        board.SetActive(false);
        return root;
    }

    private static readonly Sprite trunk = new("trunk", new Vector2(0.5f, 3f), new Vector2(0.5f, 0.5f));

    /// <summary>Trunks stand where the branch pictures start, so wide screens show branches growing from them.</summary>
    private static void AddTrunks(World world, Transform parent, LevelDefinition level)
    {
        var cam = world.MainCamera;
        float halfWidth = cam?.HalfWidth ?? 2.8125f, halfHeight = cam?.HalfHeight ?? 5f;
        float edge = MathF.Min(halfWidth + 0.05f, BoardGeometry.ColumnX + BoardGeometry.PivotFraction * BoardGeometry.BranchWidth - 0.1f);
        foreach (float side in new[] { -1f, 1f })
        {
            if (!level.Branches.Any(b => (b.X < 0) == (side < 0))) continue;
            for (float y = -halfHeight - 1; y < halfHeight + 1.5f; y += 2.9f)
            {
                var piece = world.CreateObject("Trunk", parent);
                piece.Transform.LocalPosition = new Vector3(side * edge, y, 0.5f);
                piece.AddComponent<SpriteRenderer>(r => { r.Sprite = trunk; r.SortingOrder = -1; r.FlipX = side > 0; });
            }
        }
    }
}
