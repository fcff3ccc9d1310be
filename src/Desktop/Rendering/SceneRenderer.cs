using System.Numerics;
using System.Runtime.InteropServices;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Raylib_cs;
using EngineColor = Pemberwick.Engine.Core.Color;
using Pemberwick.Desktop.Diagnostics;
using Pemberwick.Desktop.Shaders;
using Pemberwick.Desktop.Window;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// Draws the world from the highest-priority active camera: the sun's shadow map first (the
/// still world's part kept from frame to frame while the map's box stands still), then the
/// characters, the other shapes and the merged static geometry near to far with our lit shader,
/// and the sky where nothing covers it, into an off-screen picture, which reaches the window
/// through FXAA. Whatever lies wholly outside the view (or, for the shadow map, outside the
/// sun's box) is not drawn; characters small on screen, and in the shadow map, are drawn coarse.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int ShadowMapSize = 1024;
    // Shapes whose radius shows smaller than this many pixels are left out.
    const float MinPixels = 0.9f;
    // A character reaches this far from its hips; under this many pixels for that it is drawn coarse.
    const float BodyReach = 0.9f, CoarseBodyBelowPixels = 130f;

    readonly TextureCache _textures;
    readonly ShapeMeshes _shapes = new();
    readonly StaticBatch _batch = new();
    readonly SkinnedMeshCache _skinnedMeshes = new();
    readonly ShadowMap _shadow;
    readonly PostProcess _post = new();
    readonly LitProgram _lit, _litSkinned, _litInstanced;
    readonly Shader _depth, _depthSkinned, _depthInstanced, _sky;
    Material _depthMaterial, _depthSkinnedMaterial, _depthInstancedMaterial;
    readonly int _depthBonesLoc, _skyClipToWorld, _skyEye, _skyTop, _skyHorizon, _skyGround, _skySunDir, _skySunColor;
    readonly Texture2D _white;
    readonly Matrix4x4* _bones;
    readonly (Mesh Mesh, Matrix4x4 ToWorld)[] _pieces = new (Mesh, Matrix4x4)[3];
    int _batchVersion = -1;
    FrameLighting _lighting = new() { LampPositions = new Vector4[LitShader.MaxLamps], LampColors = new Vector4[LitShader.MaxLamps] };
    Vector3 _eye;
    float _pixelsAtUnitDistance;
    Frustum _view, _sunBox;
    bool _shadowPass;
    // The box the kept shadow map of the still world was drawn for, and the merge it drew.
    Matrix4x4 _keptLightViewProjection;
    int _keptBatchVersion = -1;
    // Whether the live map holds a screen frame's shadows, and for which box.
    bool _liveReady;
    Matrix4x4 _liveLightViewProjection;
    // The merged chunks in view this frame, nearest first (so the depth test spares the shading of what they hide).
    float[] _chunkDistances = [];
    int[] _chunkOrder = [];
    // While a frame is captured (see DrawList): where its draws go, the pass being drawn and the last surface set.
    DrawList? _capture;
    DrawList.Pass _pass;
    (LitProgram Program, Raylib_cs.Color Color, Texture2D Texture, float Shininess, Vector4 Tiling) _surface;
    int _boneCount;
    // The loose shapes of a pass, gathered for instancing: sort keys (surface, mesh), the pieces, and the copies' placements for GL.
    long[] _gatheredKeys = new long[64];
    (Mesh Mesh, MeshMaterial Material, Matrix4x4 ToWorld, bool Veiled)[] _gatheredPieces = new (Mesh, MeshMaterial, Matrix4x4, bool)[64];
    int _gathered, _instanceCapacity;
    Matrix4x4* _instanceTransforms;
    readonly Dictionary<MeshMaterial, int> _surfaceIds = new();
    Matrix4x4 _frameView, _frameProjection, _frameViewProjection;
    bool _keptUsed;
    // World frames drawn so far: the warm-up comes with the second.
    int _worldFrames;

    /// <summary>With PEMBERWICK_LOOK=fast the sun throws no shadows and edges are not smoothed: for slow software renderers.</summary>
    public const string LookVariable = "PEMBERWICK_LOOK";
    readonly bool _fast = Environment.GetEnvironmentVariable(LookVariable) == "fast";

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _shadow = new ShadowMap(ShadowMapSize);
        _lit = new LitProgram(LitShader.StaticVertex, _shadow.AsTexture);
        _litSkinned = new LitProgram(LitShader.SkinnedVertex, _shadow.AsTexture);
        _litInstanced = new LitProgram(LitShader.InstancedVertex, _shadow.AsTexture, instanced: true);
        _white = _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture;

        _depth = Raylib.LoadShaderFromMemory(LitShader.StaticDepthVertex, LitShader.DepthFragment);
        _depthSkinned = Raylib.LoadShaderFromMemory(LitShader.SkinnedDepthVertex, LitShader.DepthFragment);
        _depthBonesLoc = Raylib.GetShaderLocation(_depthSkinned, "boneMatrices");
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _depthSkinnedMaterial = Raylib.LoadMaterialDefault();
        _depthSkinnedMaterial.Shader = _depthSkinned;
        _depthInstanced = Raylib.LoadShaderFromMemory(LitShader.InstancedDepthVertex, LitShader.DepthFragment);
        LitProgram.UseInstanceTransforms(_depthInstanced);
        _depthInstancedMaterial = Raylib.LoadMaterialDefault();
        _depthInstancedMaterial.Shader = _depthInstanced;

        _sky = Raylib.LoadShaderFromMemory(LitShader.SkyVertex, LitShader.SkyFragment);
        for (int i = 0; i < 4; i++) GpuUploads.Uploaded(GpuUploads.Kind.Shader);
        int Sky(string name) => Raylib.GetShaderLocation(_sky, name);
        (_skyClipToWorld, _skyEye, _skyTop, _skyHorizon) = (Sky("clipToWorld"), Sky("eyePosition"), Sky("skyTop"), Sky("skyHorizon"));
        (_skyGround, _skySunDir, _skySunColor) = (Sky("groundColor"), Sky("sunDir"), Sky("sunColor"));

        _bones = (Matrix4x4*)NativeMemory.Alloc((nuint)(SkinnedMesh.MaxBones * sizeof(Matrix4x4)));
        _instanceTransforms = (Matrix4x4*)NativeMemory.Alloc((nuint)sizeof(Matrix4x4));
        _instanceCapacity = 1;
    }

    /// <summary>
    /// Draws one small triangle of every kind the world will (each shader, with and without
    /// vertex colours, bones, instances, a texture or blending, into the shadow map, the
    /// off-screen picture and through the smoothing), so a software renderer builds its code
    /// for them all at once early on, instead of piece by piece as a level first shows each.
    /// It comes with the second frame that draws the world, not while the window opens nor in
    /// the first: the first frame builds only what it draws, and shows that much sooner. The
    /// off-screen picture is drawn at the frame's size, which it keeps.
    /// </summary>
    void WarmUp(int width, int height)
    {
        var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        GpuUploads.Uploaded(GpuUploads.Kind.Texture);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var coloured = new Mesh(3, 1);
        coloured.AllocVertices();
        coloured.AllocNormals();
        coloured.AllocTexCoords();
        coloured.AllocColors();
        for (int i = 0; i < 9; i++) coloured.Vertices[i] = i is 0 or 4 ? 0.1f : 0f;
        for (int i = 0; i < 12; i++) coloured.Colors[i] = 255;
        Raylib.UploadMesh(ref coloured, false);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        var skinned = _skinnedMeshes.Get(new SkinnedMesh([Vector3.Zero, Vector3.UnitX * 0.1f, Vector3.UnitY * 0.1f], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero], [EngineColor.White, EngineColor.White, EngineColor.White],
            [BoneWeights.One(0), BoneWeights.One(0), BoneWeights.One(0)], [0, 1, 2], [Matrix4x4.Identity]));
        var cube = _shapes.Cube;
        var small = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.5f);
        _bones[0] = Matrix4x4.Identity;
        _instanceTransforms[0] = Matrix4x4.Transpose(small);

        if (_shadow.Valid)
        {
            _shadow.Begin();
            BeginShadowDraws(Matrix4x4.Identity);
            Raylib.DrawMesh(cube, _depthMaterial, Matrix4x4.Transpose(small));
            Raylib.DrawMesh(coloured, _depthMaterial, Matrix4x4.Identity);
            Rlgl.EnableShader(_depthSkinned.Id);
            if (_depthBonesLoc >= 0) Rlgl.SetUniformMatrices(_depthBonesLoc, _bones, 1);
            Raylib.DrawMesh(skinned, _depthSkinnedMaterial, Matrix4x4.Identity);
            Raylib.DrawMeshInstanced(cube, _depthInstancedMaterial, _instanceTransforms, 1);
            EndShadowDraws(64, 64);
        }
        _post.Begin(width, height);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        SetFrame(_lighting);
        foreach (var blended in new[] { false, true })
        {
            // See-through shapes are drawn blended: another build of the same shader.
            if (blended) Rlgl.SetBlendMode(BlendMode.Alpha);
            foreach (var kind in new[] { _lit, _litSkinned, _litInstanced })
                foreach (var (program, tex) in new[] { (kind.Plain, _white), (kind, texture), (kind.Veiled.Plain, _white), (kind.Veiled, texture) })
                {
                    var map = &program.Material.Maps[(int)MaterialMapIndex.Albedo];
                    map->Texture = tex;
                    map->Color = blended ? new Raylib_cs.Color(255, 255, 255, 128) : Raylib_cs.Color.White;
                    program.SetSurface(0f, Vector4.Zero);
                    if (kind == _litSkinned)
                    {
                        program.SetBones(_bones, 1);
                        Raylib.DrawMesh(skinned, program.Material, Matrix4x4.Identity);
                    }
                    else if (kind == _litInstanced) Raylib.DrawMeshInstanced(cube, program.Material, _instanceTransforms, 1);
                    else
                    {
                        Raylib.DrawMesh(cube, program.Material, Matrix4x4.Transpose(small));
                        Raylib.DrawMesh(coloured, program.Material, Matrix4x4.Identity);
                    }
                    map->Texture = _white;
                }
        }
        Rlgl.DrawRenderBatchActive();
        DrawSky(Vector3.One, Matrix4x4.Identity, -Vector3.UnitY);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        _post.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadMesh(coloured);
        Raylib.UnloadTexture(texture);
        GpuUploads.Released(GpuUploads.Kind.Mesh);
        GpuUploads.Released(GpuUploads.Kind.Texture);
    }

    /// <summary>A new scene was built: what only the last one drew is let go.</summary>
    public void NewScene(GameRuntime runtime) => _skinnedMeshes.NewScene(runtime);

    /// <summary>Draw calls and triangles of the last frame, for the debug view.</summary>
    public RenderStats Stats { get; internal set; }

    // What the draw-list capture and its bare replay (Diagnostics) read and use of a frame in progress.
    internal DrawList? Capturing { get => _capture; set => _capture = value; }
    internal DrawList.Pass CapturedPass => _pass;
    internal (LitProgram Program, Raylib_cs.Color Color, Texture2D Texture, float Shininess, Vector4 Tiling) CapturedSurface => _surface;
    internal int CapturedBoneCount => _boneCount;
    internal Matrix4x4* CapturedBones => _bones;
    internal Matrix4x4* CapturedInstances => _instanceTransforms;
    internal (Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 ViewProjection) FrameCamera => (_frameView, _frameProjection, _frameViewProjection);
    internal bool KeptShadowUsed => _keptUsed;
    internal bool Fast => _fast;
    internal ShadowMap Shadow => _shadow;
    internal PostProcess Post => _post;
    internal Shader DepthSkinned => _depthSkinned;
    internal int DepthBonesLocation => _depthBonesLoc;
    internal ref FrameLighting Lighting => ref _lighting;
    RenderStats _counting;
    // The frame's triangle count when the renderer was last told to start on what it had.
    long _flushedAt;

    public void Draw(RenderWorld world, int width, int height) => Draw(world, world.ActiveCamera, width, height, into: null);

    /// <summary>
    /// The world seen from one camera: on the screen through the smoothing pass, or straight into
    /// <paramref name="into"/> (a camera's own picture, a mirror's) when given.
    /// </summary>
    public void Draw(RenderWorld world, Camera? camera, int width, int height, RenderTexture2D? into)
    {
        (_counting, _flushedAt) = (default, 0);
        if (camera is null && into is null && ShowsLastPictureWithoutCamera(width, height)) return;
        if (camera is null || width <= 0 || height <= 0)
        {
            if (into is { } empty) Raylib.BeginTextureMode(empty);
            Raylib.ClearBackground(ToRaylib(world.SkyColor));
            if (into is not null) Raylib.EndTextureMode();
            Stats = _counting;
            return;
        }
        if (into is null && ShowsLastPicture(camera, width, height))
        {
            // The figures stay those of the picture shown.
            _post.Present();
            return;
        }
        if (_worldFrames++ == 1) WarmUp(width, height);
        if (world.StaticVersion != _batchVersion)
        {
            _batch.Rebuild(world.Renderers, _shapes);
            _batchVersion = world.StaticVersion;
        }

        float aspect = width / (float)height;
        float fov = camera.FieldOfView * Mathx.Deg2Rad;
        var view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = ViewMath.Perspective(fov, aspect, camera.Near, camera.Far);
        var viewProjection = view * projection;
        (_frameView, _frameProjection, _frameViewProjection) = (view, projection, viewProjection);
        _view = Frustum.FromViewProjection(viewProjection);
        _eye = camera.Transform.Position;
        _pixelsAtUnitDistance = height / 2f / MathF.Tan(fov / 2f);

        var sun = world.MainLight;
        var sunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var lightViewProjection = ShadowFit.Fit(viewProjection, camera.Near, camera.Far, world.ShadowDistance, sunDir, ShadowMapSize,
            world.ShadowHeights.X, world.ShadowHeights.Y);
        bool shadows = sun is not null && _shadow.Valid && _lit.Compiled && !_fast;
        SetLighting(world, sun, sunDir, lightViewProjection, shadows);
        _lighting.SeeThrough = camera.SeeThroughTo is { } through ? new Vector4(through, camera.SeeThroughRadius) : Vector4.Zero;
        _lighting.SeeThroughKeep = new Vector2(camera.SeeThroughHalfHeight, camera.SeeThroughKeep);
        SetVeil(camera);

        bool keep = into is null && _shadow.CanKeep;
        // On the screen the map drawn after the last frame's picture serves while its box still
        // stands (what moves throws its shadow a frame late), and this frame's is drawn after the
        // picture is handed over, while the rasterizer works on it.
        bool late = shadows && keep && _liveReady && lightViewProjection == _liveLightViewProjection && _keptBatchVersion == _batchVersion;
        if (shadows && !late) DrawShadowMap(world, lightViewProjection, width, height, keep);
        if (into is { } target) Raylib.BeginTextureMode(target);
        else if (!_fast) _post.Begin(width, height);
        Raylib.ClearBackground(ToRaylib(world.HorizonColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The Z flip turns every triangle's winding: what GL calls front faces are our back faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        SetFrame(_lighting);
        _pass = DrawList.Pass.Opaque;
        // Nearest first: the characters (the teacher stands right before the camera), the loose shapes, then the merged world near to far.
        DrawSkinned(world);
        DrawShapes(world, transparent: false);
        DrawBatch(_lit, false);
        // After the opaque world, so the sky is worked out only where it shows; before what is see-through.
        DrawSky(Rgb(world.SkyColor), viewProjection, sunDir);
        _pass = DrawList.Pass.SeeThrough;
        DrawShapes(world, transparent: true);
        if (world.DebugView) DrawDebugLines(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (into is not null || !_fast) Raylib.EndTextureMode();
        if (late) DrawShadowMap(world, lightViewProjection, width, height, keep: true);
        if (into is null && !_fast) _post.Present();
        Stats = _counting;
    }

    // Round the see-through's cone, over the floor it leaves alone: only draws reaching into it need the veiled programs.
    bool _veils;
    Vector3 _veilMin, _veilMax;

    void SetVeil(Camera camera)
    {
        _veils = false;
        if (camera.SeeThroughTo is not { } to || camera.SeeThroughRadius <= 0f) return;
        float r = camera.SeeThroughRadius;
        _veilMin = Vector3.Min(_eye - new Vector3(r / 4f), to - new Vector3(r));
        _veilMax = Vector3.Max(_eye + new Vector3(r / 4f), to + new Vector3(r));
        _veilMin.Y = MathF.Max(_veilMin.Y, to.Y - camera.SeeThroughHalfHeight + 0.3f);
        _veils = _veilMin.Y < _veilMax.Y;
    }

    /// <summary>Whether a box (centre, half size) reaches into the see-through's bounds.</summary>
    bool Veils(Vector3 center, Vector3 half) =>
        _veils && center.X + half.X >= _veilMin.X && center.X - half.X <= _veilMax.X
        && center.Y + half.Y >= _veilMin.Y && center.Y - half.Y <= _veilMax.Y
        && center.Z + half.Z >= _veilMin.Z && center.Z - half.Z <= _veilMax.Z;

    /// <summary>The lit programs' values for a frame, and the live shadow map drawn last.</summary>
    internal void SetFrame(in FrameLighting lighting)
    {
        foreach (var kind in (ReadOnlySpan<LitProgram>)[_lit, _litSkinned, _litInstanced])
            foreach (var program in (ReadOnlySpan<LitProgram>)[kind, kind.Plain, kind.Veiled, kind.Veiled.Plain])
            {
                program.SetFrame(lighting);
                program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadow.AsTexture;
            }
    }

    Camera? _lastScreenCamera;
    int _framesSinceRedraw;

    /// <summary>Whether this screen frame shows the last picture again (the camera asks for redraws only every few frames).</summary>
    bool ShowsLastPicture(Camera camera, int width, int height)
    {
        bool same = !_fast && camera == _lastScreenCamera && _post.Holds(width, height);
        _lastScreenCamera = camera;
        if (same && ++_framesSinceRedraw < camera.RedrawEvery) return true;
        _framesSinceRedraw = 0;
        return false;
    }

    /// <summary>
    /// With no camera looking (the car's camera leaves with the car as a drive's level ends), the
    /// world stays as last seen under the interface instead of giving way to a flat clear.
    /// </summary>
    bool ShowsLastPictureWithoutCamera(int width, int height)
    {
        if (_fast || _lastScreenCamera is null || !_post.Holds(width, height)) return false;
        _post.Present();
        return true;
    }

    void SetLighting(RenderWorld world, DirectionalLight? sun, Vector3 sunDir, Matrix4x4 lightViewProjection, bool shadows)
    {
        ref var l = ref _lighting;
        l.LightViewProjection = lightViewProjection;
        // One texel of the map in metres: the fitted box is 2 / |first column| wide and 2 / |second column| high; the larger counts.
        float boxWidth = MathF.Max(2f / new Vector3(lightViewProjection.M11, lightViewProjection.M21, lightViewProjection.M31).Length(),
            2f / new Vector3(lightViewProjection.M12, lightViewProjection.M22, lightViewProjection.M32).Length());
        float texel = boxWidth / ShadowMapSize;
        l.ShadowNormalOffset = texel * 1.5f;
        l.ShadowTexel = 1f / ShadowMapSize;
        l.Shadows = shadows;
        l.SunDirection = sunDir;
        l.SunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        l.SkyAmbient = Rgb(world.AmbientColor);
        l.GroundAmbient = Rgb(world.GroundAmbientColor);
        l.Eye = _eye;
        l.FogColor = Rgb(world.HorizonColor);
        l.FogRange = new Vector2(world.FogStart, world.FogEnd);
        // The lamps nearest the camera, up to the shader's four.
        int lamps = 0;
        var list = world.PointLights;
        Span<float> distances = stackalloc float[LitShader.MaxLamps];
        for (int i = 0; i < list.Count; i++)
        {
            var lamp = list[i];
            if (!lamp.IsActiveAndEnabled || lamp.Intensity <= 0f) continue;
            float d = Vector3.DistanceSquared(lamp.Transform.Position, _eye);
            int slot = lamps < LitShader.MaxLamps ? lamps++ : -1;
            if (slot < 0)
            {
                int farthest = 0;
                for (int k = 1; k < lamps; k++) if (distances[k] > distances[farthest]) farthest = k;
                if (distances[farthest] <= d) continue;
                slot = farthest;
            }
            distances[slot] = d;
            l.LampPositions[slot] = new Vector4(lamp.Transform.Position, 1f / MathF.Max(lamp.Range, 0.01f));
            l.LampColors[slot] = new Vector4(Rgb(lamp.Color) * lamp.Intensity, 1f);
        }
        l.LampCount = lamps;
    }

    /// <param name="keep">Use the kept map of the still world, drawing it again only when the box or the merge changed.</param>
    void DrawShadowMap(RenderWorld world, Matrix4x4 lightViewProjection, int width, int height, bool keep)
    {
        // Only a screen frame's map, with the kept one under it, can serve the next screen frame.
        (_liveReady, _liveLightViewProjection) = (keep, lightViewProjection);
        _sunBox = Frustum.FromViewProjection(lightViewProjection);
        _shadowPass = true;
        if (keep && (lightViewProjection != _keptLightViewProjection || _keptBatchVersion != _batchVersion))
        {
            _pass = DrawList.Pass.KeptShadow;
            _shadow.BeginKept();
            BeginShadowDraws(lightViewProjection);
            DrawBatch(null, true);
            EndShadowDraws(width, height);
            (_keptLightViewProjection, _keptBatchVersion) = (lightViewProjection, _batchVersion);
        }
        if (keep) _shadow.BeginFromKept();
        else _shadow.Begin();
        _keptUsed = keep;
        _pass = DrawList.Pass.Shadow;
        BeginShadowDraws(lightViewProjection);
        if (!keep) DrawBatch(null, true);
        DrawShapes(world, transparent: false);
        DrawSkinned(world);
        EndShadowDraws(width, height);
        _shadowPass = false;
    }

    internal static void BeginShadowDraws(Matrix4x4 lightViewProjection)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightViewProjection));
        Rlgl.DisableBackfaceCulling();
        ShadowMap.BeginSlopeBias();
    }

    internal static void EndShadowDraws(int width, int height)
    {
        ShadowMap.EndSlopeBias();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        ShadowMap.End(width, height);
    }

    internal void DrawSky(Vector3 top, Matrix4x4 viewProjection, Vector3 sunDir)
    {
        Matrix4x4.Invert(viewProjection, out var clipToWorld);
        Raylib.SetShaderValueMatrix(_sky, _skyClipToWorld, Matrix4x4.Transpose(clipToWorld));
        Raylib.SetShaderValue(_sky, _skyEye, _eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyTop, top, ShaderUniformDataType.Vec3);
        // The horizon is the fog's colour, the ground below it the ground's ambient.
        Raylib.SetShaderValue(_sky, _skyHorizon, _lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyGround, _lighting.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunColor, _lighting.SunColor, ShaderUniformDataType.Vec3);
        _capture?.RecordSky();
        Raylib.BeginShaderMode(_sky);
        Rlgl.Begin(DrawMode.Triangles);
        // Wound clockwise: the world pass culls what GL calls front faces (see the Z flip).
        Rlgl.Vertex3f(-1f, -1f, 1f); Rlgl.Vertex3f(1f, 1f, 1f); Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(-1f, -1f, 1f); Rlgl.Vertex3f(-1f, 1f, 1f); Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    void DrawBatch(LitProgram? program, bool shadowPass)
    {
        var chunks = _batch.Chunks;
        if (shadowPass)
        {
            for (int i = 0; i < chunks.Count; i++)
            {
                var chunk = chunks[i];
                if (chunk.CastsShadow && _sunBox.MayShow(chunk.Center, chunk.HalfExtents)) Draw(chunk.Mesh, _depthMaterial, Matrix4x4.Identity);
            }
            return;
        }
        if (_chunkOrder.Length < chunks.Count) (_chunkOrder, _chunkDistances) = (new int[chunks.Count], new float[chunks.Count]);
        int shown = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!_view.MayShow(chunk.Center, chunk.HalfExtents)) continue;
            // From the eye to the nearest point of the chunk's box: 0 for the room the camera stands in.
            var outside = Vector3.Max(Vector3.Abs(_eye - chunk.Center) - chunk.HalfExtents, Vector3.Zero);
            _chunkDistances[shown] = outside.LengthSquared();
            _chunkOrder[shown++] = i;
        }
        Array.Sort(_chunkDistances, _chunkOrder, 0, shown);
        for (int k = 0; k < shown; k++)
        {
            var chunk = chunks[_chunkOrder[k]];
            Draw(chunk.Mesh, UseMaterial(program!, chunk.Material, Vector4.Zero, Veils(chunk.Center, chunk.HalfExtents)).Material, Matrix4x4.Identity);
        }
    }

    void DrawShapes(RenderWorld world, bool transparent)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !r.IsActiveAndEnabled || (r.Material.Color.A < 1f) != transparent || _batch.Contains(r)) continue;
            if (_shadowPass && !r.CastsShadow) continue;
            var shapeToWorld = r.ShapeToWorld;
            var (center, half) = Frustum.UnitBoxBounds(shapeToWorld);
            if (!(_shadowPass ? _sunBox : _view).MayShow(center, half)) continue;
            // Too small to see (an eye across the room) or to throw a shadow worth a texel: not drawn.
            float radius = MathF.Max(half.X, MathF.Max(half.Y, half.Z));
            if (_shadowPass ? radius < _lighting.ShadowNormalOffset : PixelsOf(radius, center) < MinPixels) continue;

            var placement = Matrix4x4.CreateFromQuaternion(r.LocalRotation) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;
            int detail = r.Shape is MeshShape.Box or MeshShape.Plane ? 0 : DetailAt(half, center);
            int n = _shapes.Pieces(r, placement, detail, _pieces);
            var m = r.Material;
            // Opaque pieces that tile by the mesh's own coordinates can share an instanced draw with their like.
            if (!transparent && (_shadowPass || m.TileSize <= 0f))
            {
                bool veiled = !_shadowPass && Veils(center, half);
                for (int p = 0; p < n; p++) Gather(_pieces[p].Mesh, m, _pieces[p].ToWorld, veiled);
                continue;
            }
            if (_shadowPass)
            {
                for (int p = 0; p < n; p++) Draw(_pieces[p].Mesh, _depthMaterial, _pieces[p].ToWorld);
                continue;
            }
            var tiling = m.TileSize > 0f ? new Vector4(StaticBatch.WorldSize(shapeToWorld), 1f / m.TileSize) : Vector4.Zero;
            var lit = UseMaterial(_lit, m, tiling, Veils(center, half));
            for (int p = 0; p < n; p++) Draw(_pieces[p].Mesh, lit.Material, _pieces[p].ToWorld);
        }
        if (!transparent) DrawGathered();
    }

    /// <summary>Puts a piece aside until the pass's loose shapes are all seen, keyed by its mesh and (outside the shadow map) its surface and veil.</summary>
    void Gather(Mesh mesh, MeshMaterial material, Matrix4x4 toWorld, bool veiled)
    {
        if (_gathered == _gatheredKeys.Length)
        {
            Array.Resize(ref _gatheredKeys, _gathered * 2);
            Array.Resize(ref _gatheredPieces, _gathered * 2);
        }
        int surface = 0;
        if (!_shadowPass && !_surfaceIds.TryGetValue(material, out surface)) _surfaceIds[material] = surface = _surfaceIds.Count + 1;
        _gatheredKeys[_gathered] = (long)(surface * 2 + (veiled ? 1 : 0)) << 32 | mesh.VaoId;
        _gatheredPieces[_gathered++] = (mesh, material, toWorld, veiled);
    }

    /// <summary>Draws the gathered pieces: a run of the same mesh and surface as one instanced draw, a piece alone as itself.</summary>
    void DrawGathered()
    {
        Array.Sort(_gatheredKeys, _gatheredPieces, 0, _gathered);
        for (int start = 0, end; start < _gathered; start = end)
        {
            for (end = start + 1; end < _gathered && _gatheredKeys[end] == _gatheredKeys[start]; end++) { }
            var (mesh, material, toWorld, veiled) = _gatheredPieces[start];
            int count = end - start;
            var lit = _shadowPass ? null : UseMaterial(count > 1 ? _litInstanced : _lit, material, Vector4.Zero, veiled);
            if (count == 1)
            {
                Draw(mesh, lit?.Material ?? _depthMaterial, toWorld);
                continue;
            }
            if (count > _instanceCapacity)
            {
                NativeMemory.Free(_instanceTransforms);
                _instanceCapacity = Math.Max(count, _instanceCapacity * 2);
                _instanceTransforms = (Matrix4x4*)NativeMemory.Alloc((nuint)(_instanceCapacity * sizeof(Matrix4x4)));
            }
            for (int k = 0; k < count; k++) _instanceTransforms[k] = Matrix4x4.Transpose(_gatheredPieces[start + k].ToWorld);
            DrawInstanced(mesh, lit?.Material ?? _depthInstancedMaterial, count);
        }
        _gathered = 0;
    }

    void DrawInstanced(Mesh mesh, Material material, int count)
    {
        _capture?.Record(this, mesh, material, Matrix4x4.Identity, count);
        Raylib.DrawMeshInstanced(mesh, material, _instanceTransforms, count);
        Counted((long)mesh.TriangleCount * count);
    }

    void DrawSkinned(RenderWorld world)
    {
        var skinned = world.SkinnedRenderers;
        for (int i = 0; i < skinned.Count; i++)
        {
            var r = skinned[i];
            if (!r.Visible || !r.IsActiveAndEnabled || r.Mesh is not { } source || r.Bones.Length == 0) continue;
            var root = r.Bones[0].Position;
            var reach = new Vector3(1.3f);
            if (!(_shadowPass ? _sunBox : _view).MayShow(root, reach)) continue;
            var skinning = r.UpdateSkinning();
            for (int b = 0; b < skinning.Length; b++) _bones[b] = Matrix4x4.Transpose(skinning[b]);
            // The coarsest copy for the shadow map's few texels, the next one for a character small on screen.
            if (_shadowPass) while (source.Coarse is { } coarser) source = coarser;
            else if (source.Coarse is { } coarse && PixelsOf(BodyReach, root) < CoarseBodyBelowPixels) source = coarse;
            var mesh = _skinnedMeshes.Get(source);
            if (_shadowPass)
            {
                if (_depthBonesLoc >= 0)
                {
                    Rlgl.EnableShader(_depthSkinned.Id);
                    Rlgl.SetUniformMatrices(_depthBonesLoc, _bones, skinning.Length);
                }
                _boneCount = skinning.Length;
                Draw(mesh, _depthSkinnedMaterial, Matrix4x4.Identity);
                _boneCount = 0;
                continue;
            }
            var lit = UseMaterial(_litSkinned, r.Material, Vector4.Zero, Veils(root, reach));
            lit.SetBones(_bones, skinning.Length);
            _boneCount = skinning.Length;
            Draw(mesh, lit.Material, Matrix4x4.Identity);
            _boneCount = 0;
        }
    }

    static void DrawDebugLines(RenderWorld world)
    {
        var lines = world.DebugLines;
        for (int i = 0; i < lines.Count; i++) Raylib.DrawLine3D(lines[i].From, lines[i].To, ToRaylib(lines[i].Color));
    }

    /// <returns>The program to draw with: the given one, or its twin that veils what stands before her, or the plain twin of either for a surface without a texture.</returns>
    LitProgram UseMaterial(LitProgram program, MeshMaterial m, Vector4 tiling, bool veiled)
    {
        if (veiled) program = program.Veiled;
        if (m.Texture is null) program = program.Plain;
        var map = &program.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(m.Color);
        map->Texture = m.Texture is { } picture ? _textures.Get(picture) : _white;
        program.SetSurface(m.Shininess, tiling);
        if (_capture is not null) _surface = (program, map->Color, map->Texture, m.Shininess, tiling);
        return program;
    }

    /// <summary>The detail for a round shape of this world box as it shows from the camera.</summary>
    int DetailAt(Vector3 half, Vector3 center) => ShapeMeshes.DetailFor(PixelsOf(MathF.Max(half.X, MathF.Max(half.Y, half.Z)), center));

    /// <summary>How many pixels a sphere of this radius at this place spans from the camera.</summary>
    float PixelsOf(float radius, Vector3 center) => radius * _pixelsAtUnitDistance / MathF.Max(Vector3.Distance(_eye, center), radius);

    void Draw(Mesh mesh, Material material, Matrix4x4 modelToWorld)
    {
        _capture?.Record(this, mesh, material, modelToWorld);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(modelToWorld));
        Counted(mesh.TriangleCount);
    }

    void Counted(long triangles)
    {
        _counting.DrawCalls++;
        _counting.Triangles += triangles;
        if (_shadowPass || _counting.Triangles - _flushedAt < SoftwareRaster.FlushEveryTriangles) return;
        SoftwareRaster.Flush();
        _flushedAt = _counting.Triangles;
    }

    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shapes.Dispose();
        _skinnedMeshes.Dispose();
        _lit.Dispose();
        _litSkinned.Dispose();
        _litInstanced.Dispose();
        Raylib.UnloadMaterial(_depthInstancedMaterial);
        NativeMemory.Free(_instanceTransforms);
        Raylib.UnloadMaterial(_depthMaterial);
        Raylib.UnloadMaterial(_depthSkinnedMaterial);
        Raylib.UnloadShader(_sky);
        for (int i = 0; i < 4; i++) GpuUploads.Released(GpuUploads.Kind.Shader);
        _post.Dispose();
        _shadow.Dispose();
        NativeMemory.Free(_bones);
    }
}

/// <summary>What drawing one frame of the world took.</summary>
internal struct RenderStats
{
    public int DrawCalls;
    public long Triangles;
}

