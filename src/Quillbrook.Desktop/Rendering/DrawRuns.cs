namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The draw calls of a batch: runs of pieces of one texture each, drawn in run order. A piece
/// joins the latest run of its texture unless a run after that one covers part of its box (then
/// it must be drawn after that run, and opens a new one). Pieces that share no pixel may be drawn
/// in either order, so reordering them this way changes no pixel; boxes that only touch share none.
/// </summary>
internal sealed class DrawRuns(int capacity)
{
    private readonly Run[] runs = new Run[capacity];

    private struct Run
    {
        public object Texture;
        public float MinX, MinY, MaxX, MaxY;
        public int Indices;
    }

    public int Count { get; private set; }
    public bool IsFull => Count == runs.Length;

    public object TextureOf(int run) => runs[run].Texture;
    public int IndicesOf(int run) => runs[run].Indices;

    /// <summary>The run a piece of <paramref name="indices"/> indices covering (x0, y0)–(x1, y1) is drawn in; the caller keeps one free run.</summary>
    public int Place(object texture, float x0, float y0, float x1, float y1, int indices)
    {
        int target = -1;
        for (int r = Count - 1; r >= 0; r--)
        {
            ref readonly var run = ref runs[r];
            if (ReferenceEquals(run.Texture, texture)) { target = r; break; }
            if (x0 < run.MaxX && run.MinX < x1 && y0 < run.MaxY && run.MinY < y1) break;
        }
        if (target < 0)
        {
            target = Count++;
            runs[target] = new Run { Texture = texture, MinX = x0, MinY = y0, MaxX = x1, MaxY = y1 };
        }
        else
        {
            ref var run = ref runs[target];
            run.MinX = Math.Min(run.MinX, x0);
            run.MinY = Math.Min(run.MinY, y0);
            run.MaxX = Math.Max(run.MaxX, x1);
            run.MaxY = Math.Max(run.MaxY, y1);
        }
        runs[target].Indices += indices;
        return target;
    }

    /// <summary>Forgets the runs (and the textures they held).</summary>
    public void Clear()
    {
        Array.Clear(runs, 0, Count);
        Count = 0;
    }
}
