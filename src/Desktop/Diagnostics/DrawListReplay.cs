/*
 * Replays a DrawList through raylib in a fixed order: shadow passes if the list has them, then
 * opaque items, extra copies of a prop, the sky and see-through items. Bare drives the sequence,
 * Pass picks one pass's items in their recorded order, and Item issues a single draw call and
 * counts it. The passes share one span over the list's items, so the list must not grow during a
 * replay.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Pemberwick.Desktop.Rendering;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// Draws a captured frame again as a plain raylib loop would: the same meshes with the same
/// shaders, values, shadow map and smoothing pass, without any of the renderer's own work (no
/// culling, ordering, choice of detail, merging or skinning matrices); and a number of extra
/// draws of one small prop of the frame, laid out across the room.
/// </summary>
internal static unsafe class DrawListReplay
{
    /// <summary>
    /// Overwrites the renderer's Lighting at the start and its Stats at the end. The totals include
    /// shadow draws and prop copies but not the sky, which bypasses Item.
    /// </summary>
    public static void Bare(SceneRenderer renderer, DrawList list, int copies)
    {
        var stats = default(RenderStats);
        renderer.Lighting = list.Lighting;
        var shadow = renderer.Shadow;
        var items = CollectionsMarshal.AsSpan(list.Items);
        if (list.Shadows)
        {
            if (list.Count(DrawList.Pass.KeptShadow) > 0)
            {
                shadow.BeginKept();
                SceneRenderer.BeginShadowDraws(list.Lighting.LightViewProjection);
                Pass(renderer, list, items, DrawList.Pass.KeptShadow, ref stats);
                SceneRenderer.EndShadowDraws(list.Width, list.Height);
            }
            if (list.KeptShadows) shadow.BeginFromKept();
            else shadow.Begin();
            SceneRenderer.BeginShadowDraws(list.Lighting.LightViewProjection);
            Pass(renderer, list, items, DrawList.Pass.Shadow, ref stats);
            SceneRenderer.EndShadowDraws(list.Width, list.Height);
        }
        if (list.Smoothed) renderer.Post.Begin(list.Width, list.Height);
        Raylib.ClearBackground(list.ClearColor);
        // The camera's values don't matter, because the next two lines replace both matrices.
        // Transposing converts System.Numerics' row-vector layout to the one raylib expects.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.View));
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces; the 1 is put back before EndMode3D so
        // later drawing isn't affected.
        Rlgl.SetCullFace(0);
        renderer.SetFrame(list.Lighting);
        Pass(renderer, list, items, DrawList.Pass.Opaque, ref stats);
        if (copies > 0 && FindProp(items) is int prop)
        {
            var item = items[prop];
            // Copies fill a 40 by 40 grid at 0.25 spacing, offset in world space: i = 85 gives
            // column 5, row 2, so x -3.75 and z -4.5. From i = 1600 the positions repeat.
            for (int i = 0; i < copies; i++)
                Item(renderer, list, item, item.ToWorld * Matrix4x4.CreateTranslation(i % 40 * 0.25f - 5f, 0f, i / 40 % 40 * 0.25f - 5f), ref stats);
        }
        if (list.Count(DrawList.Pass.Sky) > 0) renderer.DrawSky(list.SkyTop, list.ViewProjection, list.SunDirection);
        Pass(renderer, list, items, DrawList.Pass.SeeThrough, ref stats);
        // Flushes whatever rlgl still has batched while this pass's matrices and cull state hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (list.Smoothed) renderer.Post.End();
        renderer.Stats = stats;
    }

    static void Pass(SceneRenderer renderer, DrawList list, ReadOnlySpan<DrawList.Item> items, DrawList.Pass pass, ref RenderStats stats)
    {
        foreach (ref readonly var item in items)
            if (item.Pass == pass) Item(renderer, list, item, item.ToWorld, ref stats);
    }

    // A rigid lit draw of a few hundred triangles at most: a prop, not a merged chunk of the world.
    static int? FindProp(ReadOnlySpan<DrawList.Item> items)
    {
        // The first match in list order wins; without one, Bare draws no copies, whatever number
        // was asked for.
        for (int i = 0; i < items.Length; i++)
            if (items[i] is { Pass: DrawList.Pass.Opaque, BoneCount: 0, InstanceCount: 0, Program: not null } item && item.Mesh.TriangleCount <= 600 && !item.ToWorld.IsIdentity) return i;
        return null;
    }

    static void Item(SceneRenderer renderer, DrawList list, in DrawList.Item item, Matrix4x4 toWorld, ref RenderStats stats)
    {
        if (item.BoneCount > 0)
        {
            var bones = CollectionsMarshal.AsSpan(list.Bones).Slice(item.FirstBone, item.BoneCount);
            fixed (Matrix4x4* b = bones)
            {
                // Without a program the bones go to the depth shader, which must be enabled before
                // its uniform is set; a negative location skips the upload.
                if (item.Program is { } skinned) skinned.SetBones(b, item.BoneCount);
                else if (renderer.DepthBonesLocation >= 0)
                {
                    Rlgl.EnableShader(renderer.DepthSkinned.Id);
                    Rlgl.SetUniformMatrices(renderer.DepthBonesLocation, b, item.BoneCount);
                }
            }
        }
        if (item.Program is { } program)
        {
            // A pointer into the material's own maps, so these values persist until another item
            // overwrites them.
            var map = &program.Material.Maps[(int)MaterialMapIndex.Albedo];
            map->Color = item.Color;
            map->Texture = item.Texture;
            program.SetSurface(item.Shininess, item.Tiling);
        }
        stats.DrawCalls++;
        if (item.InstanceCount > 0)
        {
            // Instances carry their own matrices, passed on untransposed, and toWorld is ignored.
            // The group counts as one draw call, but its triangles are multiplied by the instance
            // count.
            fixed (Matrix4x4* copies = CollectionsMarshal.AsSpan(list.Instances).Slice(item.FirstInstance, item.InstanceCount))
                Raylib.DrawMeshInstanced(item.Mesh, item.Material, copies, item.InstanceCount);
            stats.Triangles += (long)item.Mesh.TriangleCount * item.InstanceCount;
            return;
        }
        Raylib.DrawMesh(item.Mesh, item.Material, Matrix4x4.Transpose(toWorld));
        stats.Triangles += item.Mesh.TriangleCount;
    }
}
