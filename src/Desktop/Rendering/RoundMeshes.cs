using System.Numerics;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The round shapes at one level of detail: a sphere, a dome, an open tube and a closed cylinder,
/// all of radius 0.5 and built on the same ring of angles, so a capsule's caps meet its body edge
/// to edge (raylib's own sphere and cylinder are turned against each other, which leaves a
/// scalloped seam) and nothing of it is drawn twice.
/// </summary>
internal sealed unsafe class RoundMeshes : IDisposable
{
    readonly int _rings, _slices;

    /// <param name="rings">Rings from pole to pole; even, so the sphere has a ring on its equator.</param>
    /// <param name="slices">Segments around.</param>
    public RoundMeshes(int rings, int slices)
    {
        if (rings < 2 || rings % 2 != 0) throw new ArgumentOutOfRangeException(nameof(rings), rings, "an even number of rings, at least 2");
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "at least 3 slices");
        _rings = rings;
        _slices = slices;
        Sphere = Rounded(rings);
        Dome = Rounded(rings / 2);
        Tube = MakeTube();
        Cylinder = MakeCylinder();
    }

    /// <summary>A sphere about the origin.</summary>
    public Mesh Sphere { get; }

    /// <summary>The top half of the sphere: a capsule's cap (turned over for the bottom one).</summary>
    public Mesh Dome { get; }

    /// <summary>A tube from y = -0.5 to 0.5 without end caps: a capsule's body.</summary>
    public Mesh Tube { get; }

    /// <summary>A cylinder from y = -0.5 to 0.5 with flat ends.</summary>
    public Mesh Cylinder { get; }

    // The sphere's rings from the top pole down to ring lastRing.
    Mesh Rounded(int lastRing)
    {
        var mesh = New((lastRing + 1) * (_slices + 1), lastRing * _slices * 2);
        int v = 0;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float polar = MathF.PI * ring / _rings;
            float y = MathF.Cos(polar), across = MathF.Sin(polar);
            for (int slice = 0; slice <= _slices; slice++, v++)
            {
                var (x, z) = Around(slice);
                var normal = new Vector3(x * across, y, z * across);
                Vertex(ref mesh, v, normal * 0.5f, normal, slice / (float)_slices, ring / (float)_rings);
            }
        }
        int t = 0;
        Grid(ref mesh, ref t, 0, lastRing);
        return Upload(mesh);
    }

    Mesh MakeTube()
    {
        var mesh = New(2 * (_slices + 1), _slices * 2);
        Side(ref mesh);
        int t = 0;
        Grid(ref mesh, ref t, 0, 1);
        return Upload(mesh);
    }

    Mesh MakeCylinder()
    {
        int side = 2 * (_slices + 1), cap = _slices + 2;
        var mesh = New(side + 2 * cap, _slices * 4);
        Side(ref mesh);
        int t = 0;
        Grid(ref mesh, ref t, 0, 1);
        Cap(ref mesh, ref t, side, 0.5f);
        Cap(ref mesh, ref t, side + cap, -0.5f);
        return Upload(mesh);
    }

    // Two rows of vertices, top and bottom, facing out.
    void Side(ref Mesh mesh)
    {
        int v = 0;
        for (int row = 0; row <= 1; row++)
            for (int slice = 0; slice <= _slices; slice++, v++)
            {
                var (x, z) = Around(slice);
                Vertex(ref mesh, v, new Vector3(x * 0.5f, 0.5f - row, z * 0.5f), new Vector3(x, 0f, z), slice / (float)_slices, row);
            }
    }

    // A flat disk at height y: its centre, then a ring, as a fan.
    void Cap(ref Mesh mesh, ref int t, int first, float y)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        Vertex(ref mesh, first, new Vector3(0f, y, 0f), normal, 0.5f, 0.5f);
        for (int slice = 0; slice <= _slices; slice++)
        {
            var (x, z) = Around(slice);
            Vertex(ref mesh, first + 1 + slice, new Vector3(x * 0.5f, y, z * 0.5f), normal, 0.5f + x * 0.5f, 0.5f + z * 0.5f);
        }
        for (int slice = 0; slice < _slices; slice++)
            Triangle(ref mesh, ref t, first, first + 1 + slice, first + 2 + slice);
    }

    (float X, float Z) Around(int slice)
    {
        float angle = 2f * MathF.PI * slice / _slices;
        return (MathF.Sin(angle), MathF.Cos(angle));
    }

    // Two triangles for each cell of rows x slices cells, slices + 1 vertices a row from vertex first.
    void Grid(ref Mesh mesh, ref int t, int first, int rows)
    {
        for (int row = 0; row < rows; row++)
            for (int slice = 0; slice < _slices; slice++)
            {
                int a = first + row * (_slices + 1) + slice, c = a + _slices + 1;
                Triangle(ref mesh, ref t, a, c, a + 1);
                Triangle(ref mesh, ref t, a + 1, c, c + 1);
            }
    }

    static void Triangle(ref Mesh mesh, ref int t, int a, int b, int c)
    {
        mesh.Indices[t++] = (ushort)a;
        mesh.Indices[t++] = (ushort)b;
        mesh.Indices[t++] = (ushort)c;
    }

    static Mesh New(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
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

    static Mesh Upload(Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in (ReadOnlySpan<Mesh>)[Sphere, Dome, Tube, Cylinder])
        {
            Raylib.UnloadMesh(mesh);
            GpuUploads.Released(GpuUploads.Kind.Mesh);
        }
    }
}
