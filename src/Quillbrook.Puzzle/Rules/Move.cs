namespace Quillbrook.Puzzle.Rules;

/// <summary>The top bird of branch <see cref="From"/> flies to branch <see cref="To"/>.</summary>
public readonly record struct Move(int From, int To)
{
    public override string ToString() => $"{From}->{To}";
}
