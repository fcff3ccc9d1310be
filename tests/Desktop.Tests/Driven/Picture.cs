using System.IO.Compression;
using System.Numerics;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>A picture of the screen, RGB, and the few looks a driver takes at it.</summary>
internal sealed class Picture(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>Where the pixels of a colour lie within a region (every <paramref name="step"/>th pixel looked at): how many and their middle.</summary>
    public Patch Find(Func<int, int, int, bool> colour, int left = 0, int top = 0, int right = -1, int bottom = -1, int step = 2)
    {
        if (right < 0) right = Width;
        if (bottom < 0) bottom = Height;
        var sum = new PatchSum();
        for (int y = Math.Max(0, top); y < Math.Min(bottom, Height); y += step)
            for (int x = Math.Max(0, left); x < Math.Min(right, Width); x += step)
            {
                var (r, g, b) = this[x, y];
                if (colour(r, g, b)) sum.Add(x, y);
            }
        return sum.Patch;
    }

    /// <summary>
    /// The largest patch of touching pixels of a colour within a region, looked at every
    /// <paramref name="step"/>th pixel: one object, where <see cref="Find"/> mixes all of them.
    /// </summary>
    public Patch Largest(Func<int, int, int, bool> colour, Func<Patch, bool>? accept = null, int left = 0, int top = 0, int right = -1, int bottom = -1, int step = 4)
    {
        if (right < 0) right = Width;
        if (bottom < 0) bottom = Height;
        left = Math.Max(0, left);
        top = Math.Max(0, top);
        int columns = (Math.Min(right, Width) - left + step - 1) / step, rows = (Math.Min(bottom, Height) - top + step - 1) / step;
        if (columns <= 0 || rows <= 0) return default;
        var on = new bool[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var (red, green, blue) = this[left + c * step, top + r * step];
                on[r * columns + c] = colour(red, green, blue);
            }
        var seen = new bool[on.Length];
        var stack = new Stack<int>();
        Patch best = default;
        for (int start = 0; start < on.Length; start++)
        {
            if (!on[start] || seen[start]) continue;
            var sum = new PatchSum();
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int at = stack.Pop(), c = at % columns, r = at / columns;
                sum.Add(left + c * step, top + r * step);
                // Four neighbours, and a one-cell gap bridged so a thin line across an object does not cut it in two.
                foreach (var (dc, dr) in Neighbours)
                {
                    int nc = c + dc, nr = r + dr;
                    if (nc < 0 || nr < 0 || nc >= columns || nr >= rows) continue;
                    int next = nr * columns + nc;
                    if (!on[next] || seen[next]) continue;
                    seen[next] = true;
                    stack.Push(next);
                }
            }
            var patch = sum.Patch;
            if (patch.Count > best.Count && (accept is null || accept(patch))) best = patch;
        }
        return best;
    }

    /// <summary>The pixels of one patch as they are found: how many, their middle and their box.</summary>
    struct PatchSum()
    {
        long _count, _sumX, _sumY;
        int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = -1, _maxY = -1;

        public void Add(int x, int y)
        {
            _count++;
            _sumX += x;
            _sumY += y;
            _minX = Math.Min(_minX, x);
            _minY = Math.Min(_minY, y);
            _maxX = Math.Max(_maxX, x);
            _maxY = Math.Max(_maxY, y);
        }

        public readonly Patch Patch => _count == 0
            ? new Patch(0, Vector2.Zero, default)
            : new Patch((int)_count, new Vector2((float)_sumX / _count, (float)_sumY / _count), (_minX, _minY, _maxX, _maxY));
    }

    static readonly (int, int)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (2, 0), (-2, 0), (0, 2), (0, -2)];

    /// <summary>The mean difference per channel from another picture of the same size.</summary>
    public double DifferenceFrom(Picture other, int left = 0, int top = 0, int right = -1, int bottom = -1)
    {
        if (right < 0) right = Width;
        if (bottom < 0) bottom = Height;
        long sum = 0, n = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2)
            {
                var (r, g, b) = this[x, y];
                var (r2, g2, b2) = other[x, y];
                sum += Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2);
                n += 3;
            }
        return n == 0 ? 0 : (double)sum / n;
    }

    /// <summary>Writes the picture as a PNG, so a failed run leaves what the driver last saw.</summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)Width);
        WriteBigEndian(header, 4, (uint)Height);
        header[8] = 8; // bits a channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgb, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        to.Write(length);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        to.Write(body);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(body));
        to.Write(crc);
    }

    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    static void WriteBigEndian(byte[] to, int at, uint value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }
}

/// <summary>Pixels of one colour in a picture: how many were seen, their middle and their bounds.</summary>
internal readonly record struct Patch(int Count, Vector2 Middle, (int Left, int Top, int Right, int Bottom) Bounds)
{
    public bool Seen => Count > 0;
}
