using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Collects triangles in screen pixels (origin bottom-left, y up) and sends them in as few
/// draw calls as the texture changes allow. A piece whose texture differs from the last one's
/// joins the latest earlier run of its own texture when nothing queued after that run covers
/// any of its box: pieces that share no pixel may be drawn in either order, so the pictures'
/// pages and the text page interleaved item by item cost a draw call per page, not per change.
/// Colours are premultiplied; the buffers are allocated once and reused every frame.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxVertices = 4096 * 4;
    private const int MaxIndices = 4096 * 6;
    private const int MaxPieces = MaxVertices / 3;
    /// <summary>Runs kept open for pieces to join before the batch is drawn; a long way back finds little.</summary>
    private const int MaxRuns = 64;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    // Pieces as they come, then grouped by run for drawing.
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxIndices];
    private readonly VertexPositionColorTexture[] grouped = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] groupedIndices = new short[MaxIndices];
    private readonly Piece[] pieces = new Piece[MaxPieces];
    private readonly DrawRuns runs = new(MaxRuns);
    private readonly int[] runStarts = new int[MaxRuns + 1];
    private int vertexCount, indexCount, pieceCount;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle? clip;

    /// <summary>A quad or triangle: where its vertices and indices are, and the run it is drawn in.</summary>
    private struct Piece
    {
        public int FirstVertex, FirstIndex, Indices, Run;
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Starts a frame's drawing into a viewport of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
        device.BlendState = BlendState.AlphaBlend; // premultiplied: One, InverseSourceAlpha
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone; // mirrored items flip the winding
        device.SamplerStates[0] = SamplerState.LinearClamp;
        clip = null;
        device.ScissorRectangle = device.Viewport.Bounds;
        DrawCalls = Triangles = 0;
    }

    /// <summary>Draws what follows only inside (x0, y0)–(x1, y1) of the viewport (pixels, origin bottom-left); null for everywhere.</summary>
    public void SetClip(float x0, float y0, float x1, float y1)
    {
        var vp = device.Viewport;
        int left = (int)MathF.Floor(Math.Max(0, x0)), right = (int)MathF.Ceiling(Math.Min(vp.Width, x1));
        int bottom = (int)MathF.Floor(Math.Max(0, y0)), top = (int)MathF.Ceiling(Math.Min(vp.Height, y1));
        // The scissor box is in render-target pixels from the top-left, the viewport's offset included.
        var r = new Rectangle(vp.X + left, vp.Y + vp.Height - top, Math.Max(0, right - left), Math.Max(0, top - bottom));
        if (clip == r) return;
        Flush();
        clip = r;
        device.ScissorRectangle = r;
        device.RasterizerState = scissored;
    }

    public void ClearClip()
    {
        if (clip is null) return;
        Flush();
        clip = null;
        // The box is opened up as well: a driver may keep the scissor test on past the state change.
        device.ScissorRectangle = device.Viewport.Bounds;
        device.RasterizerState = RasterizerState.CullNone;
    }

    /// <summary>Makes room for a piece, drawing what is queued when the buffers or the runs are full.</summary>
    private void Reserve(int newVertices, int newIndices)
    {
        if (vertexCount + newVertices > MaxVertices || indexCount + newIndices > MaxIndices || pieceCount == MaxPieces || runs.IsFull)
            Flush();
    }

    /// <summary>The run the piece just written (its vertices from <paramref name="firstVertex"/>) is drawn in.</summary>
    private void Place(Texture2D tex, int firstVertex, int vertexTotal, int firstIndex, int indexTotal)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int v = firstVertex; v < firstVertex + vertexTotal; v++)
        {
            var p = vertices[v].Position;
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        int run = runs.Place(tex, x0, y0, x1, y1, indexTotal);
        pieces[pieceCount++] = new Piece { FirstVertex = firstVertex, FirstIndex = firstIndex, Indices = indexTotal, Run = run };
    }

    public void Quad(Texture2D tex, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01,
        float u0, float v0, float u1, float v1, Color color)
    {
        Reserve(4, 6);
        int b = vertexCount, firstIndex = indexCount;
        vertices[b] = new VertexPositionColorTexture(new Vector3(p00.X, p00.Y, 0), color, new Microsoft.Xna.Framework.Vector2(u0, v0));
        vertices[b + 1] = new VertexPositionColorTexture(new Vector3(p10.X, p10.Y, 0), color, new Microsoft.Xna.Framework.Vector2(u1, v0));
        vertices[b + 2] = new VertexPositionColorTexture(new Vector3(p11.X, p11.Y, 0), color, new Microsoft.Xna.Framework.Vector2(u1, v1));
        vertices[b + 3] = new VertexPositionColorTexture(new Vector3(p01.X, p01.Y, 0), color, new Microsoft.Xna.Framework.Vector2(u0, v1));
        indices[indexCount++] = (short)b;
        indices[indexCount++] = (short)(b + 1);
        indices[indexCount++] = (short)(b + 2);
        indices[indexCount++] = (short)b;
        indices[indexCount++] = (short)(b + 2);
        indices[indexCount++] = (short)(b + 3);
        vertexCount += 4;
        Place(tex, b, 4, firstIndex, 6);
    }

    public void Triangle(Texture2D tex, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Color color)
    {
        Reserve(3, 3);
        int i = vertexCount, firstIndex = indexCount;
        vertices[i] = new VertexPositionColorTexture(new Vector3(a.X, a.Y, 0), color, new Microsoft.Xna.Framework.Vector2(ta.X, ta.Y));
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(b.X, b.Y, 0), color, new Microsoft.Xna.Framework.Vector2(tb.X, tb.Y));
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(c.X, c.Y, 0), color, new Microsoft.Xna.Framework.Vector2(tc.X, tc.Y));
        indices[indexCount++] = (short)i;
        indices[indexCount++] = (short)(i + 1);
        indices[indexCount++] = (short)(i + 2);
        vertexCount += 3;
        Place(tex, i, 3, firstIndex, 3);
    }

    /// <summary>Draws everything queued, a call per run, in run order.</summary>
    public void Flush()
    {
        // Each run's vertices and indices gathered together, its pieces in arrival order.
        Span<int> vertexStart = stackalloc int[MaxRuns + 1];
        Span<int> vertexNext = stackalloc int[MaxRuns];
        Span<int> indexNext = stackalloc int[MaxRuns];
        vertexNext.Clear();
        for (int p = 0; p < pieceCount; p++) vertexNext[pieces[p].Run] += VertexCountOf(p);
        runStarts[0] = vertexStart[0] = 0;
        int runCount = runs.Count;
        for (int r = 0; r < runCount; r++)
        {
            runStarts[r + 1] = runStarts[r] + runs.IndicesOf(r);
            vertexStart[r + 1] = vertexStart[r] + vertexNext[r];
            vertexNext[r] = vertexStart[r];
            indexNext[r] = runStarts[r];
        }
        for (int p = 0; p < pieceCount; p++)
        {
            ref readonly var piece = ref pieces[p];
            int run = piece.Run, count = VertexCountOf(p), to = vertexNext[run];
            Array.Copy(vertices, piece.FirstVertex, grouped, to, count);
            // Indices count from the run's first vertex, as the call is given its own range.
            int shift = to - vertexStart[run] - piece.FirstVertex;
            for (int k = 0; k < piece.Indices; k++)
                groupedIndices[indexNext[run]++] = (short)(indices[piece.FirstIndex + k] + shift);
            vertexNext[run] += count;
        }
        for (int r = 0; r < runCount; r++)
        {
            int count = runs.IndicesOf(r);
            if (count > 0)
            {
                effect.Texture = (Texture2D)runs.TextureOf(r);
                effect.CurrentTechnique.Passes[0].Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, grouped, vertexStart[r], vertexStart[r + 1] - vertexStart[r], groupedIndices, runStarts[r], count / 3);
                DrawCalls++;
                Triangles += count / 3;
            }
        }
        runs.Clear();
        vertexCount = indexCount = pieceCount = 0;
    }

    /// <summary>A piece's vertices: up to the next piece's first, or the end of what is queued.</summary>
    private int VertexCountOf(int p) => (p + 1 < pieceCount ? pieces[p + 1].FirstVertex : vertexCount) - pieces[p].FirstVertex;

    public void Dispose()
    {
        effect.Dispose();
        scissored.Dispose();
    }
}
