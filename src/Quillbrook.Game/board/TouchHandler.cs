using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Converts the pointer to a world position through the main camera.</summary>
public sealed class TouchHandler : Component
{
    public static Camera? cam;

    protected override void Start() => cam = World.MainCamera;

    public static Vector3 GetMousePosition()
    {
        var world = World.Current;
        if (!cam || !ReferenceEquals(cam!.World, world)) cam = world.MainCamera;
        if (cam is null) return Vector3.Zero;
        var p = cam.ScreenToWorld(world.Input.Position);
        return new Vector3(p.X, p.Y, 0);
    }
}
