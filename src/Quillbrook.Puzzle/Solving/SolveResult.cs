using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Solving;

public enum SolveOutcome
{
    /// <summary>The moves are a shortest solution.</summary>
    Optimal,

    /// <summary>The budget ran out before a proof; the moves solve the board but may not be shortest.</summary>
    Found,

    /// <summary>Every reachable position was searched: the board cannot be won.</summary>
    NoSolution,

    /// <summary>The budget ran out before any solution was found.</summary>
    GaveUp,
}

/// <param name="Moves">Indices refer to the branches of the position that was solved.</param>
/// <param name="Nodes">Positions stored by the search, over all its passes.</param>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<Move> Moves, int Nodes)
{
    public bool Solved => Outcome is SolveOutcome.Optimal or SolveOutcome.Found;
}
