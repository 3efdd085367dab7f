using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>The four control points of a bird's flight curve, placed anew for every flight.</summary>
public sealed class Route : Component
{
    public Transform[] controlPoints = [];
    public Vector2 gizmosPosition;

    public void SetUpMovePoint(Vector3 start, Vector3 end, Vector3 dir)
    {
        controlPoints[0].Position = start;
        controlPoints[3].Position = end;
        float k = end.X > start.X ? 1f : -1f;
        controlPoints[1].Position = controlPoints[0].Position + dir * k;
        float e = MathF.Abs(start.X - end.X) <= 0.1f ? 0f : start.Y > end.Y ? 0.4f : 1f;
        controlPoints[2].Position = controlPoints[3].Position + (dir * -k + Vector3.UnitY) * e;
    }
}
