using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Game.Board;

/// <summary>The live board as a position of the puzzle rules, branches in registration order.</summary>
public static class BoardPosition
{
    public static Position Of(GameControll board) => Position.Create(
        [.. board.branchs.Select(b => b.pos.Count)],
        [.. board.branchs.Select(b => (IReadOnlyList<int>)[.. b.lanP.Take(b.birdCount).Select(s => (int)s.bird!.name)])]);
}
