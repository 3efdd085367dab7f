using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Screens;

/// <summary>Spins its object at a constant rate (degrees per second of game time) while it is shown.</summary>
public sealed class Rotator : Component
{
    /// <summary>Rates about x, y and z; a 2D scene turns only about z.</summary>
    public Vector3 speed = new(0, 0, 90);

    protected override void Update()
    {
        Transform.LocalRotation += speed.Z * Time.DeltaTime;
    }
}
