using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// The controls of a screen a key can reach, and how the focus moves over them. A control is
/// reachable when a press at its centre would reach it (so a covered, clipped or scrolled-away
/// one is not) and it answers presses. Reading order is rows from the top, each row left to right,
/// or right to left in a language written that way; the arrows move to the nearest control that way on screen.
/// </summary>
public static class ScreenFocus
{
    public readonly record struct Target(GameObject Control, Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2;
        public float Area => (Max.X - Min.X) * (Max.Y - Min.Y);
    }

    /// <summary>The reachable controls under <paramref name="root"/>, in reading order.</summary>
    public static List<Target> Collect(Transform root, Canvas canvas, bool rightToLeft)
    {
        var found = new List<Target>();
        var router = canvas.World.Input;
        foreach (var c in root.GameObject.GetComponentsInChildren<Component>())
        {
            bool pressable = c is Button { IsInteractable: true } || c is LevelBtn;
            if (!pressable || !c.IsActiveAndEnabled || c.GetComponent<RectTransform>() is not { } rt) continue;
            var (min, max) = rt.CanvasRect;
            if (max.X - min.X < 1 || max.Y - min.Y < 1) continue;
            var hit = router.RaycastUi(canvas.CanvasToScreen((min + max) / 2));
            if (hit is null || !IsSelfOrBelow(hit.Transform, c.Transform)) continue;
            if (found.Exists(t => ReferenceEquals(t.Control, c.GameObject))) continue;
            found.Add(new Target(c.GameObject, min, max));
        }
        found.Sort((a, b) => ReadingOrder(a, b, rightToLeft));
        return found;
    }

    private static bool IsSelfOrBelow(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>Rows from the top (two controls whose centres are within half the smaller height share a row), then along the row.</summary>
    public static int ReadingOrder(Target a, Target b, bool rightToLeft)
    {
        float rowTolerance = MathF.Min(a.Max.Y - a.Min.Y, b.Max.Y - b.Min.Y) / 2;
        float dy = a.Centre.Y - b.Centre.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy > 0 ? -1 : 1; // canvas y grows upward: higher comes first
        int along = a.Centre.X.CompareTo(b.Centre.X);
        return rightToLeft ? -along : along;
    }

    /// <summary>Where a screen's focus starts: the largest control (the primary action), the first of them in reading order.</summary>
    public static int Default(List<Target> targets)
    {
        int best = -1;
        for (int i = 0; i < targets.Count; i++)
            if (best < 0 || targets[i].Area > targets[best].Area * 1.05f) best = i;
        return best;
    }

    /// <summary>
    /// The control the focus moves to from <paramref name="from"/> in a direction, or −1: the nearest
    /// one whose centre lies that way (within about 63° of it), a sideways distance counting twice as much as a distance along.
    /// </summary>
    public static int Toward(List<Target> targets, int from, Vector2 direction)
    {
        if (from < 0 || from >= targets.Count) return -1;
        var c = targets[from].Centre;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == from) continue;
            var d = targets[i].Centre - c;
            float along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            float side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (side > 2 * along) continue; // far off to the side is not "that way"
            float score = along + 2 * side;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    public static Vector2 Vector(ControlCommand c) => c switch
    {
        ControlCommand.Left => -Vector2.UnitX,
        ControlCommand.Right => Vector2.UnitX,
        ControlCommand.Up => Vector2.UnitY,
        ControlCommand.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
