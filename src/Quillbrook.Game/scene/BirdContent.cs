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
        var go = world.CreateObject("Bird " + kind, parent);
        go.Transform.LocalPosition = new Vector3(0, 0, -1);
        go.Transform.LocalScale = new Vector3(-Scale, Scale, 1);

        var touch = world.CreateObject("Touch", go.Transform); // first child, at offset 0
        var second = touch.AddComponent<CircleCollider2D>(c => { c.Radius = 0.24f; c.Offset = new Vector2(0, 0.4f); });
        second.Enabled = false;

        var route = world.CreateObject("Route", go.Transform);
        var points = new Transform[4];
        for (int i = 0; i < 4; i++) points[i] = world.CreateObject("P" + i, route.Transform).Transform;
        var routeComponent = route.AddComponent<Route>(r => r.controlPoints = points);

        go.AddComponent<SkeletonAnimation>(s =>
        {
            s.Data = BirdRigContent.Data;
            s.Skin = BirdRigContent.SkinName(kind);
            s.SortingOrder = 1;
            s.Halo = BirdRigContent.Halo(kind);
            s.State.SetAnimation(0, "idle", true);
        });
        SkinWear.Attach(go);
        var main = go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 1.0f); c.Offset = new Vector2(0, 0.5f); });
        go.AddComponent<FollowMove>(f => f.routes = routeComponent);
        var bird = go.AddComponent<BirdControll>(b =>
        {
            b.name = kind;
            b.speed = FlightSpeed;
            b.mainColi = main;
            b.secondColi = second;
        });
        touch.AddComponent<OnClickBird>(o => o.bird = bird);
        return go;
    }
}
