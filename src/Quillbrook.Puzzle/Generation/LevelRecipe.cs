namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// What a level is made of: the capacity of each branch, how many birds of each kind (each count a
/// sum of capacities it can complete on), and how many branches start empty.
/// </summary>
public sealed record LevelRecipe(IReadOnlyList<int> Capacities, IReadOnlyList<int> KindCounts, int EmptyBranches)
{
    public int BirdCount => KindCounts.Sum();

    public int SlotCount => Capacities.Sum();

    /// <summary>
    /// Each kind completes <paramref name="completions"/>[k] times on branches of
    /// <paramref name="kindCapacities"/>[k]; every completion gets a branch of its size, and
    /// <paramref name="spareCapacities"/> adds the room to work in.
    /// </summary>
    public static LevelRecipe Build(
        IReadOnlyList<int> kindCapacities, IReadOnlyList<int> completions, IReadOnlyList<int> spareCapacities, int emptyBranches)
    {
        var capacities = new List<int>();
        var counts = new List<int>();
        for (int k = 0; k < kindCapacities.Count; k++)
        {
            counts.Add(kindCapacities[k] * completions[k]);
            capacities.AddRange(Enumerable.Repeat(kindCapacities[k], completions[k]));
        }
        capacities.AddRange(spareCapacities);
        return new LevelRecipe(capacities, counts, emptyBranches);
    }

    public override string ToString() =>
        $"branches [{string.Join(',', Capacities)}], kinds [{string.Join(',', KindCounts)}], {EmptyBranches} empty";
}
