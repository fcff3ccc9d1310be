namespace Pemberwick.Engine.Rendering;

/// <summary>
/// The largest size a picture is kept at, for one that is only ever drawn that small (a banner):
/// a larger one is shrunk to it, each side on its own, by averaging the pixels each new pixel
/// covers. A smaller one is kept as it is.
/// </summary>
public readonly record struct PictureFit(int Width, int Height)
{
    public bool Shrinks(int width, int height) => width > Width || height > Height;

    /// <summary>Bytes of RGBA a picture of this size keeps once fitted.</summary>
    public long BytesFor(int width, int height) => 4L * Math.Min(width, Width) * Math.Min(height, Height);

    /// <summary>The picture itself when it fits, else a new one of at most <see cref="Width"/>×<see cref="Height"/>.</summary>
    public Picture Apply(Picture picture) =>
        Shrinks(picture.Width, picture.Height) ? new Picture(Math.Min(picture.Width, Width), Math.Min(picture.Height, Height), Shrink(picture.Pixels, picture.Width, picture.Height), picture.Name) : picture;

    /// <summary>RGBA of <paramref name="width"/>×<paramref name="height"/> averaged down to the fitted size.</summary>
    public byte[] Shrink(byte[] rgba, int width, int height)
    {
        if (Width <= 0 || Height <= 0) throw new InvalidOperationException($"{Width}x{Height} is not a size to fit into");
        int w = Math.Min(width, Width), h = Math.Min(height, Height);
        var result = new byte[w * h * 4];
        Span<long> sum = stackalloc long[4];
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)((long)y * height / h), y1 = (int)((long)(y + 1) * height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)((long)x * width / w), x1 = (int)((long)(x + 1) * width / w);
                sum.Clear();
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = (sy * width + x0) * 4;
                    for (int sx = x0; sx < x1; sx++, row += 4)
                    {
                        sum[0] += rgba[row];
                        sum[1] += rgba[row + 1];
                        sum[2] += rgba[row + 2];
                        sum[3] += rgba[row + 3];
                    }
                }
                long count = (long)(y1 - y0) * (x1 - x0);
                int at = (y * w + x) * 4;
                for (int c = 0; c < 4; c++) result[at + c] = (byte)((sum[c] + count / 2) / count);
            }
        }
        return result;
    }
}
