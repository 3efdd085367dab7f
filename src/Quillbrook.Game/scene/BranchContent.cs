using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Levels;
using Quillbrook.Puzzle.Geometry;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Builds a branch: the picture (one of three, chosen at set-up), the press area over the
/// picture and the birds on it, the slot transforms, and an animator whose clips bob the
/// picture when a bird lands ("bird" on the left, "bird2" on the right) and bend it a little
/// more for every bird ("birdCount").
/// </summary>
public static class BranchContent
{
    /// <summary>The painted branch is 0.55 tall with the bird line at 55 % of its height.</summary>
    public static readonly Vector2 PictureSize = new(BoardGeometry.BranchWidth, 0.55f);
    public static readonly Vector2 PicturePivot = new(BoardGeometry.PivotFraction, 0.55f);

    public static readonly IReadOnlyList<Sprite> Pictures =
        [.. Enumerable.Range(0, 3).Select(i => new Sprite("branch_" + i, PictureSize, PicturePivot))];

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <param name="rightSide">A branch reaching in from the right edge; left branches are mirrored by a negative x scale.</param>
    public static Branch Create(World world, Transform parent, string name, Vector3 at, bool rightSide, int slotCount, IReadOnlyList<int?> birds)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(rightSide ? 1 : -1, 1, 1);

        // The picture is painted for the left side; FlipX undoes the mirror of a left branch.
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = Pictures[0]; r.FlipX = true; r.SortingOrder = 0; });
        go.AddComponent<Animator>(a => a.Controller = controller.Value);
        var collider = go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(BoardGeometry.BranchWidth, 0.95f);
            c.Offset = new Vector2(PicturePivot.X * BoardGeometry.BranchWidth - BoardGeometry.BranchWidth / 2, 0.3f);
        });
        collider.Enabled = false;

        var pos = new List<Transform>();
        for (int i = 0; i < slotCount; i++)
        {
            var slot = world.CreateObject("Slot " + i, go.Transform);
            pos.Add(slot.Transform);
            if (i < birds.Count && birds[i] is int kind) BirdContent.Create(world, slot.Transform, (BirdName)kind);
        }
        return go.AddComponent<Branch>(b =>
        {
            b.pos = pos;
            b.sprite = [.. Pictures];
            b.mainColi = collider;
        });
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        c.AddState("Rest", Bend(0.6f, bob: 0f), isDefault: true);
        c.AddState("Bob", Bend(0.45f, bob: 2.2f));
        c.AddTransition(null, "Bob", new AnimatorCondition.Trigger("bird"));
        c.AddTransition(null, "Bob", new AnimatorCondition.Trigger("bird2"));
        c.AddTransition("Bob", "Rest", new AnimatorCondition.ExitTime());
        return c;
    }

    /// <summary>The picture dips about its pivot: a little per bird, plus a damped bob after a landing.</summary>
    private static AnimationClip Bend(float duration, float bob) => new()
    {
        Name = bob > 0 ? "Bob" : "Rest",
        Duration = duration,
        Loop = bob == 0,
        Sample = (go, t) =>
        {
            var r = go.GetComponent<SpriteRenderer>();
            var a = go.GetComponent<Animator>();
            if (r is null || a is null) return;
            float load = 0.35f * a.GetInteger("birdCount");
            float wave = bob * MathF.Exp(-6f * t) * MathF.Sin(t * 28f);
            r.DrawRotation = load + wave; // counter-clockwise in the picture frame dips the tip on either side
        },
    };
}
