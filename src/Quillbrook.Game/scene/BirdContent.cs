using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Builds a bird: the rig and the board's components on the root, a small second press area on
/// its first child, and the four control points of its flights. The root's x scale is negative:
/// the flight code turns birds by the sign of their scale relative to the branch they sit on,
/// and left branches are the mirrored ones.
/// </summary>
public static class BirdContent
{
    /// <summary>World units per second; a move across the screen takes about half a second.</summary>
    public const float FlightSpeed = 10f;

    /// <summary>The painted bird is one unit tall; on the board it stands 0.6 tall.</summary>
    public const float Scale = 0.6f;

    public static GameObject Create(World world, Transform parent, BirdName kind)
    {
        var go = world.CreateObject(Name(kind), parent);

        var touch = world.CreateObject("Touch", go.Transform); // first child, at offset 0
        var second = touch.AddComponent<CircleCollider2D>(c => { c.Radius = 0.24f; c.Offset = new Vector2(0, 0.4f); });

        var route = world.CreateObject("Route", go.Transform);
        var points = new Transform[4];
        for (int i = 0; i < 4; i++) points[i] = world.CreateObject("P" + i, route.Transform).Transform;
        var routeComponent = route.AddComponent<Route>(r => r.controlPoints = points);

        go.AddComponent<SkeletonAnimation>(s => s.Data = BirdRigContent.Data);
        SkinWear.Attach(go);
        var main = go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 1.0f); c.Offset = new Vector2(0, 0.5f); });
        go.AddComponent<FollowMove>(f => f.routes = routeComponent);
        var bird = go.AddComponent<BirdControll>(b =>
        {
            b.mainColi = main;
            b.secondColi = second;
        });
        touch.AddComponent<OnClickBird>(o => o.bird = bird);
        Dress(go, kind);
        return go;
    }

    /// <summary>
    /// Gives a bird made by <see cref="Create"/>, new or kept from an earlier board, the kind and
    /// everything a bird has before its board starts: its pose, its look (not picked, idle, the
    /// kind's skin and outline), its press areas, and no flight, board or branch.
    /// </summary>
    public static void Dress(GameObject go, BirdName kind)
    {
        go.Name = Name(kind);
        go.Transform.LocalPosition = new Vector3(0, 0, -1);
        go.Transform.LocalRotation = 0;
        go.Transform.LocalScale = new Vector3(-Scale, Scale, 1);

        var figure = go.GetComponent<SkeletonAnimation>()!;
        figure.Skin = BirdRigContent.SkinName(kind);
        figure.SortingOrder = 1;
        figure.Halo = BirdRigContent.Halo(kind);
        figure.Material = null;
        figure.MaterialOverrides.Clear();
        figure.Color = Color.White;
        figure.DrawOffset = Vector2.Zero;
        figure.State.TimeScale = 1;
        figure.State.SetAnimation(0, "idle", true);

        var bird = go.GetComponent<BirdControll>()!;
        bird.Renew(kind, FlightSpeed);
        bird.mainColi!.Enabled = true;
        bird.secondColi!.Enabled = false;
        go.GetComponent<FollowMove>()!.Renew();
        go.GetComponent<SkinWear>()!.Renew();
        foreach (var point in go.GetComponent<FollowMove>()!.routes!.controlPoints) point.LocalPosition = Vector3.Zero;
    }

    // Made once: a board names its birds by kind, every level again.
    private static readonly string[] names = [.. Enumerable.Range(0, BirdRigContent.KindCount).Select(k => "Bird " + (BirdName)k)];

    private static string Name(BirdName kind) => (int)kind >= 0 && (int)kind < names.Length ? names[(int)kind] : "Bird " + kind;
}
