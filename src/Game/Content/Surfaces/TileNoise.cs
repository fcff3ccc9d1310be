namespace Pemberwick.Game.Content.Surfaces;

/// <summary>Smooth value noise that wraps at the picture's edges, so a texture painted with it tiles without a seam.</summary>
internal sealed class TileNoise
{
    readonly float[] _lattice;
    readonly int _period;

    public TileNoise(int period, int seed)
    {
        _period = period;
        _lattice = new float[period * period];
        var random = new Random(seed);
        for (int i = 0; i < _lattice.Length; i++) _lattice[i] = (float)random.NextDouble();
    }

    /// <summary>Noise at (u, v) in 0..1 of the tile, with <paramref name="cells"/> lattice cells across (a divisor of the period keeps it tiling).</summary>
    public float At(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Cell(x0, y0, cells), b = Cell(x0 + 1, y0, cells), c = Cell(x0, y0 + 1, cells), d = Cell(x0 + 1, y0 + 1, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves from <paramref name="cells"/> up, each half as strong: 0..1.</summary>
    public float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++, cells *= 2, weight *= 0.5f)
        {
            sum += At(u, v, cells) * weight;
            total += weight;
        }
        return sum / total;
    }

    float Cell(int x, int y, int cells)
    {
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        // Different cell counts read different parts of the lattice.
        return _lattice[((y * 7 + cells * 13) % _period) * _period + (x * 5 + cells * 3) % _period];
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
