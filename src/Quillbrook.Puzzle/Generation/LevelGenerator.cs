using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// Random fill, then solve and filter: deals boards from the mode's recipe, keeps only those whose
/// shortest solution the solver proves within the budget, and returns the longest of the first few.
/// The same (seed, mode, level, salt) always gives the same board.
/// </summary>
public sealed class LevelGenerator(int nodeBudget = LevelGenerator.DefaultNodeBudget, int candidates = LevelGenerator.DefaultCandidates)
{
    /// <summary>Kept well under the validation budget, so every shipped level is quick to prove again.</summary>
    public const int DefaultNodeBudget = 300_000;

    public const int DefaultCandidates = 6;

    private const int MaxAttempts = 200;

    private readonly Solver solver = new();

    /// <param name="isTaken">True for a canonical key already used by another level.</param>
    public GeneratedBoard Generate(long seed, int mode, int level, int salt, Func<string, bool> isTaken)
    {
        GeneratedBoard? best = null;
        int proven = 0;
        for (int attempt = 0; attempt < MaxAttempts && proven < candidates; attempt++)
        {
            var random = SeededRandom.For(seed, mode, level, salt, attempt);
            var recipe = ModeCurves.Recipe(mode, level, LevelCatalog.LevelCounts[mode], random);
            var deal = RandomFill.Deal(recipe, random);
            if (deal is null)
                continue;
            var start = Position.Create(recipe.Capacities, deal);
            if (isTaken(start.CanonicalKey()))
                continue;
            var result = solver.Solve(start, nodeBudget, settleForGood: false);
            if (result.Outcome != SolveOutcome.Optimal)
                continue;
            proven++;
            if (best is null || result.Moves.Count > best.OptimalMoves)
                best = new GeneratedBoard(recipe, deal, result.Moves);
        }
        return best ?? throw new InvalidOperationException(
            $"No board for {new LevelId(mode, level)} could be proven within {nodeBudget} nodes in {MaxAttempts} deals.");
    }
}
