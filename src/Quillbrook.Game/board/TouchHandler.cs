using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>Converts the pointer to a world position through the running world's main camera.</summary>
public sealed class TouchHandler : Component
{
    public static Vector3 GetMousePosition()
    {
        var world = World.Current;
        var cam = world.MainCamera;
        if (cam is null) return Vector3.Zero;
        var p = cam.ScreenToWorld(world.Input.Position);
        return new Vector3(p.X, p.Y, 0);
    }
}
