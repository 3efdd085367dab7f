using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>A 2D press area. Only enabled colliders of active objects take the pointer.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside; rotation is not taken into account.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    protected Vector2 WorldCentre
    {
        get
        {
            var s = Transform.LossyScale;
            var p = Transform.Position;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    /// <summary>The sorting order of the nearest renderer on this object or above it.</summary>
    public int SortingOrder
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<Renderer>();
                if (r is not null) return r.SortingOrder;
            }
            return 0;
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = Transform.LossyScale;
        var c = WorldCentre;
        float hw = MathF.Abs(Size.X * s.X) / 2, hh = MathF.Abs(Size.Y * s.Y) / 2;
        return point.X >= c.X - hw && point.X <= c.X + hw && point.Y >= c.Y - hh && point.Y <= c.Y + hh;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Vector2.DistanceSquared(point, WorldCentre) <= r * r;
    }
}
