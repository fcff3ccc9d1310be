using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Raylib_cs;
using Color = Pemberwick.Engine.Core.Color;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The world's static geometry merged at load into a few large meshes, one run per texture and
/// gloss in each square of the ground (split where a mesh would pass 16-bit indices), each with
/// its world box, so what lies behind the camera or far off is left out and the rest can be drawn
/// near to far. Colours go into the vertices, so surfaces that differ only in colour share a draw.
/// The texture coordinates are laid on in world size here, as the lit shader does for single shapes.
/// </summary>
internal sealed unsafe class StaticBatch : IDisposable
{
    const int MaxVertices = 60000;
    /// <summary>The side of the ground's squares, in metres: about a room or two.</summary>
    public const float CellSize = 16f;

    public readonly record struct Chunk(Mesh Mesh, MeshMaterial Material, Vector3 Center, Vector3 HalfExtents, bool CastsShadow);

    readonly List<Chunk> _chunks = new();
    readonly HashSet<MeshRenderer> _members = new();
    // The merge of each root's still shapes. A root kept across loads (the world) keeps its merge
    // while a scene has it switched off, so coming back to it uploads nothing again.
    readonly Dictionary<SceneObject, Part> _parts = new();
    readonly List<SceneObject> _gone = new();

    sealed class Part
    {
        public readonly HashSet<MeshRenderer> Members = new();
        public readonly List<Chunk> Chunks = new();
        public bool Shown;
    }

    public ListView<Chunk> Chunks => new(_chunks);

    /// <summary>True when the renderer is drawn as part of a merged mesh.</summary>
    public bool Contains(MeshRenderer r) => _members.Contains(r);

    public void Rebuild(IReadOnlyList<MeshRenderer> renderers, ShapeMeshes shapes)
    {
        var byRoot = new Dictionary<SceneObject, HashSet<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.Static || !r.Visible || !r.IsActiveAndEnabled || r.Material.Color.A < 1f) continue;
            var root = r.Transform.Root.Owner;
            if (!byRoot.TryGetValue(root, out var set)) byRoot[root] = set = new HashSet<MeshRenderer>();
            set.Add(r);
        }
        foreach (var part in _parts.Values) part.Shown = false;
        foreach (var (root, members) in byRoot)
        {
            if (_parts.TryGetValue(root, out var part) && part.Members.SetEquals(members)) { part.Shown = true; continue; }
            if (part is not null) Release(part);
            _parts[root] = part = new Part { Shown = true };
            part.Members.UnionWith(members);
            Merge(part, shapes);
        }
        foreach (var (root, part) in _parts)
            if (!part.Shown && !(root.SurvivesLoads && !root.IsDestroyed)) _gone.Add(root);
        foreach (var root in _gone)
        {
            Release(_parts[root]);
            _parts.Remove(root);
        }
        _gone.Clear();
        _chunks.Clear();
        _members.Clear();
        foreach (var part in _parts.Values)
        {
            if (!part.Shown) continue;
            _chunks.AddRange(part.Chunks);
            _members.UnionWith(part.Members);
        }
    }

    static void Merge(Part part, ShapeMeshes shapes)
    {
        var groups = new Dictionary<(Picture?, float, bool, int, int), List<MeshRenderer>>();
        foreach (var r in part.Members)
        {
            var at = r.ShapeToWorld.Translation;
            var key = (r.Material.Texture, r.Material.Shininess, r.CastsShadow, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var pieces = new (Mesh Mesh, Matrix4x4 ToWorld)[3];
        foreach (var ((texture, shininess, casts, _, _), members) in groups)
        {
            var material = new MeshMaterial(Color.White, texture, 0f, shininess);
            var builder = new MeshBuilder();
            foreach (var r in members)
            {
                var placement = Matrix4x4.CreateFromQuaternion(r.LocalRotation) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;
                var worldSize = WorldSize(r.ShapeToWorld);
                // A box that throws a shadow (not a floor) is merged bevelled and shaded at its foot;
                // one showing a picture as it is (a poster, a sign) keeps the cube's own face mapping.
                var tile = r.Material.TileSize;
                if (r.Shape == MeshShape.Box && r.CastsShadow && (tile > 0f || r.Material.Texture is null))
                {
                    var triangles = BevelledBox.Triangles(Matrix4x4.CreateScale(r.Size) * placement, worldSize, BevelledBox.BevelFor(worldSize, r.Bevel),
                        (unit, normal) => tile > 0f ? TiledUv(unit, normal, worldSize, tile) : Vector2.Zero);
                    if (builder.Vertices + triangles.Count > MaxVertices) { part.Chunks.Add(builder.Finish(material, casts)); builder = new MeshBuilder(); }
                    builder.Add(triangles, r.Material.Color);
                    continue;
                }
                int n = shapes.Pieces(r, placement, ShapeMeshes.MergedDetail, pieces);
                for (int i = 0; i < n; i++)
                {
                    if (builder.Vertices + pieces[i].Mesh.VertexCount > MaxVertices) { part.Chunks.Add(builder.Finish(material, casts)); builder = new MeshBuilder(); }
                    builder.Add(pieces[i].Mesh, pieces[i].ToWorld, worldSize, r.Material.TileSize, r.Material.Color);
                }
            }
            if (builder.Vertices > 0) part.Chunks.Add(builder.Finish(material, casts));
        }
    }

    /// <summary>A shape's size in metres along its own axes.</summary>
    public static Vector3 WorldSize(Matrix4x4 shapeToWorld) => new(
        new Vector3(shapeToWorld.M11, shapeToWorld.M12, shapeToWorld.M13).Length(),
        new Vector3(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23).Length(),
        new Vector3(shapeToWorld.M31, shapeToWorld.M32, shapeToWorld.M33).Length());

    /// <summary>The lit shader's planar mapping, for a unit-shape vertex and its normal.</summary>
    public static Vector2 TiledUv(Vector3 unitPosition, Vector3 normal, Vector3 worldSize, float tileSize)
    {
        var p = unitPosition * worldSize;
        var a = Vector3.Abs(normal);
        var uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
        return uv / tileSize;
    }

    sealed class MeshBuilder
    {
        readonly List<float> _positions = new(), _normals = new(), _uvs = new();
        readonly List<byte> _colors = new();
        readonly List<ushort> _indices = new();
        Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        public int Vertices => _positions.Count / 3;

        public void Add(Mesh source, Matrix4x4 toWorld, Vector3 worldSize, float tileSize, Color color)
        {
            var (red, green, blue, alpha) = color.ToBytes();
            int first = Vertices;
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int v = 0; v < source.VertexCount; v++)
            {
                var local = new Vector3(source.Vertices[v * 3], source.Vertices[v * 3 + 1], source.Vertices[v * 3 + 2]);
                var localNormal = new Vector3(source.Normals[v * 3], source.Normals[v * 3 + 1], source.Normals[v * 3 + 2]);
                var p = Vector3.Transform(local, toWorld);
                var n = Vector3.Normalize(Vector3.TransformNormal(localNormal, normalMatrix));
                _positions.Add(p.X); _positions.Add(p.Y); _positions.Add(p.Z);
                _normals.Add(n.X); _normals.Add(n.Y); _normals.Add(n.Z);
                var uv = tileSize > 0f ? TiledUv(local, localNormal, worldSize, tileSize) : new Vector2(source.TexCoords[v * 2], source.TexCoords[v * 2 + 1]);
                _uvs.Add(uv.X); _uvs.Add(uv.Y);
                _colors.Add(red); _colors.Add(green); _colors.Add(blue); _colors.Add(alpha);
                _min = Vector3.Min(_min, p);
                _max = Vector3.Max(_max, p);
            }
            if (source.Indices != null)
                for (int i = 0; i < source.TriangleCount * 3; i++) _indices.Add((ushort)(first + source.Indices[i]));
            else
                for (int i = 0; i < source.VertexCount; i++) _indices.Add((ushort)(first + i));
        }

        /// <summary>Adds triangles already placed in the world, their colour darkened by each vertex's shade.</summary>
        public void Add(List<BevelledBox.Vertex> triangles, Color color)
        {
            int first = Vertices;
            foreach (var v in triangles)
            {
                _positions.Add(v.Position.X); _positions.Add(v.Position.Y); _positions.Add(v.Position.Z);
                _normals.Add(v.Normal.X); _normals.Add(v.Normal.Y); _normals.Add(v.Normal.Z);
                _uvs.Add(v.Uv.X); _uvs.Add(v.Uv.Y);
                var (red, green, blue, alpha) = new Color(color.R * v.Shade, color.G * v.Shade, color.B * v.Shade, color.A).ToBytes();
                _colors.Add(red); _colors.Add(green); _colors.Add(blue); _colors.Add(alpha);
                _min = Vector3.Min(_min, v.Position);
                _max = Vector3.Max(_max, v.Position);
            }
            for (int i = 0; i < triangles.Count; i++) _indices.Add((ushort)(first + i));
        }

        public Chunk Finish(MeshMaterial material, bool castsShadow)
        {
            var mesh = new Mesh(Vertices, _indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            mesh.AllocColors();
            for (int i = 0; i < _positions.Count; i++) { mesh.Vertices[i] = _positions[i]; mesh.Normals[i] = _normals[i]; }
            for (int i = 0; i < _colors.Count; i++) mesh.Colors[i] = _colors[i];
            for (int i = 0; i < _uvs.Count; i++) mesh.TexCoords[i] = _uvs[i];
            for (int i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
            Raylib.UploadMesh(ref mesh, false);
            GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
            MeshCopies.FreeVertexData(ref mesh);
            return new Chunk(mesh, material, (_min + _max) / 2f, (_max - _min) / 2f, castsShadow);
        }
    }

    static void Release(Part part)
    {
        foreach (var c in part.Chunks)
        {
            Raylib.UnloadMesh(c.Mesh);
            GpuUploads.Released(GpuUploads.Kind.Mesh);
        }
        part.Chunks.Clear();
    }

    void Clear()
    {
        foreach (var part in _parts.Values) Release(part);
        _parts.Clear();
        _chunks.Clear();
        _members.Clear();
    }

    public void Dispose() => Clear();
}
