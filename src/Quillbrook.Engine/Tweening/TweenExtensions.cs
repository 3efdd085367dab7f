using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Starts tweens on transforms and values. Each returns the running tween for chaining.</summary>
public static class TweenExtensions
{
    public static Tween DoMove(this Transform t, Vector3 worldTarget, float duration, Ease ease = Ease.Linear) =>
        Start(new Tween(Tween.Kind.Move, t, default, worldTarget, duration, ease));

    /// <summary>
    /// A move as <see cref="DoMove"/> that hands no tween back, for a path that a routine drives
    /// a step at a time: the runner uses the tweens of finished steps again, so however many
    /// steps the path takes, it allocates nothing once it has begun.
    /// </summary>
    public static void DoMoveStep(this Transform t, Vector3 worldTarget, float duration, Ease ease = Ease.Linear) =>
        t.World.GetSystem<TweenRunner>().AddStep(Tween.Kind.Move, t, worldTarget, duration, ease);

    public static Tween DoLocalMove(this Transform t, Vector3 localTarget, float duration, Ease ease = Ease.Linear) =>
        Start(new Tween(Tween.Kind.LocalMove, t, default, localTarget, duration, ease));

    public static Tween DoScale(this Transform t, Vector3 target, float duration, Ease ease = Ease.OutQuad) =>
        Start(new Tween(Tween.Kind.Scale, t, default, target, duration, ease));

    /// <summary>Turns the world z rotation to <paramref name="targetDegrees"/>, numerically (0 → 360 is a full turn).</summary>
    public static Tween DoRotate(this Transform t, float targetDegrees, float duration, Ease ease = Ease.Linear) =>
        Start(new Tween(Tween.Kind.Rotate, t, default, new Vector3(targetDegrees, 0, 0), duration, ease));

    /// <summary>Calls <paramref name="set"/> with a value going from <paramref name="from"/> to <paramref name="to"/>; dies with <paramref name="owner"/>'s object.</summary>
    public static Tween DoFloat(this Component owner, float from, float to, float duration, Action<float> set, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(set);
        return Start(new Tween(Tween.Kind.Float, owner, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, ease, set, fromGiven: true));
    }

    /// <summary>Kills every tween of this transform's object (its own and value tweens owned by its components); returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) =>
        t.World.GetSystem<TweenRunner>().KillAll(t.GameObject, complete);

    private static Tween Start(Tween tween)
    {
        tween.Owner.World.GetSystem<TweenRunner>().Add(tween);
        return tween;
    }
}
