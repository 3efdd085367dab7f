using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>The enabled colliders of a world and the point query that pointer routing uses.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> colliders = new();

    internal void Register(Collider2D c) => colliders.Add(c);
    internal void Unregister(Collider2D c) => colliders.Remove(c);

    public IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>The collider under the point nearest the camera: smallest world z, then highest sorting order.</summary>
    public Collider2D? PickNearest(Vector2 point)
    {
        Collider2D? best = null;
        float bestZ = 0;
        int bestOrder = 0;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(point)) continue;
            float z = c.Transform.Position.Z;
            int order = c.SortingOrder;
            if (best is null || z < bestZ || (z == bestZ && order > bestOrder))
            {
                best = c;
                bestZ = z;
                bestOrder = order;
            }
        }
        return best;
    }
}
