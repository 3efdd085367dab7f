namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// One branch as authored: the picture's pivot at world (<see cref="X"/>, <see cref="Y"/>),
/// <see cref="Slots"/> slots, mirrored when it reaches in from the right, and the kinds sitting in
/// slot order from slot 0. A null entry is an empty slot, which only the last entries may be.
/// </summary>
public sealed record BranchDefinition(float X, float Y, int Slots, bool Mirrored, IReadOnlyList<int?> Birds)
{
    /// <summary>The birds as kinds, for a branch that passed the gap check.</summary>
    public IReadOnlyList<int> Kinds => Birds.TakeWhile(kind => kind.HasValue).Select(kind => kind!.Value).ToArray();
}
