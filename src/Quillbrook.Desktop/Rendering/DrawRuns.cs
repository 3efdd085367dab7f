namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The draw calls of a batch: runs of pieces of one texture each, drawn in run order. A piece
/// joins the latest run of its texture unless a run after that one covers part of its box (then
/// it must be drawn after that run, and opens a new one). Pieces that share no pixel may be drawn
/// in either order, so reordering them this way changes no pixel; boxes that only touch share none.
/// What a run covers is kept as a few boxes rather than one: the labels of a row of buttons
/// spread over the screen, and one box around all of them would cover the buttons between them.
/// </summary>
internal sealed class DrawRuns(int capacity)
{
    /// <summary>Boxes kept per run; a piece beyond them widens the box it grows least.</summary>
    private const int BoxesPerRun = 8;

    private readonly Run[] runs = new Run[capacity];
    private readonly Box[] boxes = new Box[capacity * BoxesPerRun];

    private struct Run
    {
        public object Texture;
        public int Boxes;
        public int Indices;
    }

    private struct Box
    {
        public float MinX, MinY, MaxX, MaxY;

        public readonly bool Overlaps(float x0, float y0, float x1, float y1) =>
            x0 < MaxX && MinX < x1 && y0 < MaxY && MinY < y1;

        /// <summary>How much the box's area grows to take in the other.</summary>
        public readonly float Growth(float x0, float y0, float x1, float y1) =>
            (Math.Max(MaxX, x1) - Math.Min(MinX, x0)) * (Math.Max(MaxY, y1) - Math.Min(MinY, y0)) - (MaxX - MinX) * (MaxY - MinY);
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
            if (ReferenceEquals(runs[r].Texture, texture)) { target = r; break; }
            if (Covers(r, x0, y0, x1, y1)) break;
        }
        if (target < 0)
        {
            target = Count++;
            runs[target] = new Run { Texture = texture };
        }
        Add(target, x0, y0, x1, y1);
        runs[target].Indices += indices;
        return target;
    }

    private bool Covers(int run, float x0, float y0, float x1, float y1)
    {
        int first = run * BoxesPerRun, end = first + runs[run].Boxes;
        for (int b = first; b < end; b++)
            if (boxes[b].Overlaps(x0, y0, x1, y1)) return true;
        return false;
    }

    private void Add(int run, float x0, float y0, float x1, float y1)
    {
        ref var r = ref runs[run];
        int first = run * BoxesPerRun;
        if (r.Boxes < BoxesPerRun)
        {
            boxes[first + r.Boxes++] = new Box { MinX = x0, MinY = y0, MaxX = x1, MaxY = y1 };
            return;
        }
        int best = first;
        float least = float.MaxValue;
        for (int b = first; b < first + BoxesPerRun; b++)
        {
            float growth = boxes[b].Growth(x0, y0, x1, y1);
            if (growth < least) (best, least) = (b, growth);
        }
        ref var box = ref boxes[best];
        box.MinX = Math.Min(box.MinX, x0);
        box.MinY = Math.Min(box.MinY, y0);
        box.MaxX = Math.Max(box.MaxX, x1);
        box.MaxY = Math.Max(box.MaxY, y1);
    }

    /// <summary>Forgets the runs (and the textures they held).</summary>
    public void Clear()
    {
        Array.Clear(runs, 0, Count);
        Count = 0;
    }
}
