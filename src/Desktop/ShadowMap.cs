using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer whose texture is read through hardware
/// comparison with linear filtering, so each lookup is already a soft 2x2 blend.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    const int GlTexture2D = 0x0DE1, GlCompareMode = 0x884C, GlCompareRefToTexture = 0x884E, GlCompareFunc = 0x884D, GlLequal = 0x0203;
    const int GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601;
    const int GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlClampToEdge = 0x812F;

    // rlgl has no call for a texture's compare mode; OpenGL itself does.
    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    static extern void TexParameter(int target, int name, int value);

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(Framebuffer);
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

    /// <summary>The texture as raylib sees one, to hand it to a material's map.</summary>
    public Texture2D AsTexture => new() { Id = DepthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };

    /// <summary>Draws into the map until <see cref="End"/>: the whole of it, cleared to the farthest depth.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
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
    }
}
