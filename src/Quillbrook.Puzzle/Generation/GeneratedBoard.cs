using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Puzzle.Generation;

/// <summary>A dealt board with its proven shortest solution.</summary>
public sealed record GeneratedBoard(LevelRecipe Recipe, IReadOnlyList<IReadOnlyList<int>> Branches, IReadOnlyList<Move> Solution)
{
    public Position Start => Position.Create(Recipe.Capacities, Branches);

    public int OptimalMoves => Solution.Count;

    public int KindCount => Recipe.KindCounts.Count;
}
