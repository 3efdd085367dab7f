namespace Quillbrook.Media.Text;

/// <summary>
/// Unicode BiDi rule L2 over items of one line: from the highest embedding level down to the
/// lowest odd one, reverse every stretch of items at that level or above.
/// </summary>
internal static class VisualOrder
{
    public static IReadOnlyList<Item> Reorder(IReadOnlyList<Item> logical)
    {
        var order = logical.ToArray();
        if (order.Length < 2)
            return order;
        var highest = order.Max(i => i.Level);
        var lowestOdd = order.Select(i => i.Level).Where(l => (l & 1) == 1).DefaultIfEmpty((byte)(highest + 1)).Min();
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < order.Length;)
            {
                if (order[i].Level < level)
                {
                    i++;
                    continue;
                }
                var j = i;
                while (j < order.Length && order[j].Level >= level)
                    j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }
}
