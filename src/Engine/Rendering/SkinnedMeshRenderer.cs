using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// Draws a <see cref="SkinnedMesh"/> bent by the transforms in <see cref="Bones"/> (one per bone
/// of the mesh, in its order). The mesh is authored in the character's space at rest; its inverse bind matrices bring it to each bone.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    Matrix4x4[] _skinning = [];

    public SkinnedMesh? Mesh { get; set; }
    public Transform[] Bones { get; set; } = [];
    public MeshMaterial Material { get; set; } = MeshMaterial.Default;
    public bool Visible { get; set; } = true;

    /// <summary>
    /// This frame's skinning matrices: a bone's inverse bind matrix, then the bone's placement in
    /// the world. Filled in place, so calling it every frame allocates nothing after the first.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> UpdateSkinning()
    {
        if (Mesh is not { } mesh) return [];
        if (_skinning.Length != mesh.BoneCount) _skinning = new Matrix4x4[mesh.BoneCount];
        int n = Math.Min(Bones.Length, mesh.BoneCount);
        for (int i = 0; i < n; i++) _skinning[i] = mesh.InverseBind[i] * Bones[i].LocalToWorld;
        return _skinning;
    }

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
