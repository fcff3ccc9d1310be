using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer whose texture is read through hardware
/// comparison with linear filtering, so each lookup is already a soft 2x2 blend. Beside it a
/// second one keeps what the still world throws: while the map's box stands still a frame
/// starts from a copy of it and draws only what moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    const int GlTexture2D = 0x0DE1, GlCompareMode = 0x884C, GlCompareRefToTexture = 0x884E, GlCompareFunc = 0x884D, GlLequal = 0x0203;
    const int GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601;
    const int GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlClampToEdge = 0x812F;
    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlDepthBufferBit = 0x100, GlNearest = 0x2600;

    // rlgl has no call for a texture's compare mode; OpenGL itself does.
    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    static extern void TexParameter(int target, int name, int value);

    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    static extern void BindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    readonly uint _cacheFramebuffer, _cacheTexture;

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(Framebuffer);
        _cacheFramebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_cacheFramebuffer);
        _cacheTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_cacheFramebuffer, _cacheTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        CanKeep = Rlgl.FramebufferComplete(_cacheFramebuffer);
        Rlgl.DisableFramebuffer();

        Rlgl.EnableTexture(DepthTexture);
        TexParameter(GlTexture2D, GlTextureMinFilter, GlLinear);
        TexParameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        TexParameter(GlTexture2D, GlTextureWrapS, GlClampToEdge);
        TexParameter(GlTexture2D, GlTextureWrapT, GlClampToEdge);
        TexParameter(GlTexture2D, GlCompareMode, GlCompareRefToTexture);
        TexParameter(GlTexture2D, GlCompareFunc, GlLequal);
        Rlgl.DisableTexture();
    }

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint DepthTexture { get; }
    /// <summary>False when the driver refused the framebuffer; the world then draws without shadows.</summary>
    public bool Valid { get; }
    /// <summary>False when the driver refused the keeping one; every frame then draws the whole map.</summary>
    public bool CanKeep { get; }

    /// <summary>The texture as raylib sees one, to hand it to a material's map.</summary>
    public Texture2D AsTexture => new() { Id = DepthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };

    /// <summary>Draws into the map until <see cref="End"/>: the whole of it, cleared to the farthest depth.</summary>
    public void Begin() => Start(Framebuffer, clear: true);

    /// <summary>Draws the still world into the kept map until <see cref="End"/>, from cleared.</summary>
    public void BeginKept() => Start(_cacheFramebuffer, clear: true);

    /// <summary>Starts the map as a copy of the kept one, for what moves to be drawn on top until <see cref="End"/>.</summary>
    public void BeginFromKept()
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(GlReadFramebuffer, _cacheFramebuffer);
        BindFramebuffer(GlDrawFramebuffer, Framebuffer);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, GlDepthBufferBit, GlNearest);
        Start(Framebuffer, clear: false);
    }

    void Start(uint framebuffer, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(DepthTexture);
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(_cacheTexture);
        Rlgl.UnloadFramebuffer(_cacheFramebuffer);
    }
}
