using System.Numerics;
using Raylib_cs;
using Pemberwick.Desktop.Shaders;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// One frame's draws as the renderer issued them: for each, its pass, mesh, material, placement
/// and the lit shader's values it was drawn with, and the frame's lighting and camera. Replayed
/// bare (see <see cref="SceneRenderer.ReplayBare"/>), it is what a plain raylib loop drawing the
/// same picture costs, beside which the renderer's own work shows.
/// </summary>
internal sealed class DrawList
{
    public enum Pass { KeptShadow, Shadow, Opaque, Sky, SeeThrough }

    /// <param name="Program">The lit variant whose values it was drawn with; null for a depth-only draw.</param>
    /// <param name="BoneCount">How many of <see cref="Bones"/> from <paramref name="FirstBone"/> bend it; 0 for a rigid mesh.</param>
    /// <param name="InstanceCount">How many copies of <see cref="Instances"/> from <paramref name="FirstInstance"/> one instanced draw made; 0 for a single draw.</param>
    public readonly record struct Item(Pass Pass, Mesh Mesh, Material Material, Matrix4x4 ToWorld, LitProgram? Program,
        Raylib_cs.Color Color, Texture2D Texture, float Shininess, Vector4 Tiling, int FirstBone, int BoneCount,
        int FirstInstance = 0, int InstanceCount = 0);

    public readonly List<Item> Items = new();
    /// <summary>Skinning matrices in GL's order, each draw's run after the one before.</summary>
    public readonly List<Matrix4x4> Bones = new();
    /// <summary>The copies' placements of instanced draws, in GL's order.</summary>
    public readonly List<Matrix4x4> Instances = new();
    public FrameLighting Lighting;
    public Matrix4x4 View, Projection, ViewProjection;
    public Vector3 SunDirection, SkyTop;
    public Raylib_cs.Color ClearColor;
    public int Width, Height;
    public bool Shadows, KeptShadows, Smoothed;

    public int Count(Pass pass) => Items.Count(i => i.Pass == pass);
}
