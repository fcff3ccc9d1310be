/*
 * Builds a raylib mesh from a skinned mesh's arrays the first time Get is asked for it, and
 * returns the stored one after that. NewScene picks out the stored meshes that no renderer refers
 * to, Dispose picks them all, and both queue the keys in _gone for Release to unload. The cache
 * owns the GPU meshes, so one from Get must not be drawn after its source is released.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// GPU copies of skinned meshes with their bone ids and weights, one for each mesh: uploaded on first
/// use and kept while a live renderer holds the mesh (the seated pupils' bodies from level to level).
/// </summary>
internal sealed unsafe class SkinnedMeshCache : IDisposable
{
    readonly Dictionary<SkinnedMesh, Mesh> _meshes = new();
    readonly List<SkinnedMesh> _gone = new();

    public Mesh Get(SkinnedMesh source)
    {
        // A hit doesn't look at the source's arrays again, so later changes to them don't reach
        // the GPU.
        if (_meshes.TryGetValue(source, out var mesh)) return mesh;
        int n = source.Positions.Length;
        mesh = new Mesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        // Four bone slots a vertex: 1000 vertices take 4000 bytes of ids and 16000 of weights.
        mesh.BoneIds = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.BoneWeights = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
        for (int v = 0; v < n; v++)
        {
            var p = source.Positions[v];
            var nn = source.Normals[v];
            mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
            mesh.Normals[v * 3] = nn.X; mesh.Normals[v * 3 + 1] = nn.Y; mesh.Normals[v * 3 + 2] = nn.Z;
            mesh.TexCoords[v * 2] = source.Uvs[v].X; mesh.TexCoords[v * 2 + 1] = source.Uvs[v].Y;
            var (r, g, b, a) = source.Colors[v].ToBytes();
            mesh.Colors[v * 4] = r; mesh.Colors[v * 4 + 1] = g; mesh.Colors[v * 4 + 2] = b; mesh.Colors[v * 4 + 3] = a;
            var w = source.Weights[v];
            mesh.BoneIds[v * 4] = w.B0; mesh.BoneIds[v * 4 + 1] = w.B1; mesh.BoneIds[v * 4 + 2] = w.B2; mesh.BoneIds[v * 4 + 3] = w.B3;
            mesh.BoneWeights[v * 4] = w.W0; mesh.BoneWeights[v * 4 + 1] = w.W1; mesh.BoneWeights[v * 4 + 2] = w.W2; mesh.BoneWeights[v * 4 + 3] = w.W3;
        }
        for (int i = 0; i < source.Indices.Length; i++) mesh.Indices[i] = source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        MeshCopies.FreeVertexData(ref mesh);
        // Stored only after the upload: Mesh is a struct, and the kept copy needs the buffer ids
        // UploadMesh writes, for drawing and unloading.
        _meshes[source] = mesh;
        return mesh;
    }

    /// <summary>A new scene was built: the bodies no live renderer holds any more (a level's own figures) go.</summary>
    public void NewScene(GameRuntime runtime)
    {
        var held = new HashSet<SkinnedMesh>();
        // Inactive renderers count too, and following Coarse keeps the whole chain: a renderer on
        // A, where A leads to B and B to C, holds all three.
        foreach (var r in runtime.FindAll<SkinnedMeshRenderer>(includeInactive: true))
            for (var mesh = r.Mesh; mesh is not null; mesh = mesh.Coarse) held.Add(mesh);
        foreach (var source in _meshes.Keys)
            if (!held.Contains(source)) _gone.Add(source);
        Release();
    }

    void Release()
    {
        foreach (var source in _gone)
        {
            Raylib.UnloadMesh(_meshes[source]);
            GpuUploads.Released(GpuUploads.Kind.Mesh);
            _meshes.Remove(source);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        // Copied into the list first, because Release removes from _meshes as it goes.
        _gone.AddRange(_meshes.Keys);
        Release();
    }
}
