using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Collects triangles in screen pixels (origin bottom-left, y up) and sends them in as few
/// draw calls as the texture changes allow. Colours are premultiplied; the buffers are
/// allocated once and reused every frame.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxVertices = 4096 * 4;
    private const int MaxIndices = 4096 * 6;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxIndices];
    private int vertexCount, indexCount;
    private Texture2D? texture;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle? clip;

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
        texture = null;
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

    private void Use(Texture2D tex, int newVertices, int newIndices)
    {
        if (!ReferenceEquals(tex, texture) || vertexCount + newVertices > MaxVertices || indexCount + newIndices > MaxIndices)
        {
            Flush();
            texture = tex;
        }
    }

    public void Quad(Texture2D tex, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01,
        float u0, float v0, float u1, float v1, Color color)
    {
        Use(tex, 4, 6);
        int b = vertexCount;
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
    }

    public void Triangle(Texture2D tex, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Color color)
    {
        Use(tex, 3, 3);
        int i = vertexCount;
        vertices[i] = new VertexPositionColorTexture(new Vector3(a.X, a.Y, 0), color, new Microsoft.Xna.Framework.Vector2(ta.X, ta.Y));
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(b.X, b.Y, 0), color, new Microsoft.Xna.Framework.Vector2(tb.X, tb.Y));
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(c.X, c.Y, 0), color, new Microsoft.Xna.Framework.Vector2(tc.X, tc.Y));
        indices[indexCount++] = (short)i;
        indices[indexCount++] = (short)(i + 1);
        indices[indexCount++] = (short)(i + 2);
        vertexCount += 3;
    }

    public void Flush()
    {
        if (indexCount == 0 || texture is null) { vertexCount = indexCount = 0; return; }
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        DrawCalls++;
        Triangles += indexCount / 3;
        vertexCount = indexCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        scissored.Dispose();
    }
}
