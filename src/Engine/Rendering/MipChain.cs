namespace Pemberwick.Engine.Rendering;

/// <summary>
/// A picture's mipmaps made on the CPU: each level half the one before (at least a pixel), each
/// pixel the average of the 2x2 it covers (an odd size leaves its last row or column out, a
/// single row or column is counted twice), all levels one after another as a texture upload takes them. A software renderer builds
/// them with a draw a level and a shader of its own, which cost a 256x256 texture 5 to 15 ms.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels down to 1x1, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>Bytes of the whole chain: the picture's and every smaller level's, at <paramref name="channels"/> bytes a pixel (RGBA unless said).</summary>
    public static int Size(int width, int height, int channels = 4)
    {
        int total = 0;
        for (int w = width, h = height, l = 0, levels = Levels(width, height); l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        return total;
    }

    /// <summary>The picture's RGBA pixels followed by every smaller level's.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        var chain = new byte[Size(width, height)];
        Build(rgba, width, height, chain);
        return chain;
    }

    /// <summary>
    /// Writes the chain into the first <see cref="Size"/> bytes of <paramref name="chain"/>, so an
    /// upload can use a pooled buffer instead of a new one the size of the picture.
    /// </summary>
    public static void Build(byte[] rgba, int width, int height, Span<byte> chain) => Build(rgba, width, height, 4, chain);

    /// <summary>
    /// The same for pixels of <paramref name="channels"/> bytes each (2: the font atlas's grey and
    /// alpha), each channel averaged alone.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        if (channels is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a pixel has 1 to 4 channels");
        if (pixels.Length != width * height * channels) throw new ArgumentException($"{width}x{height} needs {width * height * channels} bytes, got {pixels.Length}", nameof(pixels));
        int size = Size(width, height, channels);
        if (chain.Length < size) throw new ArgumentException($"the chain of {width}x{height} needs {size} bytes, got {chain.Length}", nameof(chain));
        pixels.CopyTo(chain);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[from + (y0 * w + x0) * channels + c] + chain[from + (y0 * w + x1) * channels + c]
                                + chain[from + (y1 * w + x0) * channels + c] + chain[from + (y1 * w + x1) * channels + c];
                        chain[to + (y * nw + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            from = to;
            to += nw * nh * channels;
            (w, h) = (nw, nh);
        }
    }
}
