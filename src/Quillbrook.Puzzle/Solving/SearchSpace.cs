/*
 * Gives each distinct board state a node number, which indexes parallel arrays for its codes,
 * hash, parent, cost, estimate and move. The solver calls Reset first, since it sets the width all
 * state offsets use, then hashes each state and calls Find, followed by Add for a new one or
 * Reroute for a cheaper way to a known one. Parent links lead back to the root, whose parent is
 * −1.
 */
namespace Quillbrook.Puzzle.Solving;

/// <summary>
/// Every canonical state a search has met, stored flat (branch codes side by side) with an
/// open-addressing index, so that a search allocates only when its arrays double.
/// </summary>
internal sealed class SearchSpace
{
    private uint[] states = new uint[1 << 14];
    private ulong[] hashes = new ulong[1 << 10];
    private int[] parents = new int[1 << 10];
    private int[] costs = new int[1 << 10];
    private int[] estimates = new int[1 << 10];
    private uint[] movedFrom = new uint[1 << 10];
    private uint[] movedTo = new uint[1 << 10];
    /// <summary>
    /// Holds node + 1, so 0 marks a free slot; the length stays a power of two for the mask to
    /// work.
    /// </summary>
    private int[] index = new int[1 << 11];
    private int indexMask = (1 << 11) - 1;
    private int width;

    public int Count { get; private set; }

    public void Reset(int branchCount)
    {
        width = branchCount;
        Count = 0;
        // Only the index needs clearing, because Add overwrites a node's other entries before they
        // are read.
        Array.Clear(index);
    }

    /// <summary>
    /// The span views the current array; an Add that grows it leaves the span on the old one.
    /// </summary>
    public ReadOnlySpan<uint> State(int node) => states.AsSpan(node * width, width);

    public int Parent(int node) => parents[node];

    public int Cost(int node) => costs[node];

    public int Estimate(int node) => estimates[node];

    /// <summary>Source and target branch codes, as they were before the move that led here.</summary>
    public (uint From, uint To) MoveInto(int node) => (movedFrom[node], movedTo[node]);

    public void Reroute(int node, int parent, int cost, uint from, uint to)
    {
        parents[node] = parent;
        costs[node] = cost;
        movedFrom[node] = from;
        movedTo[node] = to;
    }

    public static ulong Hash(ReadOnlySpan<uint> state)
    {
        ulong hash = 0x9E3779B97F4A7C15UL;
        foreach (uint code in state)
        {
            hash = (hash ^ code) * 0xBF58476D1CE4E5B9UL;
            hash ^= hash >> 31;
        }
        return hash;
    }

    /// <summary>The node holding this state, or −1.</summary>
    public int Find(ReadOnlySpan<uint> state, ulong hash)
    {
        // Linear probing ends because Add keeps at least one slot free.
        for (int slot = (int)hash & indexMask; ; slot = (slot + 1) & indexMask)
        {
            int entry = index[slot];
            if (entry == 0)
                return -1;
            int node = entry - 1;
            if (hashes[node] == hash && State(node).SequenceEqual(state))
                return node;
        }
    }

    /// <summary>
    /// Doesn't look for duplicates, so Find must have returned −1 for this state.
    /// </summary>
    public int Add(ReadOnlySpan<uint> state, ulong hash, int parent, int cost, int estimate, uint from, uint to)
    {
        if (Count == hashes.Length)
            GrowNodes();
        if ((Count + 1) * width > states.Length)
            Array.Resize(ref states, states.Length * 2);
        // Keeps the index at most half full: with 2048 slots, the 1025th node doubles it first.
        if (Count * 2 >= index.Length)
            GrowIndex();
        int node = Count++;
        state.CopyTo(states.AsSpan(node * width, width));
        hashes[node] = hash;
        estimates[node] = estimate;
        Reroute(node, parent, cost, from, to);
        Insert(node);
        return node;
    }

    private void Insert(int node)
    {
        int slot = (int)hashes[node] & indexMask;
        while (index[slot] != 0)
            slot = (slot + 1) & indexMask;
        index[slot] = node + 1;
    }

    private void GrowNodes()
    {
        int size = hashes.Length * 2;
        Array.Resize(ref hashes, size);
        Array.Resize(ref parents, size);
        Array.Resize(ref costs, size);
        Array.Resize(ref estimates, size);
        Array.Resize(ref movedFrom, size);
        Array.Resize(ref movedTo, size);
    }

    private void GrowIndex()
    {
        index = new int[index.Length * 2];
        indexMask = index.Length - 1;
        // Slots depend on the mask, so every node is placed anew from its stored hash.
        for (int node = 0; node < Count; node++)
            Insert(node);
    }
}
