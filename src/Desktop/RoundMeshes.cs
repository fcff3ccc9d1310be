using System.Numerics;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>
/// A unit sphere, a dome and an open unit tube built on the same ring of angles, so a capsule's
/// caps meet its body edge to edge (raylib's own sphere and cylinder are turned against each
/// other, which leaves a scalloped seam) and nothing of it is drawn twice.
/// </summary>
internal static unsafe class RoundMeshes
{
    public const int Slices = 24;
    const int Rings = 16; // even, so the sphere has a ring on its equator

    /// <summary>A sphere of radius 0.5 about the origin.</summary>
    public static Mesh Sphere() => Rounded(Rings);

    /// <summary>The top half of that sphere: a capsule's cap (turned over for the bottom one).</summary>
    public static Mesh Dome() => Rounded(Rings / 2);

    // The sphere's rings from the top pole down to ring <paramref name="lastRing"/>.
    static Mesh Rounded(int lastRing)
    {
        var mesh = new Mesh((lastRing + 1) * (Slices + 1), lastRing * Slices * 2);
        Allocate(ref mesh);
        int v = 0;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float polar = MathF.PI * ring / Rings;
            float y = MathF.Cos(polar), across = MathF.Sin(polar);
            for (int slice = 0; slice <= Slices; slice++, v++)
            {
                var (x, z) = Around(slice);
                var normal = new Vector3(x * across, y, z * across);
                Vertex(ref mesh, v, normal * 0.5f, normal, slice / (float)Slices, ring / (float)Rings);
            }
        }
        Quads(ref mesh, lastRing);
        return Upload(mesh);
    }

    /// <summary>A tube of radius 0.5 from y = -0.5 to 0.5, without end caps.</summary>
    public static Mesh Tube()
    {
        var mesh = new Mesh(2 * (Slices + 1), Slices * 2);
        Allocate(ref mesh);
        int v = 0;
        for (int row = 0; row <= 1; row++)
            for (int slice = 0; slice <= Slices; slice++, v++)
            {
                var (x, z) = Around(slice);
                Vertex(ref mesh, v, new Vector3(x * 0.5f, 0.5f - row, z * 0.5f), new Vector3(x, 0f, z), slice / (float)Slices, row);
            }
        Quads(ref mesh, 1);
        return Upload(mesh);
    }

    static (float X, float Z) Around(int slice)
    {
        float angle = 2f * MathF.PI * slice / Slices;
        return (MathF.Sin(angle), MathF.Cos(angle));
    }

    static void Allocate(ref Mesh mesh)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
    }

    static void Vertex(ref Mesh mesh, int i, Vector3 position, Vector3 normal, float u, float v)
    {
        mesh.Vertices[i * 3] = position.X;
        mesh.Vertices[i * 3 + 1] = position.Y;
        mesh.Vertices[i * 3 + 2] = position.Z;
        mesh.Normals[i * 3] = normal.X;
        mesh.Normals[i * 3 + 1] = normal.Y;
        mesh.Normals[i * 3 + 2] = normal.Z;
        mesh.TexCoords[i * 2] = u;
        mesh.TexCoords[i * 2 + 1] = v;
    }

    // Two triangles for each cell of a grid of rows x Slices cells, Slices + 1 vertices a row.
    static void Quads(ref Mesh mesh, int rows)
    {
        int t = 0;
        for (int row = 0; row < rows; row++)
            for (int slice = 0; slice < Slices; slice++)
            {
                ushort a = (ushort)(row * (Slices + 1) + slice), b = (ushort)(a + 1);
                ushort c = (ushort)(a + Slices + 1), d = (ushort)(c + 1);
                mesh.Indices[t++] = a; mesh.Indices[t++] = c; mesh.Indices[t++] = b;
                mesh.Indices[t++] = b; mesh.Indices[t++] = c; mesh.Indices[t++] = d;
            }
    }

    static Mesh Upload(Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
