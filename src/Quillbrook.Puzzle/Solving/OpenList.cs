namespace Quillbrook.Puzzle.Solving;

/// <summary>
/// Min-heap of nodes keyed by priority, then by the larger cost so far (deeper nodes first among
/// equals, which reaches goals sooner without losing optimality).
/// </summary>
internal sealed class OpenList
{
    private const int NodeBits = 36;
    private const int CostBits = 12;
    private const ulong NodeMask = (1UL << NodeBits) - 1;
    private const int MaxCost = (1 << CostBits) - 1;

    private ulong[] heap = new ulong[1 << 10];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, int priority, int cost)
    {
        if (Count == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        ulong key = ((ulong)priority << (NodeBits + CostBits)) | ((ulong)(MaxCost - cost) << NodeBits) | (uint)node;
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up] <= key)
                break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = key;
    }

    /// <summary>Removes the best entry; <paramref name="cost"/> is the cost it was pushed with.</summary>
    public int Pop(out int cost)
    {
        ulong top = heap[0];
        ulong last = heap[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count)
                break;
            if (child + 1 < Count && heap[child + 1] < heap[child])
                child++;
            if (heap[child] >= last)
                break;
            heap[i] = heap[child];
            i = child;
        }
        if (Count > 0)
            heap[i] = last;
        cost = MaxCost - (int)((top >> NodeBits) & MaxCost);
        return (int)(top & NodeMask);
    }
}
