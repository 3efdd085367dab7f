using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// A short burst of sparkles in the world, at a point and optionally tinted or aimed; it gives
/// itself back to its pool when the last sparkle has faded.
/// </summary>
public sealed class SparkleEffect : EffectAbstract
{
    public ParticleEmitter emitter = null!;
    public int count = 18;
    /// <summary>Seconds of game time the effect is in use: the longest sparkle life.</summary>
    public float duration = 0.7f;

    private Color startColor = Color.White;

    protected override void Awake()
    {
        emitter = GetComponent<ParticleEmitter>() ?? GameObject.AddComponent<ParticleEmitter>();
        startColor = emitter.StartColor;
    }

    public override void Active(Vector3 pos) => Play(pos, startColor, 0, 360);

    public override void Active(Vector3 pos, Color color) => Play(pos, color, 0, 360);

    /// <summary>Sparkles spray in a 70° fan around <paramref name="direction"/>.</summary>
    public override void Active(Vector3 pos, Vector3 direction)
    {
        float angle = direction.LengthSquared() > 0 ? MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI : 90;
        Play(pos, startColor, angle - 35, angle + 35);
    }

    public override void Active(Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        Play(parent.Position, startColor, 0, 360);
    }

    public override bool IsUsing() => isUsing;

    private void Play(Vector3 pos, Color color, float angleMin, float angleMax)
    {
        isUsing = true;
        Transform.Position = pos;
        GameObject.SetActive(true);
        emitter.StartColor = color;
        emitter.AngleMin = angleMin;
        emitter.AngleMax = angleMax;
        emitter.Burst(count);
        CancelInvoke();
        Invoke(Deactive, duration);
    }

    public override void Deactive()
    {
        CancelInvoke();
        base.Deactive();
    }
}
