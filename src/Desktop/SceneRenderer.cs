using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Rendering;
using Raylib_cs;
using EngineColor = Pemberwick.Engine.Color;

namespace Pemberwick.Desktop;

/// <summary>
/// Draws the world: every visible mesh renderer, seen from the highest-priority active camera,
/// with our lit shader. Our world is left-handed (+X right, +Y up, +Z forward); GL's eye space
/// is right-handed, so the view flips Z, which keeps +X on the right of the screen.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly Shader _shader;
    readonly Material _material;
    readonly Texture2D _white;
    // Round shapes in finer detail the larger they show: (rings, slices) and the radius in pixels from which each is used.
    static readonly (int rings, int slices, float fromPixels)[] Details = { (24, 40, 110f), (16, 24, 40f), (8, 12, 14f), (4, 8, 0f) };

    readonly Mesh _cube, _plane;
    readonly RoundMeshes[] _round;
    Vector3 _eye;
    float _pixelsAtUnitDistance;
    readonly int _lightDirLoc, _lightColorLoc, _ambientLoc;
    readonly TextureCache _textures;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lightDirLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambient");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _round = Details.Select(d => new RoundMeshes(d.rings, d.slices)).ToArray();
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void Draw(RenderWorld world, int width, int height) => Draw(world, world.ActiveCamera, width, height);

    /// <summary>The world seen from one camera, into whatever is being drawn to (the screen or a camera's texture).</summary>
    public void Draw(RenderWorld world, Camera? camera, int width, int height)
    {
        Raylib.ClearBackground(ToRaylib(world.SkyColor));
        if (camera is null || width <= 0 || height <= 0) return;

        var eye = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(eye.Rotation) * Matrix4x4.CreateTranslation(eye.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        var view = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        float fov = camera.FieldOfView * Mathx.Deg2Rad;
        var projection = Raymath.MatrixPerspective(fov, width / (float)height, camera.Near, camera.Far);
        _eye = eye.Position;
        _pixelsAtUnitDistance = height / 2f / MathF.Tan(fov / 2f);

        var light = world.MainLight;
        var lightDir = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Transform.Forward);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        Raylib.SetShaderValue(_shader, _lightDirLoc, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, Rgb(world.AmbientColor), ShaderUniformDataType.Vec3);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The Z flip turns every triangle's winding, so both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in world.Renderers)
            if (renderer.Visible && renderer.IsActiveAndEnabled) DrawRenderer(renderer);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    void DrawRenderer(MeshRenderer r)
    {
        var placement = Matrix4x4.CreateFromQuaternion(r.LocalRotation) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(r.Color);
        map->Texture = r.Texture is { } picture ? _textures.Get(picture) : _white;
        var size = r.Size;
        if (r.Shape == MeshShape.Box) { Mesh(_cube, Matrix4x4.CreateScale(size) * placement); return; }
        if (r.Shape == MeshShape.Plane) { Mesh(_plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement); return; }

        var round = RoundAt(r.Shape == MeshShape.Sphere ? size : size with { Y = 0f }, placement);
        switch (r.Shape)
        {
            case MeshShape.Sphere: Mesh(round.Sphere, Matrix4x4.CreateScale(size) * placement); break;
            case MeshShape.Cylinder: Mesh(round.Cylinder, Matrix4x4.CreateScale(size) * placement); break;
            case MeshShape.Capsule:
                // An open tube between two round caps as tall as the capsule is thick.
                float cap = Math.Min(Math.Min(size.X, size.Z), size.Y);
                float body = size.Y - cap;
                if (body > 0f) Mesh(round.Tube, Matrix4x4.CreateScale(size.X, body, size.Z) * placement);
                var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
                Mesh(round.Dome, capScale * Matrix4x4.CreateTranslation(0f, body / 2f, 0f) * placement);
                Mesh(round.Dome, capScale * Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f) * placement);
                break;
        }
    }

    /// <summary>The detail for a round shape of this extent (0 on an axis that is not round) as it shows from the camera.</summary>
    RoundMeshes RoundAt(Vector3 extent, Matrix4x4 placement)
    {
        float radius = 0.5f * MathF.Max(
            MathF.Max(extent.X * new Vector3(placement.M11, placement.M12, placement.M13).Length(),
                      extent.Y * new Vector3(placement.M21, placement.M22, placement.M23).Length()),
            extent.Z * new Vector3(placement.M31, placement.M32, placement.M33).Length());
        float distance = Vector3.Distance(_eye, placement.Translation);
        float pixels = radius * _pixelsAtUnitDistance / MathF.Max(distance, radius);
        for (int i = 0; i < Details.Length - 1; i++)
            if (pixels >= Details[i].fromPixels) return _round[i];
        return _round[^1];
    }

    void Mesh(Mesh mesh, Matrix4x4 modelToWorld) => Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(modelToWorld));

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_plane);
        foreach (var round in _round) round.Dispose();
        // Unloads our shader too; the default texture stays.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
