namespace Quillbrook.Puzzle.Levels;

/// <param name="TextKey">For <see cref="HintType.Text"/>: a key such as "/Hint/Level1".</param>
/// <param name="ImageName">For <see cref="HintType.Image"/>: the picture's name.</param>
public sealed record LevelHint(HintType Type, string? TextKey = null, string? ImageName = null)
{
    public static LevelHint Solver { get; } = new(HintType.Other);
}
