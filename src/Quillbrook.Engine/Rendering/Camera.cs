using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// An orthographic camera looking down +z from its transform. The aspect is the screen's.
/// Viewport coordinates run 0..1 from the bottom-left; screen coordinates are pixels of
/// the logical screen from the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public bool IsMain { get; set; } = true;
    public Color Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    public float Aspect => World.Screen.Aspect;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    protected internal override void OnEnable() => World.AddCamera(this);
    protected internal override void OnDisable() => World.RemoveCamera(this);

    public Vector3 ViewportToWorld(Vector3 v)
    {
        var p = Transform.Position;
        return new Vector3(p.X + (v.X - 0.5f) * 2f * HalfWidth, p.Y + (v.Y - 0.5f) * 2f * HalfHeight, v.Z);
    }

    public Vector3 WorldToViewport(Vector3 w)
    {
        var p = Transform.Position;
        return new Vector3((w.X - p.X) / (2f * HalfWidth) + 0.5f, (w.Y - p.Y) / (2f * HalfHeight) + 0.5f, w.Z);
    }

    public Vector3 ScreenToWorld(Vector2 screen) =>
        ViewportToWorld(new Vector3(screen.X / World.Screen.Width, screen.Y / World.Screen.Height, 0));

    public Vector2 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector2(v.X * World.Screen.Width, v.Y * World.Screen.Height);
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2f * OrthographicSize);
}
