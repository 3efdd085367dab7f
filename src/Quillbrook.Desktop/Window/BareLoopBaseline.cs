using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The yardstick of the frame budget: a bare MonoGame frame that draws the same number of
/// textured quads with SpriteBatch and does nothing else, measured in the same run and window.
/// </summary>
public sealed class BareLoopBaseline(GraphicsDevice device, Texture2D texture, int quads) : IDisposable
{
    private readonly SpriteBatch batch = new(device);

    public int Quads => quads;

    public void Draw(int frame)
    {
        var viewport = device.Viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        int cell = Math.Max(8, texture.Width / 16);
        for (int i = 0; i < quads; i++)
        {
            var source = new Rectangle(i * cell % texture.Width, i * cell / texture.Width * cell % texture.Height, cell, cell);
            var position = new Vector2((i * 37 + frame) % viewport.Width, (i * 53) % viewport.Height);
            batch.Draw(texture, position, source, Color.White, i * 0.1f, Vector2.Zero, 1.2f, SpriteEffects.None, 0);
        }
        batch.End();
    }

    public void Dispose() => batch.Dispose();
}
