namespace Quillbrook.Engine;

/// <summary>The order in which the scene is walked (and drawn): roots in order, each object before its children.</summary>
public static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>, positive after, 0 when they are one.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        Span<int> pathA = stackalloc int[Depth(a)];
        Span<int> pathB = stackalloc int[Depth(b)];
        Fill(a, pathA);
        Fill(b, pathB);
        int n = Math.Min(pathA.Length, pathB.Length);
        for (int i = 0; i < n; i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        return pathA.Length.CompareTo(pathB.Length); // an ancestor comes before its descendants
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t; p is not null; p = p.Parent) d++;
        return d;
    }

    private static void Fill(Transform t, Span<int> path)
    {
        int i = path.Length - 1;
        for (Transform? p = t; p is not null; p = p.Parent) path[i--] = p.GetSiblingIndex();
    }
}
