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

    /// <summary>A branch with its slots and birds under <paramref name="parent"/>, made of pieces kept from earlier boards where there are some.</summary>
    /// <param name="rightSide">A branch reaching in from the right edge; left branches are mirrored by a negative x scale.</param>
    public static Branch Create(World world, Transform parent, string name, Vector3 at, bool rightSide, int slotCount, IReadOnlyList<int?> birds) =>
        BoardPool.Of(world).Branch(world, parent, name, at, rightSide, slotCount, birds);

    /// <summary>A new branch without slots, switched off under <paramref name="shelf"/>; <see cref="Dress"/> readies it for a board.</summary>
    internal static Branch Make(World world, Transform shelf)
    {
        var go = world.CreateObject("Branch", shelf);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>(a => a.Controller = controller.Value);
        var collider = go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(BoardGeometry.BranchWidth, 0.95f);
            c.Offset = new Vector2(PicturePivot.X * BoardGeometry.BranchWidth - BoardGeometry.BranchWidth / 2, 0.3f);
        });
        return go.AddComponent<Branch>(b =>
        {
            b.sprite = [.. Pictures];
            b.mainColi = collider;
        });
    }

    /// <summary>
    /// Gives a branch made by <see cref="Make"/>, new or kept from an earlier board, everything a
    /// branch has before its board starts: its name and place, the first picture, no bend, its
    /// press area off, and no slots or birds.
    /// </summary>
    internal static void Dress(Branch branch, string name, Vector3 at, bool rightSide)
    {
        var go = branch.GameObject;
        go.Name = name;
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = 0;
        go.Transform.LocalScale = new Vector3(rightSide ? 1 : -1, 1, 1);

        // The picture is painted for the left side; FlipX undoes the mirror of a left branch.
        var picture = go.GetComponent<SpriteRenderer>()!;
        picture.Sprite = Pictures[0];
        picture.FlipX = true;
        picture.SortingOrder = 0;
        picture.DrawRotation = 0;
        picture.Color = Color.White;
        picture.Material = null;
        // The bend follows the birds on the branch; switching the branch on enters the rest state.
        go.GetComponent<Animator>()!.SetInteger("birdCount", 0);
        branch.mainColi!.Enabled = false;
        branch.pos.Clear();
        branch.Renew();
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
