namespace Quillbrook.Puzzle.Levels;

/// <summary>Collects the problems of one file, so that a reader reports all of them at once.</summary>
internal sealed class ProblemList(string source)
{
    private readonly List<LevelProblem> items = [];

    public string Source { get; } = source;

    public int Count => items.Count;

    public IReadOnlyList<LevelProblem> Items => items;

    public void Add(int? branch, string field, string message) => items.Add(new LevelProblem(Source, branch, field, message));

    public void ThrowIfAny()
    {
        if (items.Count > 0)
            throw new LevelFormatException(Source, items);
    }
}
