using System.Text;

namespace Quillbrook.Puzzle.Rules;

/// <summary>
/// An immutable board: branches in their authored order, each a stack of bird kinds with slot 0
/// nearest the screen edge and the top bird nearest the centre.
/// </summary>
public sealed class Position
{
    private readonly uint[] codes;

    internal Position(uint[] codes) => this.codes = codes;

    /// <summary>
    /// Builds a position from each branch's capacity and its kinds in slot order. A branch that is
    /// already full of one kind is emptied, as the rules do with any completed branch.
    /// </summary>
    public static Position Create(IReadOnlyList<int> capacities, IReadOnlyList<IReadOnlyList<int>> kinds)
    {
        if (capacities.Count != kinds.Count)
            throw new ArgumentException($"{capacities.Count} capacities were given for {kinds.Count} branches.");
        if (capacities.Count is 0 or > BoardLimits.MaxBranches)
            throw new ArgumentException($"A board has 1 to {BoardLimits.MaxBranches} branches, not {capacities.Count}.");
        var codes = new uint[capacities.Count];
        Span<int> buffer = stackalloc int[BoardLimits.MaxCapacity];
        for (int b = 0; b < codes.Length; b++)
        {
            int capacity = capacities[b];
            var branch = kinds[b];
            if (capacity is < 1 or > BoardLimits.MaxCapacity)
                throw new ArgumentException($"Branch {b} has capacity {capacity}; it must be 1 to {BoardLimits.MaxCapacity}.");
            if (branch.Count > capacity)
                throw new ArgumentException($"Branch {b} holds {branch.Count} birds but has only {capacity} slots.");
            for (int i = 0; i < branch.Count; i++)
            {
                if (branch[i] is < 0 or >= BoardLimits.KindCount)
                    throw new ArgumentException($"Branch {b}, slot {i}: kind {branch[i]} is outside 0–{BoardLimits.KindCount - 1}.");
                buffer[i] = branch[i];
            }
            uint code = BranchCode.FromKinds(capacity, buffer[..branch.Count]);
            codes[b] = BranchCode.IsComplete(code) ? BranchCode.Empty(capacity) : code;
        }
        return new Position(codes);
    }

    /// <summary>Shorthand for tests and tools: "0 0 1/4 | 2/3 | /2" is capacity after the slash.</summary>
    public static Position Parse(string text)
    {
        var capacities = new List<int>();
        var kinds = new List<IReadOnlyList<int>>();
        foreach (var part in text.Split('|'))
        {
            var halves = part.Split('/');
            if (halves.Length != 2 || !int.TryParse(halves[1], out int capacity))
                throw new FormatException($"Branch \"{part.Trim()}\" should read \"kinds/capacity\", such as \"0 1/4\".");
            capacities.Add(capacity);
            kinds.Add(halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray());
        }
        return Create(capacities, kinds);
    }

    public int BranchCount => codes.Length;

    public int Capacity(int branch) => BranchCode.Capacity(codes[branch]);

    public int Count(int branch) => BranchCode.Count(codes[branch]);

    /// <summary>Kind in a slot, or −1 when the slot is empty.</summary>
    public int KindAt(int branch, int slot) => BranchCode.KindAt(codes[branch], slot);

    /// <summary>Kind of the top bird, or −1 for an empty branch.</summary>
    public int TopKind(int branch) => BranchCode.TopKind(codes[branch]);

    public int BirdCount
    {
        get
        {
            int total = 0;
            foreach (uint code in codes)
                total += BranchCode.Count(code);
            return total;
        }
    }

    /// <summary>Won when no branch holds a bird.</summary>
    public bool IsWon
    {
        get
        {
            foreach (uint code in codes)
            {
                if (!BranchCode.IsEmpty(code))
                    return false;
            }
            return true;
        }
    }

    internal ReadOnlySpan<uint> Codes => codes;

    /// <summary>A move needs a bird on the source and a free slot on another branch; kinds do not matter.</summary>
    public bool CanMove(Move move) =>
        move.From != move.To
        && (uint)move.From < (uint)codes.Length && (uint)move.To < (uint)codes.Length
        && !BranchCode.IsEmpty(codes[move.From]) && BranchCode.HasRoom(codes[move.To]);

    public Position Apply(Move move)
    {
        if (!CanMove(move))
            throw new InvalidOperationException($"Move {move} is not allowed on {this}.");
        var next = (uint[])codes.Clone();
        int kind = BranchCode.TopKind(next[move.From]);
        next[move.From] = BranchCode.Pop(next[move.From]);
        next[move.To] = BranchCode.Push(next[move.To], kind);
        return new Position(next);
    }

    public IEnumerable<Move> LegalMoves()
    {
        for (int from = 0; from < codes.Length; from++)
        {
            for (int to = 0; to < codes.Length; to++)
            {
                var move = new Move(from, to);
                if (CanMove(move))
                    yield return move;
            }
        }
    }

    /// <summary>
    /// The same text for every position that differs only in the order of its branches, which the
    /// rules cannot tell apart.
    /// </summary>
    public string CanonicalKey()
    {
        var sorted = (uint[])codes.Clone();
        Array.Sort(sorted);
        return string.Join('.', sorted.Select(code => code.ToString("x6")));
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        for (int b = 0; b < codes.Length; b++)
        {
            if (b > 0)
                text.Append(" | ");
            for (int i = 0; i < Count(b); i++)
                text.Append(KindAt(b, i)).Append(' ');
            text.Append('/').Append(Capacity(b));
        }
        return text.ToString();
    }
}
