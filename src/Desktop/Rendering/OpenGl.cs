using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl has none for: a texture's compare mode, the depth test's function,
/// polygon offset, flush and finish. All are OpenGL 1.1, which every desktop's system library
/// exports by name (libGL.so.1, opengl32.dll, the OpenGL framework), so they are taken from the
/// library of the system the game runs on rather than through a loader. Only for the thread that
/// holds raylib's context, after the window has opened.
/// </summary>
internal static unsafe class OpenGl
{
    public const int Texture2D = 0x0DE1, TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
    public const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D;
    public const int Lequal = 0x0203, Always = 0x0207, PolygonOffsetFill = 0x8037;

    static readonly nint s_library = NativeLibrary.Load(LibraryName());
    static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    static readonly delegate* unmanaged<int, void> s_depthFunc = (delegate* unmanaged<int, void>)Export("glDepthFunc");
    static readonly delegate* unmanaged<float, float, void> s_polygonOffset = (delegate* unmanaged<float, float, void>)Export("glPolygonOffset");
    static readonly delegate* unmanaged<int, void> s_enable = (delegate* unmanaged<int, void>)Export("glEnable");
    static readonly delegate* unmanaged<int, void> s_disable = (delegate* unmanaged<int, void>)Export("glDisable");
    static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Export("glFlush");
    static readonly delegate* unmanaged<void> s_finish = (delegate* unmanaged<void>)Export("glFinish");

    /// <summary>The system's OpenGL library: the one raylib's window draws through.</summary>
    public static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    static nint Export(string name) => NativeLibrary.GetExport(s_library, name);

    public static void TexParameter(int target, int name, int value) => s_texParameteri(target, name, value);
    public static void DepthFunc(int function) => s_depthFunc(function);
    public static void PolygonOffset(float factor, float units) => s_polygonOffset(factor, units);
    public static void Enable(int capability) => s_enable(capability);
    public static void Disable(int capability) => s_disable(capability);
    /// <summary>Hands what was drawn so far to the driver, to start on while the frame goes on.</summary>
    public static void Flush() => s_flush();
    /// <summary>Waits until the driver has finished everything drawn so far.</summary>
    public static void Finish() => s_finish();
}
