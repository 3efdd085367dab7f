namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// The difficulty curve of each mode: the recipe for level n, drawn with a little variety from the
/// random source. Every recipe's kinds fill whole branches of the sizes the level has.
/// </summary>
public static class ModeCurves
{
    public static LevelRecipe Recipe(int mode, int level, int levelCount, SeededRandom random)
    {
        float t = levelCount > 1 ? (level - 1f) / (levelCount - 1f) : 0f;
        return mode switch
        {
            0 => Main(level, t, random),
            1 => LongBranches(t, random),
            2 => ManyKinds(t, random),
            _ => HardMixes(t, random),
        };
    }

    /// <summary>From two kinds on three-slot branches up to all seven kinds on twelve or thirteen branches.</summary>
    private static LevelRecipe Main(int level, float t, SeededRandom random)
    {
        if (level == 1)
            return LevelRecipe.Build([3, 3], [1, 1], [3], 1);
        if (level == 2)
            return LevelRecipe.Build([3, 3, 3], [1, 1, 1], [3], 1);
        int kinds = 2 + (int)MathF.Round(5f * MathF.Min(1f, t / 0.7f));
        int capacity = t < 0.1f ? 3 : 4;
        int doubled = t < 0.75f ? 0 : t < 0.9f ? 1 : 2;
        int spare = t < 0.75f ? 2 : t < 0.93f ? 3 : 4;
        var completions = Enumerable.Range(0, kinds).Select(k => k < doubled ? 2 : 1).ToArray();
        int empty = t < 0.15f ? 1 : random.Next(0, 2);
        return LevelRecipe.Build(Repeat(capacity, kinds), completions, Repeat(capacity, spare), empty);
    }

    /// <summary>Five- and six-slot branches: first one size a level, then both sizes mixed.</summary>
    private static LevelRecipe LongBranches(float t, SeededRandom random)
    {
        int kinds = 3 + (int)MathF.Round(3f * t);
        var capacities = new int[kinds];
        int uniform = random.Next(5, 7);
        for (int k = 0; k < kinds; k++)
            capacities[k] = t < 0.25f ? 5 : t < 0.55f ? uniform : random.Next(5, 7);
        int spare = t < 0.5f ? 2 : 1;
        var spareCapacities = Enumerable.Range(0, spare).Select(_ => capacities[random.Next(0, kinds)]).ToArray();
        return LevelRecipe.Build(capacities, Repeat(1, kinds), spareCapacities, random.Next(0, 2));
    }

    /// <summary>Five to seven kinds on four-slot branches with little room to spare.</summary>
    private static LevelRecipe ManyKinds(float t, SeededRandom random)
    {
        int kinds = 5 + (int)MathF.Round(2f * t);
        int spare = t < 0.3f ? 2 : 1;
        int[] spareCapacities = spare == 2 ? [4, 3] : [4];
        return LevelRecipe.Build(Repeat(4, kinds), Repeat(1, kinds), spareCapacities, random.Next(0, 2));
    }

    /// <summary>Three- to six-slot branches in one level, some kinds completing twice, tight room.</summary>
    private static LevelRecipe HardMixes(float t, SeededRandom random)
    {
        int kinds = 5 + (int)MathF.Round(2f * t);
        var capacities = new int[kinds];
        var completions = new int[kinds];
        for (int k = 0; k < kinds; k++)
        {
            capacities[k] = random.Next(3, 7);
            completions[k] = capacities[k] == 3 && random.Next(0, 3) == 0 ? 2 : 1;
        }
        int[] spareCapacities = t < 0.5f ? [random.Next(3, 6), random.Next(3, 6)] : [random.Next(4, 7)];
        return LevelRecipe.Build(capacities, completions, spareCapacities, 0);
    }

    private static int[] Repeat(int value, int count) => Enumerable.Repeat(value, count).ToArray();
}
