using System.Numerics;
using Quillbrook.Puzzle.Geometry;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Generation;

/// <summary>Turns a proven board into a level file: branch places, hint and, for the first levels, the tutorial hand.</summary>
public static class LevelComposer
{
    /// <summary>Main-mode levels that teach the move with a hand and a text hint.</summary>
    public const int TutorialLevels = 2;

    public static LevelDefinition Compose(GeneratedBoard board, int mode, int level)
    {
        var places = BoardLayout.Place(board.Branches.Count);
        var branches = new BranchDefinition[board.Branches.Count];
        for (int b = 0; b < branches.Length; b++)
        {
            var (x, y, mirrored) = places[b];
            var birds = board.Branches[b].Select(kind => (int?)kind).ToArray();
            branches[b] = new BranchDefinition(x, y, board.Recipe.Capacities[b], mirrored, birds);
        }
        bool tutorial = mode == 0 && level <= TutorialLevels;
        var hint = tutorial ? new LevelHint(HintType.Text, TextKey: $"/Hint/Level{level}") : LevelHint.Solver;
        var gesture = tutorial ? FirstMoveGesture(board, branches) : null;
        return new LevelDefinition(branches, hint, gesture, Ambience: null, board.OptimalMoves);
    }

    /// <summary>From the bird that the shortest solution moves first to the slot it lands in, on the default screen.</summary>
    private static TutorialGesture FirstMoveGesture(GeneratedBoard board, IReadOnlyList<BranchDefinition> branches)
    {
        var move = board.Solution[0];
        float h = BoardGeometry.HalfWidth(BoardGeometry.ReferenceAspect);
        var from = branches[move.From];
        var to = branches[move.To];
        return new TutorialGesture(
            SlotPoint(from, from.Kinds.Count - 1, h),
            SlotPoint(to, to.Kinds.Count, h));
    }

    private static Vector2 SlotPoint(BranchDefinition branch, int slot, float h)
    {
        float x = BoardGeometry.SlotX(branch.X, branch.Slots, slot, h, BoardGeometry.BranchWidth);
        return new Vector2(MathF.Round(x, 3), MathF.Round(branch.Y + BoardGeometry.BirdHeight / 2f, 3));
    }
}
