using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Screens;

/// <summary>
/// A pointing hand that shows a move again and again: it waits, grows in at <see cref="a"/>,
/// glides to <see cref="b"/>, rests, shrinks out and starts over. The waits count game time;
/// growing, gliding and shrinking are stepped per frame.
/// </summary>
public sealed class HandMove : Component
{
    public const float Wait = 0.5f;
    private const float Near = 0.02f, Glide = 0.09f, Grown = 0.98f, Ease = 0.1f;

    public Transform? a;
    public Transform? b;
    public Transform t = null!;
    public float delay = Wait;
    public float delay2 = Wait;

    protected override void Start()
    {
        t = Transform;
        Restart();
    }

    /// <summary>Back to the start point, hidden, with both waits to run again.</summary>
    public void Restart()
    {
        t = Transform;
        if (a is not null) t.LocalPosition = a.LocalPosition;
        t.LocalScale = Vector3.Zero;
        delay = Wait;
        delay2 = Wait;
    }

    protected override void Update()
    {
        if (a is null || b is null) return;
        if (delay > 0)
        {
            delay -= Time.DeltaTime;
            return;
        }
        var target = b.LocalPosition;
        var p = t.LocalPosition;
        var gap = new Vector2(target.X - p.X, target.Y - p.Y);
        if (gap.Length() > Near)
        {
            if (t.LocalScale.X < Grown)
            {
                t.LocalScale = Vector3.Lerp(t.LocalScale, Vector3.One, Ease);
                return;
            }
            float step = MathF.Min(Glide, gap.Length());
            var move = gap / gap.Length() * step;
            t.LocalPosition = new Vector3(p.X + move.X, p.Y + move.Y, p.Z);
            return;
        }
        if (delay2 > 0)
        {
            delay2 -= Time.DeltaTime;
            return;
        }
        t.LocalScale = Vector3.Lerp(t.LocalScale, Vector3.Zero, Ease);
        if (t.LocalScale.X < Near)
        {
            t.LocalPosition = a.LocalPosition;
            t.LocalScale = Vector3.Zero;
            delay = Wait;
            delay2 = Wait;
        }
    }
}
