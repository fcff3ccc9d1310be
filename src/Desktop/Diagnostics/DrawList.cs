using System.Numerics;
using Raylib_cs;
using Pemberwick.Desktop.Rendering;
using Pemberwick.Desktop.Shaders;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// One frame's draws as the renderer issued them: for each, its pass, mesh, material, placement
/// and the lit shader's values it was drawn with, and the frame's lighting and camera. Replayed
/// bare (see <see cref="DrawListReplay"/>), it is what a plain raylib loop drawing the
/// same picture costs, beside which the renderer's own work shows.
/// </summary>
internal sealed unsafe class DrawList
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

    /// <summary>Draws a frame of the world as the renderer does, and returns what it drew.</summary>
    public static DrawList Capture(SceneRenderer renderer, RenderWorld world, int width, int height)
    {
        var list = new DrawList();
        renderer.Capturing = list;
        try
        {
            renderer.Draw(world, width, height);
        }
        finally
        {
            renderer.Capturing = null;
        }
        var lighting = renderer.Lighting;
        list.Lighting = lighting;
        list.Lighting.LampPositions = (Vector4[])lighting.LampPositions.Clone();
        list.Lighting.LampColors = (Vector4[])lighting.LampColors.Clone();
        list.SkyTop = SceneRenderer.Rgb(world.SkyColor);
        list.ClearColor = SceneRenderer.ToRaylib(world.HorizonColor);
        (list.Width, list.Height, list.Smoothed) = (width, height, !renderer.Fast);
        return list;
    }

    /// <summary>One draw of the frame being captured, with the values the renderer has set for it.</summary>
    public void Record(SceneRenderer renderer, Mesh mesh, Material material, Matrix4x4 modelToWorld, int instances = 0)
    {
        var pass = renderer.CapturedPass;
        if (Items.Count == 0)
        {
            // The first draw of the frame: the camera and the sun are set by now.
            (View, Projection, ViewProjection) = renderer.FrameCamera;
            SunDirection = renderer.Lighting.SunDirection;
            Shadows = renderer.Lighting.Shadows;
        }
        if (pass == Pass.Shadow && renderer.KeptShadowUsed) KeptShadows = true;
        int first = Bones.Count, boneCount = renderer.CapturedBoneCount;
        var bones = renderer.CapturedBones;
        for (int b = 0; b < boneCount; b++) Bones.Add(bones[b]);
        bool lit = pass is Pass.Opaque or Pass.SeeThrough;
        var s = renderer.CapturedSurface;
        int firstInstance = Instances.Count;
        var copies = renderer.CapturedInstances;
        for (int k = 0; k < instances; k++) Instances.Add(copies[k]);
        Items.Add(new Item(pass, mesh, material, modelToWorld, lit ? s.Program : null, s.Color, s.Texture, s.Shininess, s.Tiling,
            first, boneCount, firstInstance, instances));
    }

    public void RecordSky() => Items.Add(new Item(Pass.Sky, default, default, default, null, default, default, 0f, default, 0, 0));
}
