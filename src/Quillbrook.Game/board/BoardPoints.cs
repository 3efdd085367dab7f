using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>Where a player presses to pick a bird or to choose a branch, for play-tests and tools.</summary>
public static class BoardPoints
{
    /// <summary>The middle of the bird's body.</summary>
    public static Vector3 Bird(BirdControll bird) => bird.Transform.Position + new Vector3(0, 0.3f, 0);

    /// <summary>On the branch picture, halfway between the screen edge and the first slot, clear of every bird.</summary>
    public static Vector3 Branch(GameControll board, Branch branch)
    {
        var p = branch.Transform.Position;
        float edge = board.GetWorldPos();
        float firstSlot = branch.pos[0].Position.X;
        float x = p.X < 0 ? (-edge + firstSlot) / 2 - 0.1f : (edge + firstSlot) / 2 + 0.1f;
        return new Vector3(x, p.Y + 0.1f, 0);
    }
}
