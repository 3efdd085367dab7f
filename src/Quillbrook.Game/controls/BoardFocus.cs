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
/// The focus on the board: the branches in the order the number keys count them (from the top,
/// left before right), how the arrows step between them (up and down within a column, left and
/// right across), the box the ring draws around a branch and its birds, and what a press does.
/// </summary>
public static class BoardFocus
{
    /// <summary>The live branches, from the top of the screen down, the left one first where two stand level.</summary>
    public static List<Branch> Ordered(GameControll board)
    {
        var list = new List<Branch>();
        foreach (var b in board.branchs) if (b) list.Add(b);
        list.Sort((a, b) =>
        {
            var p = a.Transform.Position;
            var q = b.Transform.Position;
            return MathF.Abs(p.Y - q.Y) > 1e-3f ? q.Y.CompareTo(p.Y) : p.X.CompareTo(q.X);
        });
        return list;
    }

    /// <summary>The branch the focus steps to from <paramref name="from"/>, or null when there is none that way.</summary>
    public static Branch? Toward(List<Branch> branches, Branch from, ControlCommand direction)
    {
        var at = from.Transform.Position;
        bool left = at.X < 0;
        Branch? best = null, anyColumn = null;
        float bestDy = float.MaxValue, anyDy = float.MaxValue;
        foreach (var b in branches)
        {
            if (ReferenceEquals(b, from)) continue;
            var p = b.Transform.Position;
            float dy = p.Y - at.Y;
            bool sameColumn = (p.X < 0) == left;
            switch (direction)
            {
                case ControlCommand.Up or ControlCommand.Down:
                    if (direction == ControlCommand.Up ? dy <= 1e-3f : dy >= -1e-3f) continue;
                    if (sameColumn && MathF.Abs(dy) < bestDy) (best, bestDy) = (b, MathF.Abs(dy));
                    if (MathF.Abs(dy) < anyDy) (anyColumn, anyDy) = (b, MathF.Abs(dy));
                    break;
                case ControlCommand.Left or ControlCommand.Right:
                    if (direction == ControlCommand.Left ? p.X >= at.X : p.X <= at.X) continue;
                    if (MathF.Abs(dy) < bestDy) (best, bestDy) = (b, MathF.Abs(dy));
                    break;
            }
        }
        return best ?? anyColumn;
    }

    public static BirdControll? TopBird(Branch b) => b.birdCount > 0 ? b.lanP[b.birdCount - 1].bird : null;

    /// <summary>Where the focus starts on a board: the highest branch with a bird, else the highest.</summary>
    public static Branch? Default(List<Branch> branches)
    {
        foreach (var b in branches) if (b.birdCount > 0) return b;
        return branches.Count > 0 ? branches[0] : null;
    }

    /// <summary>The branch from the screen edge to a bird's width past its last slot, and its birds' height, on the canvas.</summary>
    public static (Vector2 Min, Vector2 Max) CanvasBox(Branch b, Canvas canvas)
    {
        var cam = b.World.MainCamera;
        // The ring's outer side stays a little inside the screen edge, so the whole ring shows.
        float edge = (cam?.HalfWidth ?? 3f) - 0.2f;
        var p = b.Transform.Position;
        bool left = p.X < 0;
        float inner = b.pos.Count == 0 ? 0 : b.pos[0].Position.X;
        foreach (var slot in b.pos) inner = left ? MathF.Max(inner, slot.Position.X) : MathF.Min(inner, slot.Position.X);
        float reach = Puzzle.Geometry.BoardGeometry.BirdWidth * 0.8f;
        var (x0, x1) = left ? (-edge, inner + reach) : (inner - reach, edge);
        var a = canvas.WorldToCanvas(new Vector3(x0, p.Y - 0.35f, 0));
        var c = canvas.WorldToCanvas(new Vector3(x1, p.Y + Puzzle.Geometry.BoardGeometry.BirdHeight + 0.25f, 0));
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }

    /// <summary>
    /// A press on a branch, by the coordinator's own rules: with no bird picked it picks the branch's
    /// top bird; on the picked bird's own branch it drops the pick; elsewhere it sends the bird there.
    /// </summary>
    public static void Press(GameControll board, Branch branch)
    {
        if (board.isMoving) return;
        var picked = board.currentBird;
        if (picked is null)
        {
            if (TopBird(branch) is not { } bird) return;
            board.SelectBirdy(bird);
            MyDebug.Log($"Key pick {bird.name} on {branch.GameObject.Name}");
            return;
        }
        if (picked.follow?.branch is { } own && ReferenceEquals(own, branch)) board.SelectBirdy(picked);
        else
        {
            board.SelectBranch(branch);
            if (board.isMoving) MyDebug.Log($"Key send to {branch.GameObject.Name}");
        }
    }
}
