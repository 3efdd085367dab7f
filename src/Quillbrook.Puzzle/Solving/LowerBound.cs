using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Solving;

/// <summary>
/// A count of birds that must still fly at least once; it never overestimates, so A* stays optimal.
/// A bird can stay put only if every bird below it on its branch is of its kind (the bottom run)
/// and that branch later completes with it. Each staying run of kind k uses a whole completion's
/// worth of kind-k birds, so no more than totalₖ / (smallest capacity it could fill) runs stay, and
/// a run on a branch of capacity m can stay only if the other totalₖ − m birds of its kind can still
/// fill whole branches (a sum of the board's capacities).
/// </summary>
internal sealed class LowerBound
{
    private readonly int[] totals = new int[BoardLimits.KindCount];
    private readonly int[] runKind = new int[BoardLimits.MaxBranches];
    private readonly int[] runLength = new int[BoardLimits.MaxBranches];
    private readonly int[] runCapacity = new int[BoardLimits.MaxBranches];
    private readonly int[] eligible = new int[BoardLimits.MaxBranches];
    private readonly bool[] fillable = new bool[BoardLimits.MaxBranches * BoardLimits.MaxCapacity + 1];

    /// <summary>Learns which bird counts whole branches of this board can take; capacities never change in play.</summary>
    public void Prepare(ReadOnlySpan<uint> state)
    {
        Array.Clear(fillable);
        fillable[0] = true;
        for (int sum = 1; sum < fillable.Length; sum++)
        {
            foreach (uint code in state)
            {
                int capacity = BranchCode.Capacity(code);
                if (capacity <= sum && fillable[sum - capacity])
                {
                    fillable[sum] = true;
                    break;
                }
            }
        }
    }

    /// <summary>What <see cref="Estimate"/> gives for a board that can no longer be won.</summary>
    public const int Lost = -1;

    /// <summary>
    /// Birds that must still fly, or <see cref="Lost"/> when some kind's count can no longer fill
    /// whole branches: a branch completed with part of a kind can strand the rest for good.
    /// </summary>
    public int Estimate(ReadOnlySpan<uint> state)
    {
        Array.Clear(totals);
        int runs = 0;
        int mustFly = 0;
        foreach (uint code in state)
        {
            int count = BranchCode.Count(code);
            if (count == 0)
                continue;
            for (int slot = 0; slot < count; slot++)
                totals[((code >> (3 * slot)) & 7) - 1]++;
            int run = BranchCode.BottomRun(code);
            mustFly += count - run;
            runKind[runs] = (int)(code & 7) - 1;
            runLength[runs] = run;
            runCapacity[runs] = BranchCode.Capacity(code);
            runs++;
        }
        foreach (int total in totals)
        {
            if (total > 0 && (total >= fillable.Length || !fillable[total]))
                return Lost;
        }
        // Only kinds with more than one bottom run can have too many to stay; one run is checked
        // for whether it could complete at all.
        for (int r = 0; r < runs; r++)
        {
            int kind = runKind[r];
            if (kind >= 0)
                mustFly += RunsThatMustLeave(kind, r, runs);
        }
        return mustFly;
    }

    /// <summary>Birds of the kind's bottom runs that must leave; marks the runs it has seen as done.</summary>
    private int RunsThatMustLeave(int kind, int first, int runs)
    {
        int total = totals[kind];
        int candidates = 0;
        int smallestCapacity = int.MaxValue;
        int leaving = 0;
        for (int r = first; r < runs; r++)
        {
            if (runKind[r] != kind)
                continue;
            runKind[r] = -1;
            if (runCapacity[r] > total || !fillable[total - runCapacity[r]])
            {
                leaving += runLength[r];
                continue;
            }
            eligible[candidates++] = runLength[r];
            smallestCapacity = Math.Min(smallestCapacity, runCapacity[r]);
        }
        if (candidates == 0)
            return leaving;
        int excess = candidates - total / smallestCapacity;
        if (excess <= 0)
            return leaving;
        // The shortest runs are the cheapest to move; sort the few candidates and take them.
        var lengths = eligible.AsSpan(0, candidates);
        lengths.Sort();
        for (int i = 0; i < excess; i++)
            leaving += lengths[i];
        return leaving;
    }
}
