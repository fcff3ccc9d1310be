using System.Numerics;
using Raylib_cs;

namespace Pemberwick.Desktop.Shaders;

/// <summary>
/// One compiled variant of the lit shader (rigid, skinned or instanced) with its uniform locations
/// and the raylib material that carries it; it holds its twin for surfaces without a texture.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    readonly int _lightVP, _normalOffset, _tiling, _sunDir, _sunColor, _sky, _ground, _eye, _fogColor, _fogRange,
        _shininess, _texel, _shadowsOn, _lampPosition, _lampColor, _lampCount, _bones, _seeThrough, _seeThroughKeep;

    public LitProgram(string vertex, Texture2D shadowMap, bool instanced = false)
        : this(vertex, shadowMap, instanced, veiled: false) =>
        Veiled = new LitProgram(vertex, shadowMap, instanced, veiled: true);

    LitProgram(string vertex, Texture2D shadowMap, bool instanced, bool veiled)
        : this(vertex, LitShader.FragmentFor(textured: true, veiled), shadowMap, instanced) =>
        Plain = new LitProgram(vertex, LitShader.FragmentFor(textured: false, veiled), shadowMap, instanced);

    /// <summary>The same program without the texture read: for surfaces coloured by their vertices and tint alone.</summary>
    public LitProgram Plain { get; }

    /// <summary>The same program thinning what stands between the camera and her (see <see cref="FrameLighting.SeeThrough"/>); itself if it does.</summary>
    public LitProgram Veiled { get; }

    LitProgram(string vertex, string fragment, Texture2D shadowMap, bool instanced)
    {
        Plain = this;
        Veiled = this;
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Rendering.GpuUploads.Uploaded(Rendering.GpuUploads.Kind.Shader);
        if (instanced) UseInstanceTransforms(Shader);
        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
        (_lightVP, _normalOffset, _tiling, _sunDir, _sunColor) = (Loc("lightVP"), Loc("shadowNormalOffset"), Loc("tiling"), Loc("sunDir"), Loc("sunColor"));
        (_sky, _ground, _eye, _fogColor, _fogRange) = (Loc("skyAmbient"), Loc("groundAmbient"), Loc("eyePosition"), Loc("fogColor"), Loc("fogRange"));
        (_shininess, _texel, _shadowsOn, _lampPosition, _lampColor, _lampCount) = (Loc("shininess"), Loc("shadowTexel"), Loc("shadowsOn"), Loc("lampPosition"), Loc("lampColor"), Loc("lampCount"));
        _bones = Loc("boneMatrices");
        (_seeThrough, _seeThroughKeep) = (Loc("seeThrough"), Loc("seeThroughKeep"));
        // The shadow map rides on a material map, so raylib binds it with every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Loc("shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadowMap;
    }

    /// <summary>raylib's instanced draw feeds each copy's placement to the attribute at the model matrix's place.</summary>
    public static void UseInstanceTransforms(Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");

    public bool Compiled => Shader.Id > 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(in FrameLighting l)
    {
        var lightVP = Matrix4x4.Transpose(l.LightViewProjection);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightVP);
        Set(_normalOffset, l.ShadowNormalOffset);
        Set(_texel, l.ShadowTexel);
        Set(_shadowsOn, l.Shadows ? 1f : 0f);
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_sky, l.SkyAmbient);
        Set(_ground, l.GroundAmbient);
        Set(_eye, l.Eye);
        Set(_fogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        fixed (Vector4* p = l.LampPositions) Raylib.SetShaderValueV(Shader, _lampPosition, p, ShaderUniformDataType.Vec4, LitShader.MaxLamps);
        fixed (Vector4* c = l.LampColors) Raylib.SetShaderValueV(Shader, _lampColor, c, ShaderUniformDataType.Vec4, LitShader.MaxLamps);
        Raylib.SetShaderValue(Shader, _lampCount, l.LampCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _seeThrough, l.SeeThrough, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _seeThroughKeep, l.SeeThroughKeep, ShaderUniformDataType.Vec2);
    }

    /// <summary>The surface of the next draws: gloss and world-size tiling (w = 0 keeps the mesh's coordinates).</summary>
    public void SetSurface(float shininess, Vector4 tiling)
    {
        Set(_shininess, shininess);
        Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec4);
    }

    /// <summary>The skinning matrices of the next draw, already in GL's order.</summary>
    public void SetBones(Matrix4x4* bones, int count)
    {
        if (_bones < 0) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrices(_bones, bones, count);
    }

    void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (Plain != this) Plain.Dispose();
        if (Veiled != this) Veiled.Dispose();
        // The maps' textures belong to others (the default white, the shadow map).
        for (int i = 0; i < 12; i++) Material.Maps[i].Texture = default;
        Raylib.UnloadMaterial(Material);
        Rendering.GpuUploads.Released(Rendering.GpuUploads.Kind.Shader);
    }
}

/// <summary>What every lit draw of a frame shares: the sun, its shadow map, the ambient, the fog and the lamps.</summary>
internal struct FrameLighting
{
    public Matrix4x4 LightViewProjection;
    public float ShadowNormalOffset, ShadowTexel;
    public bool Shadows;
    public Vector3 SunDirection, SunColor, SkyAmbient, GroundAmbient, Eye, FogColor;
    public Vector2 FogRange;
    /// <summary>Each lamp: where it stands (xyz) and one over its reach (w); its colour times its intensity.</summary>
    public Vector4[] LampPositions, LampColors;
    public int LampCount;
    /// <summary>The camera's see-through point (xyz) and cone radius (w, 0 when off); half her height and how far round her things stay solid.</summary>
    public Vector4 SeeThrough;
    public Vector2 SeeThroughKeep;
}
