using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Draws one sprite at its transform; <see cref="FlipX"/> mirrors it about the pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    /// <summary>Extra rotation of the drawn picture about its pivot, in degrees; children do not follow.</summary>
    public float DrawRotation { get; set; }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Sprite is null) { var p = Transform.Position; return (new(p.X, p.Y), new(p.X, p.Y)); }
            var m = Transform.WorldMatrix;
            var s = Sprite.Size;
            float left = -Sprite.Pivot.X * s.X, right = left + s.X;
            if (FlipX) (left, right) = (-right, -left);
            float bottom = -Sprite.Pivot.Y * s.Y, top = bottom + s.Y;
            var a = Vector2.Transform(new Vector2(left, bottom), ToMatrix3x2(m));
            var b = Vector2.Transform(new Vector2(right, top), ToMatrix3x2(m));
            var c = Vector2.Transform(new Vector2(left, top), ToMatrix3x2(m));
            var d = Vector2.Transform(new Vector2(right, bottom), ToMatrix3x2(m));
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Emit(DrawList world, DrawList ui)
    {
        if (Sprite is null) return;
        var m = Transform.WorldMatrix;
        ref var item = ref world.Add();
        item.Sprite = Sprite;
        item.Transform = DrawList.QuadTransform(Sprite.Size, Sprite.Pivot, FlipX, m);
        if (DrawRotation != 0)
            item.Transform = DrawList.QuadTransform(Sprite.Size, Sprite.Pivot, FlipX, Matrix4x4.CreateRotationZ(DrawRotation * MathF.PI / 180f) * m);
        item.Size = Sprite.Size;
        item.Color = Color;
        item.Look = Material?.Look ?? Look.Normal;
        item.SortingOrder = SortingOrder;
        item.Z = m.M43;
    }

    internal static Matrix3x2 ToMatrix3x2(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
