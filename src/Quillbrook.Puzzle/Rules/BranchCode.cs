using System.Numerics;

namespace Quillbrook.Puzzle.Rules;

/// <summary>
/// One branch packed into a uint: slot i holds kind + 1 in bits 3i … 3i + 2 (0 = empty) and the
/// capacity sits in bits 21 … 23. Capacity above the slots means sorting codes groups branches by
/// capacity, so a sorted array of codes is the canonical form of a position.
/// </summary>
internal static class BranchCode
{
    public const int CapacityShift = 21;
    public const uint SlotMask = (1u << CapacityShift) - 1;

    // Repeat[n] has a 1 in the lowest bit of each of the first n slots.
    private static readonly uint[] Repeat = BuildRepeat();

    public static uint Empty(int capacity) => (uint)capacity << CapacityShift;

    public static int Capacity(uint code) => (int)(code >> CapacityShift);

    public static int Count(uint code)
    {
        uint slots = code & SlotMask;
        return slots == 0 ? 0 : BitOperations.Log2(slots) / 3 + 1;
    }

    public static bool IsEmpty(uint code) => (code & SlotMask) == 0;

    public static bool HasRoom(uint code) => Count(code) < Capacity(code);

    /// <summary>Kind in the slot, or −1 when the slot is empty.</summary>
    public static int KindAt(uint code, int slot) => (int)((code >> (3 * slot)) & 7) - 1;

    /// <summary>Kind of the top bird, or −1 for an empty branch.</summary>
    public static int TopKind(uint code)
    {
        int count = Count(code);
        return count == 0 ? -1 : KindAt(code, count - 1);
    }

    /// <summary>The branch without its top bird. The caller makes sure there is one.</summary>
    public static uint Pop(uint code) => code & ~(7u << (3 * (Count(code) - 1)));

    /// <summary>
    /// The branch after a bird of <paramref name="kind"/> lands; a branch filled with one kind is
    /// emptied at once. The caller makes sure there is room.
    /// </summary>
    public static uint Push(uint code, int kind)
    {
        int count = Count(code);
        int capacity = Capacity(code);
        uint pushed = code | ((uint)(kind + 1) << (3 * count));
        if (count + 1 == capacity && (pushed & SlotMask) == Uniform(kind, capacity))
            return Empty(capacity);
        return pushed;
    }

    /// <summary>True when every slot holds a bird and all of them are of one kind.</summary>
    public static bool IsComplete(uint code)
    {
        int capacity = Capacity(code);
        int count = Count(code);
        return count == capacity && count > 0 && (code & SlotMask) == Uniform(KindAt(code, 0), capacity);
    }

    /// <summary>Length of the run of equal kinds from slot 0 up (0 for an empty branch).</summary>
    public static int BottomRun(uint code)
    {
        int count = Count(code);
        if (count == 0)
            return 0;
        uint first = code & 7;
        int run = 1;
        while (run < count && ((code >> (3 * run)) & 7) == first)
            run++;
        return run;
    }

    public static uint FromKinds(int capacity, ReadOnlySpan<int> kinds)
    {
        uint code = Empty(capacity);
        for (int i = 0; i < kinds.Length; i++)
            code |= (uint)(kinds[i] + 1) << (3 * i);
        return code;
    }

    private static uint Uniform(int kind, int slots) => (uint)(kind + 1) * Repeat[slots];

    private static uint[] BuildRepeat()
    {
        var repeat = new uint[BoardLimits.MaxCapacity + 1];
        for (int n = 1; n < repeat.Length; n++)
            repeat[n] = repeat[n - 1] | (1u << (3 * (n - 1)));
        return repeat;
    }
}
