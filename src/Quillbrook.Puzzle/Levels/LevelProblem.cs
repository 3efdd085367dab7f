namespace Quillbrook.Puzzle.Levels;

/// <summary>One thing wrong with a level file, located by file, branch (when it is about one) and field.</summary>
public sealed record LevelProblem(string Source, int? Branch, string Field, string Message)
{
    public override string ToString() =>
        Branch is int branch ? $"{Source}: branch {branch}, {Field}: {Message}" : $"{Source}: {Field}: {Message}";
}
