using System.Globalization;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// What the window has uploaded to the GPU and released, by kind, for the closing line. Every
/// upload has one owner that releases it; at the end the two counts differ only by what is still
/// held (the world kept for the run, the renderer's own shaders and meshes until it closes).
/// </summary>
internal static class GpuUploads
{
    public enum Kind { Texture, Mesh, RenderTarget, Shader }

    static readonly int[] s_uploads = new int[4], s_releases = new int[4];

    public static void Uploaded(Kind kind) => s_uploads[(int)kind]++;

    public static void Released(Kind kind) => s_releases[(int)kind]++;

    public static int Uploads(Kind kind) => s_uploads[(int)kind];

    public static int Releases(Kind kind) => s_releases[(int)kind];

    /// <summary>"GPU uploads 412, releases 380 (textures 120/101, meshes 280/270, render targets 5/4, shaders 7/5)".</summary>
    public static string Summary()
    {
        static string Pair(Kind k, string name) => string.Create(CultureInfo.InvariantCulture, $"{name} {s_uploads[(int)k]}/{s_releases[(int)k]}");
        return string.Create(CultureInfo.InvariantCulture,
            $"GPU uploads {s_uploads.Sum()}, releases {s_releases.Sum()} ({Pair(Kind.Texture, "textures")}, {Pair(Kind.Mesh, "meshes")}, {Pair(Kind.RenderTarget, "render targets")}, {Pair(Kind.Shader, "shaders")})");
    }
}
