using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Solving;

/// <summary>
/// The canonical positions along the last solution a hint found, with the move out of each as
/// (source code, target code). A player who follows the hints stays on it, so every later hint
/// is a look-up instead of a search.
/// </summary>
internal sealed class RememberedPath
{
    private uint[] states = new uint[256];
    private readonly List<(uint From, uint To)> moves = [];
    private int width;

    public void Clear() => moves.Clear();

    public void Start(int branchCount)
    {
        width = branchCount;
        moves.Clear();
    }

    /// <summary>Appends the canonical position before a move and the move out of it.</summary>
    public void Add(ReadOnlySpan<uint> state, uint from, uint to)
    {
        int at = moves.Count * width;
        if (at + width > states.Length)
            Array.Resize(ref states, Math.Max(states.Length * 2, at + width));
        state.CopyTo(states.AsSpan(at, width));
        moves.Add((from, to));
    }

    /// <summary>The move out of this canonical position when it lies on the path.</summary>
    public bool TryFind(ReadOnlySpan<uint> state, out (uint From, uint To) move)
    {
        move = default;
        if (state.Length != width)
            return false;
        for (int k = 0; k < moves.Count; k++)
        {
            if (states.AsSpan(k * width, width).SequenceEqual(state))
            {
                move = moves[k];
                return true;
            }
        }
        return false;
    }
}
