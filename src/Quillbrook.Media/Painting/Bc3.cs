namespace Quillbrook.Media.Painting;

/// <summary>
/// BC3 (also called DXT5) blocks: 4 × 4 pixels in 16 bytes, a quarter of RGBA8. The alpha is kept
/// with eight levels per block between its lowest and highest value; the colour with four points
/// on a line between two 5:6:5 end colours. Soft, large pictures (skies, panels, cards) lose next
/// to nothing this way; pictures with fine detail in several colours keep their full pixels, which
/// <see cref="Error"/> decides. Pixels are premultiplied RGBA8, rows from the top.
/// </summary>
public static class Bc3
{
    public const int BlockBytes = 16;
    public const int BlockSide = 4;

    /// <summary>Encodes pixels whose width and height are multiples of four, block rows from the top.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height)
    {
        if (width % BlockSide != 0 || height % BlockSide != 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} pixels in {pixels.Length} bytes cannot be made into 4 × 4 blocks.");
        var blocks = new byte[width / 4 * (height / 4) * BlockBytes];
        Span<byte> texels = stackalloc byte[64];
        int at = 0;
        for (int by = 0; by < height; by += 4)
        {
            for (int bx = 0; bx < width; bx += 4)
            {
                for (int row = 0; row < 4; row++)
                    pixels.Slice(((by + row) * width + bx) * 4, 16).CopyTo(texels.Slice(row * 16, 16));
                EncodeBlock(texels, blocks.AsSpan(at, BlockBytes));
                at += BlockBytes;
            }
        }
        return blocks;
    }

    /// <summary>The pixels back from blocks of <see cref="Encode"/>.</summary>
    public static byte[] Decode(ReadOnlySpan<byte> blocks, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Span<byte> texels = stackalloc byte[64];
        int at = 0;
        for (int by = 0; by < height; by += 4)
        {
            for (int bx = 0; bx < width; bx += 4)
            {
                DecodeBlock(blocks.Slice(at, BlockBytes), texels);
                at += BlockBytes;
                for (int row = 0; row < 4; row++)
                    texels.Slice(row * 16, 16).CopyTo(pixels.AsSpan(((by + row) * width + bx) * 4, 16));
            }
        }
        return pixels;
    }

    /// <summary>
    /// How far the blocks' pixels stray from the originals: the largest difference of any channel
    /// and the root mean square over all channels, in 8-bit steps.
    /// </summary>
    public static (int Largest, double RootMeanSquare) Error(ReadOnlySpan<byte> original, ReadOnlySpan<byte> decoded)
    {
        int largest = 0;
        long squares = 0;
        for (int i = 0; i < original.Length; i++)
        {
            int d = Math.Abs(original[i] - decoded[i]);
            largest = Math.Max(largest, d);
            squares += d * d;
        }
        return (largest, original.Length == 0 ? 0 : Math.Sqrt((double)squares / original.Length));
    }

    /// <summary>One block: 16 pixels (64 bytes) into 16 bytes, alpha first.</summary>
    public static void EncodeBlock(ReadOnlySpan<byte> texels, Span<byte> block)
    {
        EncodeAlpha(texels, block[..8]);
        EncodeColour(texels, block.Slice(8, 8));
    }

    public static void DecodeBlock(ReadOnlySpan<byte> block, Span<byte> texels)
    {
        Span<int> alphas = stackalloc int[8];
        AlphaLevels(block[0], block[1], alphas);
        ulong alphaBits = 0;
        for (int i = 0; i < 6; i++) alphaBits |= (ulong)block[2 + i] << (8 * i);
        Span<int> palette = stackalloc int[12];
        ColourPalette(block[8] | block[9] << 8, block[10] | block[11] << 8, palette);
        uint colourBits = (uint)(block[12] | block[13] << 8 | block[14] << 16 | block[15] << 24);
        for (int i = 0; i < 16; i++)
        {
            int c = (int)(colourBits >> (2 * i)) & 3;
            texels[i * 4] = (byte)palette[c * 3];
            texels[i * 4 + 1] = (byte)palette[c * 3 + 1];
            texels[i * 4 + 2] = (byte)palette[c * 3 + 2];
            texels[i * 4 + 3] = (byte)alphas[(int)(alphaBits >> (3 * i)) & 7];
        }
    }

    /// <summary>Highest alpha first, so the block uses eight levels between its lowest and highest.</summary>
    private static void EncodeAlpha(ReadOnlySpan<byte> texels, Span<byte> block)
    {
        int high = 0, low = 255;
        for (int i = 0; i < 16; i++)
        {
            high = Math.Max(high, texels[i * 4 + 3]);
            low = Math.Min(low, texels[i * 4 + 3]);
        }
        block[0] = (byte)high;
        block[1] = (byte)low;
        Span<int> levels = stackalloc int[8];
        AlphaLevels(high, low, levels);
        ulong bits = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = texels[i * 4 + 3], best = 0;
            for (int k = 1; k < 8; k++)
                if (Math.Abs(levels[k] - a) < Math.Abs(levels[best] - a)) best = k;
            bits |= (ulong)best << (3 * i);
        }
        for (int i = 0; i < 6; i++) block[2 + i] = (byte)(bits >> (8 * i));
    }

    private static void AlphaLevels(int a0, int a1, Span<int> levels)
    {
        levels[0] = a0;
        levels[1] = a1;
        if (a0 > a1)
        {
            for (int k = 2; k < 8; k++) levels[k] = ((8 - k) * a0 + (k - 1) * a1) / 7;
        }
        else
        {
            for (int k = 2; k < 6; k++) levels[k] = ((6 - k) * a0 + (k - 1) * a1) / 5;
            levels[6] = 0;
            levels[7] = 255;
        }
    }

    /// <summary>
    /// The end colours lie on the block's main axis of colour (found by power iteration on the
    /// covariance), at the outermost pixels; one least-squares pass then refits them to the
    /// chosen points and is kept when it is closer.
    /// </summary>
    private static void EncodeColour(ReadOnlySpan<byte> texels, Span<byte> block)
    {
        Span<float> mean = stackalloc float[3];
        for (int i = 0; i < 16; i++)
            for (int c = 0; c < 3; c++) mean[c] += texels[i * 4 + c] / 16f;
        Span<float> cov = stackalloc float[6]; // rr rg rb gg gb bb
        for (int i = 0; i < 16; i++)
        {
            float r = texels[i * 4] - mean[0], g = texels[i * 4 + 1] - mean[1], b = texels[i * 4 + 2] - mean[2];
            cov[0] += r * r; cov[1] += r * g; cov[2] += r * b; cov[3] += g * g; cov[4] += g * b; cov[5] += b * b;
        }
        float ax = 1, ay = 1, az = 1;
        for (int iteration = 0; iteration < 6; iteration++)
        {
            float x = cov[0] * ax + cov[1] * ay + cov[2] * az;
            float y = cov[1] * ax + cov[3] * ay + cov[4] * az;
            float z = cov[2] * ax + cov[4] * ay + cov[5] * az;
            float length = MathF.Max(MathF.Max(MathF.Abs(x), MathF.Abs(y)), MathF.Abs(z));
            if (length < 1e-6f) break; // one colour in the whole block: any axis will do
            (ax, ay, az) = (x / length, y / length, z / length);
        }
        int lowIndex = 0, highIndex = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            float t = texels[i * 4] * ax + texels[i * 4 + 1] * ay + texels[i * 4 + 2] * az;
            if (t < lowest) (lowest, lowIndex) = (t, i);
            if (t > highest) (highest, highIndex) = (t, i);
        }
        int c0 = To565(texels[highIndex * 4], texels[highIndex * 4 + 1], texels[highIndex * 4 + 2]);
        int c1 = To565(texels[lowIndex * 4], texels[lowIndex * 4 + 1], texels[lowIndex * 4 + 2]);
        uint bits = Indices(texels, c0, c1, out long error);
        if (Refit(texels, bits, out int r0, out int r1))
        {
            uint refitBits = Indices(texels, r0, r1, out long refitError);
            if (refitError < error) (c0, c1, bits) = (r0, r1, refitBits);
        }
        // The four-point order: the first end colour is the larger number (a block with one colour has all points at it).
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            bits ^= 0x55555555; // 0↔1, 2↔3
        }
        else if (c0 == c1)
        {
            bits = 0;
        }
        block[0] = (byte)c0;
        block[1] = (byte)(c0 >> 8);
        block[2] = (byte)c1;
        block[3] = (byte)(c1 >> 8);
        for (int i = 0; i < 4; i++) block[4 + i] = (byte)(bits >> (8 * i));
    }

    /// <summary>The nearest of the four points for each pixel, and the summed squared distance.</summary>
    private static uint Indices(ReadOnlySpan<byte> texels, int c0, int c1, out long error)
    {
        Span<int> palette = stackalloc int[12];
        ColourPalette(Math.Max(c0, c1), Math.Min(c0, c1), palette);
        bool swapped = c0 < c1;
        uint bits = 0;
        error = 0;
        for (int i = 0; i < 16; i++)
        {
            int best = 0;
            long bestDistance = long.MaxValue;
            for (int k = 0; k < 4; k++)
            {
                int dr = texels[i * 4] - palette[k * 3], dg = texels[i * 4 + 1] - palette[k * 3 + 1], db = texels[i * 4 + 2] - palette[k * 3 + 2];
                long d = dr * dr + dg * dg + db * db;
                if (d < bestDistance) (bestDistance, best) = (d, k);
            }
            error += bestDistance;
            if (swapped) best ^= 1; // indices of the palette as (c0, c1) in the order given
            bits |= (uint)best << (2 * i);
        }
        return bits;
    }

    /// <summary>Least-squares end colours for the given points: each pixel is (w0·c0 + w1·c1).</summary>
    private static bool Refit(ReadOnlySpan<byte> texels, uint bits, out int c0, out int c1)
    {
        ReadOnlySpan<float> weight0 = [1f, 0f, 2f / 3f, 1f / 3f];
        float aa = 0, ab = 0, bb = 0;
        Span<float> ax = stackalloc float[3];
        Span<float> bx = stackalloc float[3];
        for (int i = 0; i < 16; i++)
        {
            float w0 = weight0[(int)(bits >> (2 * i)) & 3], w1 = 1f - w0;
            aa += w0 * w0; ab += w0 * w1; bb += w1 * w1;
            for (int c = 0; c < 3; c++)
            {
                ax[c] += w0 * texels[i * 4 + c];
                bx[c] += w1 * texels[i * 4 + c];
            }
        }
        float det = aa * bb - ab * ab;
        if (MathF.Abs(det) < 1e-6f)
        {
            c0 = c1 = 0;
            return false;
        }
        Span<int> e0 = stackalloc int[3];
        Span<int> e1 = stackalloc int[3];
        for (int c = 0; c < 3; c++)
        {
            e0[c] = (int)MathF.Round(Math.Clamp((ax[c] * bb - bx[c] * ab) / det, 0f, 255f));
            e1[c] = (int)MathF.Round(Math.Clamp((bx[c] * aa - ax[c] * ab) / det, 0f, 255f));
        }
        c0 = To565(e0[0], e0[1], e0[2]);
        c1 = To565(e1[0], e1[1], e1[2]);
        return true;
    }

    private static int To565(int r, int g, int b) => (r * 31 + 127) / 255 << 11 | (g * 63 + 127) / 255 << 5 | (b * 31 + 127) / 255;

    /// <summary>The four points as RGB triples: the two end colours and the two between, always the four-point form.</summary>
    private static void ColourPalette(int c0, int c1, Span<int> palette)
    {
        Expand(c0, palette[..3]);
        Expand(c1, palette.Slice(3, 3));
        for (int c = 0; c < 3; c++)
        {
            palette[6 + c] = (2 * palette[c] + palette[3 + c]) / 3;
            palette[9 + c] = (palette[c] + 2 * palette[3 + c]) / 3;
        }
    }

    private static void Expand(int c, Span<int> rgb)
    {
        int r = c >> 11 & 31, g = c >> 5 & 63, b = c & 31;
        rgb[0] = r << 3 | r >> 2;
        rgb[1] = g << 2 | g >> 4;
        rgb[2] = b << 3 | b >> 2;
    }
}
