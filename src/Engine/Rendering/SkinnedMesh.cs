using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// A mesh bent by bones: each vertex follows up to four bones by weight. Positions and normals
/// are in the bind pose, in the space of the character object's parent-free root; a bone's
/// inverse bind matrix takes a point from there into the bone's own space at rest.
/// </summary>
public sealed class SkinnedMesh
{
    public const int MaxBones = 32;

    public SkinnedMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors,
        BoneWeights[] weights, ushort[] indices, Matrix4x4[] inverseBind)
    {
        int n = positions.Length;
        if (normals.Length != n || uvs.Length != n || colors.Length != n || weights.Length != n)
            throw new ArgumentException("every vertex needs a position, normal, uv, colour and weights");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in triangles", nameof(indices));
        if (inverseBind.Length is 0 or > MaxBones) throw new ArgumentOutOfRangeException(nameof(inverseBind), $"1 to {MaxBones} bones");
        foreach (int i in indices) if (i >= n) throw new ArgumentException($"index {i} past the {n} vertices", nameof(indices));
        Positions = positions; Normals = normals; Uvs = uvs; Colors = colors; Weights = weights; Indices = indices; InverseBind = inverseBind;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[] Colors { get; }
    public BoneWeights[] Weights { get; }
    public ushort[] Indices { get; }
    public Matrix4x4[] InverseBind { get; }
    public int BoneCount => InverseBind.Length;

    /// <summary>
    /// A copy with fewer triangles on the same bones, drawn where this one would be wasted: when
    /// the character shows small on screen. It may carry a coarser one in turn; the shadow map
    /// takes the coarsest. Null draws this one everywhere.
    /// </summary>
    public SkinnedMesh? Coarse
    {
        get => _coarse;
        set
        {
            if (value is not null && value.BoneCount != BoneCount) throw new ArgumentException("a coarse copy needs the same bones", nameof(value));
            _coarse = value;
        }
    }
    SkinnedMesh? _coarse;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Where vertex <paramref name="vertex"/> lands with these skinning matrices (what the GPU does, for checks).</summary>
    public Vector3 Skin(int vertex, ReadOnlySpan<Matrix4x4> skinning)
    {
        var w = Weights[vertex];
        var p = Positions[vertex];
        return Vector3.Transform(p, skinning[w.B0]) * w.W0 + Vector3.Transform(p, skinning[w.B1]) * w.W1 +
               Vector3.Transform(p, skinning[w.B2]) * w.W2 + Vector3.Transform(p, skinning[w.B3]) * w.W3;
    }
}

/// <summary>Up to four bones and their weights for one vertex; the weights add up to 1.</summary>
public readonly record struct BoneWeights(byte B0, byte B1, byte B2, byte B3, float W0, float W1, float W2, float W3)
{
    public static BoneWeights One(int bone) => new((byte)bone, 0, 0, 0, 1f, 0f, 0f, 0f);

    /// <summary>Two bones blended: <paramref name="t"/> of the way from the first to the second.</summary>
    public static BoneWeights Blend(int a, int b, float t) => new((byte)a, (byte)b, 0, 0, 1f - t, t, 0f, 0f);
}
