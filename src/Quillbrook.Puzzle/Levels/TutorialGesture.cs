using System.Numerics;

namespace Quillbrook.Puzzle.Levels;

/// <summary>A pointing hand that travels from <see cref="From"/> to <see cref="To"/> (world points) again and again.</summary>
public sealed record TutorialGesture(Vector2 From, Vector2 To);
