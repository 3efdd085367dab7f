using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Levels;

/// <summary>One level file: the board, how its hint is given, and what the solver proved about it.</summary>
public sealed record LevelDefinition(
    IReadOnlyList<BranchDefinition> Branches,
    LevelHint Hint,
    TutorialGesture? Tutorial,
    string? Ambience,
    int OptimalMoves)
{
    /// <summary>The current level file version; readers refuse others.</summary>
    public const int FormatVersion = 1;

    /// <summary>The board this level starts from. Call it on a level that passed validation.</summary>
    public Position StartPosition() =>
        Position.Create(Branches.Select(b => b.Slots).ToArray(), Branches.Select(b => b.Kinds).ToArray());
}
