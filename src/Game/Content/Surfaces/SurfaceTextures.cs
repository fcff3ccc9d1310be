/*
 * Each texture is a function from a point (u, v) on the tile, both between 0 and 1, to a colour.
 * Paint runs one over a square grid of texels, a Lazy field keeps the finished Picture and the
 * public properties hand it out. The functions draw their irregularity from one shared Noise
 * lattice, so they depend on nothing but the point. Surfaces reads all ten pictures in its field
 * initialisers, so its first use paints the whole set at once.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Surfaces;

/// <summary>
/// The world's textures, painted in code once, on first use, and shared by every scene: each
/// tiles without a seam. All but the road are light patterns in grey, so a material's colour
/// tints them into oak or pine, red brick or yellow, and the world keeps its own palette.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>
    /// Width and height in texels. FabricWeave also sizes its threads by this, and needs a multiple
    /// of 4 to end on a whole wave at the edge.
    /// </summary>
    const int Size = 256;

    /// <summary>
    /// Static fields are set in the order written, and Noise comes further down: painting here at
    /// once would find it null. Lazy puts the work off until the class is ready, and lets one
    /// thread paint while others wait.
    /// </summary>
    static readonly Lazy<Picture> s_wood = new(() => Paint("Wood", WoodGrain));
    static readonly Lazy<Picture> s_floorTiles = new(() => Paint("FloorTiles", FloorTile));
    static readonly Lazy<Picture> s_carpet = new(() => Paint("Carpet", CarpetPile));
    static readonly Lazy<Picture> s_brick = new(() => Paint("Brick", BrickWall));
    static readonly Lazy<Picture> s_plaster = new(() => Paint("Plaster", PlasterWall));
    static readonly Lazy<Picture> s_grass = new(() => Paint("Grass", GrassBlades));
    static readonly Lazy<Picture> s_asphalt = new(() => Paint("Asphalt", AsphaltGrit));
    static readonly Lazy<Picture> s_road = new(() => Paint("Road", RoadLane));
    static readonly Lazy<Picture> s_paving = new(() => Paint("Paving", PavingSlabs));
    static readonly Lazy<Picture> s_fabric = new(() => Paint("Fabric", FabricWeave));

    /// <summary>Planks along U, 4 to a tile.</summary>
    public static Picture Wood => s_wood.Value;
    /// <summary>4 by 4 square tiles with grout.</summary>
    public static Picture FloorTiles => s_floorTiles.Value;
    public static Picture Carpet => s_carpet.Value;
    /// <summary>8 courses of bricks in a running bond.</summary>
    public static Picture Brick => s_brick.Value;
    public static Picture Plaster => s_plaster.Value;
    public static Picture Grass => s_grass.Value;
    public static Picture Asphalt => s_asphalt.Value;
    /// <summary>Asphalt with a dashed white centre line along V and solid edge lines at the sides: one lane pair across a tile.</summary>
    public static Picture Road => s_road.Value;
    public static Picture Fabric => s_fabric.Value;
    /// <summary>2 by 2 square paving slabs.</summary>
    public static Picture Paving => s_paving.Value;

    /// <summary>
    /// The fixed seed gives the same lattice on every run; changing it redraws the noise in all ten
    /// textures.
    /// </summary>
    static readonly TileNoise Noise = new(64, 1234);

    static Picture Paint(string name, Func<float, float, Color> texel)
    {
        var picture = new Picture(Size, Size, name: name);
        var pixels = picture.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at texel centres keeps u and v strictly inside 0 to 1 (about 0.002 to
                // 0.998), so a cast such as (int)(v * 4f) stays within 0 to 3.
                var (r, g, b, a) = texel((x + 0.5f) / Size, (y + 0.5f) / Size).ToBytes();
                // Four bytes a texel, row by row: x = 2, y = 1 starts at (256 + 2) * 4 = 1032.
                int i = (y * Size + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        return picture;
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone. A factor above 1 brightens, and can take a channel
    /// past 1.
    /// </summary>
    static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    static readonly Color WoodLight = new(1f, 1f, 1f), WoodDark = new(0.62f, 0.6f, 0.58f);

    static Color WoodGrain(float u, float v)
    {
        // At v = 0.6, v * 4 is 2.4: plank 2, 0.4 of the way across it.
        int plank = (int)(v * 4f);
        float inPlank = v * 4f - plank;
        // Each plank its own grain offset and tone; rings stretched along U.
        float grain = Noise.At(u * 1f + plank * 0.37f, inPlank * 0.25f + plank * 0.21f, 4);
        // The sine makes about four and a half rings across a plank; the noise terms shift its
        // phase so they wander.
        float rings = 0.5f + 0.5f * MathF.Sin((inPlank * 9f + grain * 6f + Noise.At(u, v, 16) * 1.5f) * MathF.PI);
        var c = Color.Lerp(WoodLight, WoodDark, rings * 0.55f + Noise.At(u, v, 32) * 0.15f);
        // Both coordinates land exactly on a lattice point, so the whole plank gets one tone, from
        // 0.9 to 1.02.
        c = Shade(c, 0.9f + 0.12f * Noise.At(plank * 0.25f, 0.5f, 4));
        // Dark joins between planks and at their staggered ends.
        float end = (u + plank * 0.37f) % 1f;
        // A plank is 64 texels wide, so two dark rows on either side make a join four texels
        // thick, also where the picture repeats.
        if (inPlank < 0.025f || inPlank > 0.975f || end < 0.006f) c = Shade(c, 0.55f);
        return c;
    }

    static Color FloorTile(float u, float v)
    {
        float tu = u * 4f % 1f, tv = v * 4f % 1f;
        int tile = (int)(u * 4f) + 4 * (int)(v * 4f);
        // Grout takes two texels on each side of a square, so the halves at the picture's edges
        // meet as one full line.
        if (tu < 0.03f || tu > 0.97f || tv < 0.03f || tv > 0.97f) return new Color(0.66f, 0.66f, 0.66f);
        float mottle = Noise.Fractal(u, v, 8, 3);
        var c = Color.Lerp(Color.White, new Color(0.9f, 0.9f, 0.9f), mottle);
        // The remainder scatters five shades from 0.95 to 1: tiles 0, 1, 2, 3 give 0, 2, 4, 1.
        // Neighbours differ, even across the repeat.
        return Shade(c, 0.95f + 0.05f * ((tile * 7) % 5) / 4f);
    }

    static Color CarpetPile(float u, float v)
    {
        float n = Noise.Fractal(u, v, 32, 3);
        float fleck = Noise.At(u, v, 64) > 0.8f ? 0.9f : 1f;
        return Shade(Color.White, (0.82f + 0.18f * n) * fleck);
    }

    static Color BrickWall(float u, float v)
    {
        const int courses = 8;
        int row = (int)(v * courses);
        float inRow = v * courses - row;
        // Odd courses move by half a brick, which makes the running bond.
        float shifted = u * 4f + (row % 2) * 0.5f;
        int brick = (int)shifted;
        float inBrick = shifted - brick;
        // A brick is 64 by 32 texels, so 0.045 of its length and 0.09 of its height both give
        // three texels of mortar. The base above 1 keeps mortar light after shading: 1.1 * 0.85 =
        // 0.935.
        if (inRow < 0.09f || inBrick < 0.045f) return Shade(new Color(1.1f, 1.08f, 1.04f), 0.85f + 0.15f * Noise.At(u, v, 32));
        float tone = Noise.At(brick * 0.19f + row * 0.31f, row * 0.17f, 8);
        var c = Color.Lerp(Color.White, new Color(0.75f, 0.74f, 0.74f), tone);
        return Shade(c, 0.88f + 0.2f * Noise.Fractal(u, v, 16, 3));
    }

    static Color PlasterWall(float u, float v) => Shade(Color.White, 0.9f + 0.1f * Noise.Fractal(u, v, 8, 4));

    static Color GrassBlades(float u, float v)
    {
        float patches = Noise.Fractal(u, v, 4, 3);
        // Halving v makes the noise cells twice as long along V, 4 by 8 texels, which reads as
        // blades.
        float blades = Noise.At(u, v * 0.5f, 64);
        var c = Color.Lerp(new Color(0.82f, 0.86f, 0.8f), new Color(1f, 1f, 0.96f), patches);
        return Shade(c, 0.82f + 0.22f * blades);
    }

    static Color AsphaltGrit(float u, float v)
    {
        float n = Noise.Fractal(u, v, 16, 3);
        float grit = Noise.At(u, v, 64);
        var c = Shade(Color.White, 0.8f + 0.2f * n);
        return grit > 0.82f ? Shade(c, 1.2f) : grit < 0.12f ? Shade(c, 0.8f) : c;
    }

    static Color RoadLane(float u, float v)
    {
        // The dark tone is painted in because the Road material's own colour is white and adds
        // none.
        var c = Shade(AsphaltGrit(u, v), 0.36f);
        // Over the 7 m that Road's tile covers, the line is about 0.17 m wide, with 2.1 m dashes
        // and 1.4 m gaps.
        bool centre = MathF.Abs(u - 0.5f) < 0.012f && v % 0.5f < 0.3f;
        bool edge = MathF.Abs(u - 0.05f) < 0.01f || MathF.Abs(u - 0.95f) < 0.01f;
        return centre ? Color.FromHex("#F2E6B0") : edge ? Color.FromHex("#ECECEC") : c;
    }

    static Color PavingSlabs(float u, float v)
    {
        float tu = u * 2f % 1f, tv = v * 2f % 1f;
        if (tu < 0.02f || tu > 0.98f || tv < 0.02f || tv > 0.98f) return new Color(0.7f, 0.7f, 0.7f);
        int slab = (int)(u * 2f) + 2 * (int)(v * 2f);
        // The terms add up to 1 at most; slabs 0 to 3 step evenly from 0 to 0.04.
        return Shade(Color.White, 0.86f + 0.1f * Noise.Fractal(u, v, 16, 3) + 0.04f * slab / 3f);
    }

    static Color FabricWeave(float u, float v)
    {
        // u * Size is the texel number plus a half, so the wave repeats every four texels: two
        // light (0.85), two dark (0.15).
        float warp = 0.5f + 0.5f * MathF.Sin(u * Size * MathF.PI / 2f);
        float weft = 0.5f + 0.5f * MathF.Sin(v * Size * MathF.PI / 2f);
        return Shade(Color.White, 0.86f + 0.08f * (warp * weft) + 0.06f * Noise.At(u, v, 16));
    }
}
