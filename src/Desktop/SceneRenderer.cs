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
    readonly Mesh _cube, _sphere, _dome, _cylinder, _tube, _plane;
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
        _sphere = RoundMeshes.Sphere();
        _dome = RoundMeshes.Dome();
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, RoundMeshes.Slices);
        _tube = RoundMeshes.Tube();
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void Draw(RenderWorld world, int width, int height)
    {
        Raylib.ClearBackground(ToRaylib(world.SkyColor));
        if (world.ActiveCamera is not { } camera || width <= 0 || height <= 0) return;

        var eye = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(eye.Rotation) * Matrix4x4.CreateTranslation(eye.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        var view = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, width / (float)height, camera.Near, camera.Far);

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
        switch (r.Shape)
        {
            case MeshShape.Box: Mesh(_cube, Matrix4x4.CreateScale(size) * placement); break;
            case MeshShape.Sphere: Mesh(_sphere, Matrix4x4.CreateScale(size) * placement); break;
            case MeshShape.Plane: Mesh(_plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement); break;
            case MeshShape.Cylinder: Mesh(_cylinder, Cylinder(size, size.Y) * placement); break;
            case MeshShape.Capsule:
                // An open tube between two round caps as tall as the capsule is thick.
                float cap = Math.Min(Math.Min(size.X, size.Z), size.Y);
                float body = size.Y - cap;
                if (body > 0f) Mesh(_tube, Matrix4x4.CreateScale(size.X, body, size.Z) * placement);
                var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
                Mesh(_dome, capScale * Matrix4x4.CreateTranslation(0f, body / 2f, 0f) * placement);
                Mesh(_dome, capScale * Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f) * placement);
                break;
        }
    }

    // raylib's cylinder stands on y = 0; ours is centred.
    static Matrix4x4 Cylinder(Vector3 size, float height) =>
        Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size.X, height, size.Z);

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
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_dome);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_tube);
        Raylib.UnloadMesh(_plane);
        // Unloads our shader too; the default texture stays.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
