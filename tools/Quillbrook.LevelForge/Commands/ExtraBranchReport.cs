using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.LevelForge.Commands;

/// <summary>
/// Compares each level's shortest solution with the extra branch against the one it ships with
/// (its proven <c>optimalMoves</c>): how many get shorter, how many stay, and for how many the
/// solver could not prove a shortest one with the extra branch within its budget.
/// </summary>
public sealed class ExtraBranchReport(string levelsRoot)
{
    private readonly Dictionary<LevelId, int> shipped = LevelLibrary.LoadAll(levelsRoot).Levels.ToDictionary(l => l.Id, l => l.Definition.OptimalMoves);
    private int shorter, same, unproven, saved;

    public void Add(LevelId id, SolveResult? withExtra)
    {
        if (withExtra is null || !shipped.TryGetValue(id, out int optimal)) return;
        if (withExtra.Outcome != SolveOutcome.Optimal)
        {
            // A solution found but not proven shortest still counts when it beats the shipped optimum.
            if (withExtra.Solved && withExtra.Moves.Count < optimal) Count(optimal - withExtra.Moves.Count);
            else unproven++;
            return;
        }
        if (withExtra.Moves.Count < optimal) Count(optimal - withExtra.Moves.Count);
        else same++;
    }

    private void Count(int fewer)
    {
        shorter++;
        saved += fewer;
    }

    public void Print()
    {
        Console.WriteLine($"extra branch: {shorter} levels' shortest solutions get shorter ({saved} moves fewer in all), {same} stay as long, {unproven} not proven within the solver's budget");
    }
}
