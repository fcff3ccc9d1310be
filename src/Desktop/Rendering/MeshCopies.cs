using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The CPU-side arrays raylib keeps of a mesh after <see cref="Raylib.UploadMesh"/>. The GPU draws
/// from its own buffers, so once a mesh is uploaded and nothing of ours reads it back these are
/// only memory: the merged world alone held several megabytes of them.
/// </summary>
internal static unsafe class MeshCopies
{
    /// <summary>
    /// Frees the uploaded mesh's vertex attributes. The indices stay: raylib draws a mesh indexed
    /// only while it has them, and they are a small part of a mesh.
    /// </summary>
    public static void FreeVertexData(ref Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.TexCoords2);
        Free(ref mesh.Tangents);
        Free(ref mesh.Colors);
        Free(ref mesh.BoneIds);
        Free(ref mesh.BoneWeights);
    }

    static void Free<T>(ref T* data) where T : unmanaged
    {
        if (data == null) return;
        Raylib.MemFree(data);
        data = null;
    }
}
