using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: depth-only framebuffers whose textures are read through hardware
/// comparison with linear filtering, so each lookup is already a soft 2x2 blend. Beside them a
/// kept one holds what the still world throws: while the map's box stands still a frame starts
/// from a copy of it and draws only what moves. There are two live maps, drawn in turn, so one can
/// be drawn while a picture still being rasterized reads the other; the copy is drawn, not blitted,
/// since a software renderer blits on the CPU after waiting for every picture in flight.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    // raylib's PixelFormat names no depth format; this number marks the texture handed to a
    // material as the 24-bit depth target made here, so raylib treats it as no colour format.
    const PixelFormat DepthFormat = (PixelFormat)19;

    const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    const string CopyFragment = """
        #version 330
        uniform sampler2D texture0;
        void main() { gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r; }
        """;

    /// <summary>
    /// Casters' depths pushed away from the sun by twice their slope across a texel (and two steps of
    /// depth): faces the sun grazes change depth fastest there and shadowed themselves in a
    /// criss-cross, and deep furniture against a sunlit wall threw a toothed line above its top.
    /// </summary>
    public static void BeginSlopeBias()
    {
        Rlgl.DrawRenderBatchActive();
        OpenGl.PolygonOffset(2f, 2f);
        OpenGl.Enable(OpenGl.PolygonOffsetFill);
    }

    public static void EndSlopeBias()
    {
        Rlgl.DrawRenderBatchActive();
        OpenGl.Disable(OpenGl.PolygonOffsetFill);
    }

    readonly uint[] _framebuffers = new uint[2], _textures = new uint[2];
    readonly uint _cacheFramebuffer, _cacheTexture;
    // A screen-filling square that writes the kept map's depth where it stands.
    readonly Shader _copy;
    Material _copyMaterial;
    Mesh _square;
    // The live map drawn last: the one the world is lit with.
    int _drawn;

    public ShadowMap(int size)
    {
        Size = size;
        Valid = true;
        for (int i = 0; i < 2; i++)
        {
            (_framebuffers[i], _textures[i]) = DepthTarget(size, out bool complete);
            Valid &= complete;
            Compare(_textures[i]);
        }
        (_cacheFramebuffer, _cacheTexture) = DepthTarget(size, out bool kept);
        _copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
        GpuUploads.Uploaded(GpuUploads.Kind.Shader);
        CanKeep = kept && _copy.Id > 0 && _copy.Id != Rlgl.GetShaderIdDefault();
        _copyMaterial = Raylib.LoadMaterialDefault();
        _copyMaterial.Shader = _copy;
        _copyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = _cacheTexture, Width = size, Height = size, Mipmaps = 1, Format = DepthFormat };
        _square = Square();
    }

    static Mesh Square()
    {
        var mesh = new Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        float[] corners = [-1f, -1f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, -1f, 1f, 0f];
        for (int i = 0; i < corners.Length; i++) mesh.Vertices[i] = corners[i];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        GpuUploads.Uploaded(GpuUploads.Kind.Mesh);
        return mesh;
    }

    static (uint Framebuffer, uint Texture) DepthTarget(int size, out bool complete)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        GpuUploads.Uploaded(GpuUploads.Kind.RenderTarget);
        return (framebuffer, texture);
    }

    static void Compare(uint texture)
    {
        Rlgl.EnableTexture(texture);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureMinFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureMagFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureWrapS, OpenGl.ClampToEdge);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureWrapT, OpenGl.ClampToEdge);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.CompareMode, OpenGl.CompareRefToTexture);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.CompareFunc, OpenGl.Lequal);
        Rlgl.DisableTexture();
    }

    public int Size { get; }
    /// <summary>False when the driver refused a framebuffer; the world then draws without shadows.</summary>
    public bool Valid { get; }
    /// <summary>False when the driver refused the keeping one; every frame then draws the whole map.</summary>
    public bool CanKeep { get; }

    /// <summary>The live map drawn last, as raylib sees a texture, to hand it to a material's map.</summary>
    public Texture2D AsTexture => new() { Id = _textures[_drawn], Width = Size, Height = Size, Mipmaps = 1, Format = DepthFormat };

    /// <summary>Draws into the other live map until <see cref="End"/>: the whole of it, cleared to the farthest depth.</summary>
    public void Begin() => Start(NextLive(), clear: true);

    /// <summary>Draws the still world into the kept map until <see cref="End"/>, from cleared.</summary>
    public void BeginKept() => Start(_cacheFramebuffer, clear: true);

    /// <summary>Starts the other live map as a copy of the kept one, for what moves to be drawn on top until <see cref="End"/>.</summary>
    public void BeginFromKept()
    {
        Start(NextLive(), clear: false);
        // Every texel is written whatever it held; culling is off for the shadow map's draws anyway.
        OpenGl.DepthFunc(OpenGl.Always);
        Raylib.DrawMesh(_square, _copyMaterial, System.Numerics.Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        OpenGl.DepthFunc(OpenGl.Lequal);
    }

    uint NextLive()
    {
        _drawn = 1 - _drawn;
        return _framebuffers[_drawn];
    }

    void Start(uint framebuffer, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
    }

    public static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_square);
        GpuUploads.Released(GpuUploads.Kind.Mesh);
        _copyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_copyMaterial);
        GpuUploads.Released(GpuUploads.Kind.Shader);
        for (int i = 0; i < 2; i++) ReleaseTarget(_framebuffers[i], _textures[i]);
        ReleaseTarget(_cacheFramebuffer, _cacheTexture);
    }

    static void ReleaseTarget(uint framebuffer, uint texture)
    {
        Rlgl.UnloadTexture(texture);
        Rlgl.UnloadFramebuffer(framebuffer);
        GpuUploads.Released(GpuUploads.Kind.RenderTarget);
    }
}
