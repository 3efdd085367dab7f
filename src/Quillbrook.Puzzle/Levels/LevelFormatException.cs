namespace Quillbrook.Puzzle.Levels;

/// <summary>A level file that cannot be used; the message lists every problem found.</summary>
public sealed class LevelFormatException(string source, IReadOnlyList<LevelProblem> problems)
    : Exception($"{source} is not a valid level:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems))
{
    public string File { get; } = source;

    public IReadOnlyList<LevelProblem> Problems { get; } = problems;
}
