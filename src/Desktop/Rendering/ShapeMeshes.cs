using System.Numerics;
using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The unit meshes the engine's shapes are drawn with, round ones at several levels of detail,
/// and how a shape breaks into them: a capsule is an open tube between two domes.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    // Round shapes in finer detail the larger they show: (rings, slices) and the radius in pixels from which each is used.
    static readonly (int rings, int slices, float fromPixels)[] Details = { (24, 40, 110f), (16, 24, 40f), (8, 12, 14f), (4, 8, 0f) };

    /// <summary>The detail static geometry is merged at.</summary>
    public const int MergedDetail = 2;

    readonly Mesh _cube, _plane;

    /// <summary>The unit cube.</summary>
    public Mesh Cube => _cube;
    readonly RoundMeshes[] _round;

    public ShapeMeshes()
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        _round = Details.Select(d => new RoundMeshes(d.rings, d.slices)).ToArray();
    }

    /// <summary>The level of detail for a round shape whose radius shows <paramref name="pixels"/> big.</summary>
    public static int DetailFor(float pixels)
    {
        for (int i = 0; i < Details.Length - 1; i++)
            if (pixels >= Details[i].fromPixels) return i;
        return Details.Length - 1;
    }

    /// <summary>Writes the meshes and unit-to-world matrices that draw <paramref name="r"/> placed at <paramref name="placement"/>; returns how many (1 to 3).</summary>
    public int Pieces(MeshRenderer r, Matrix4x4 placement, int detail, Span<(Mesh Mesh, Matrix4x4 ToWorld)> pieces)
    {
        var size = r.Size;
        var round = _round[detail];
        switch (r.Shape)
        {
            case MeshShape.Box: pieces[0] = (_cube, Matrix4x4.CreateScale(size) * placement); return 1;
            case MeshShape.Plane: pieces[0] = (_plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement); return 1;
            case MeshShape.Sphere: pieces[0] = (round.Sphere, Matrix4x4.CreateScale(size) * placement); return 1;
            case MeshShape.Cylinder: pieces[0] = (round.Cylinder, Matrix4x4.CreateScale(size) * placement); return 1;
            default:
                // A capsule: caps as tall as the capsule is thick.
                float cap = Math.Min(Math.Min(size.X, size.Z), size.Y);
                float body = size.Y - cap;
                var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
                pieces[0] = (round.Dome, capScale * Matrix4x4.CreateTranslation(0f, body / 2f, 0f) * placement);
                pieces[1] = (round.Dome, capScale * Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f) * placement);
                if (body <= 0f) return 2;
                pieces[2] = (round.Tube, Matrix4x4.CreateScale(size.X, body, size.Z) * placement);
                return 3;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_plane);
        GpuUploads.Released(GpuUploads.Kind.Mesh);
        GpuUploads.Released(GpuUploads.Kind.Mesh);
        foreach (var round in _round) round.Dispose();
    }
}
