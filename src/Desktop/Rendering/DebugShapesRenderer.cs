using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// Draws the debug view over the world while it is on (F3): the shapes the game handed to
/// <see cref="DebugDraw"/> this frame (foot rays, the zip line's cable and ends, the hit reach)
/// and every trigger zone's box, seen through the same camera as the world.
/// </summary>
internal static class DebugShapesRenderer
{
    static readonly Pemberwick.Engine.Core.Color TriggerColor = new(1f, 0.85f, 0.2f, 0.22f);

    public static void Draw(GameRuntime runtime, int width, int height)
    {
        if (runtime.FindModule<DebugDraw>() is not { Enabled: true } shapes) return;
        if (runtime.FindModule<RenderWorld>()?.ActiveCamera is not { } camera || width <= 0 || height <= 0) return;

        var eye = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(eye.Rotation) * Matrix4x4.CreateTranslation(eye.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // As the world is drawn: our world is left-handed, GL's eye space right-handed.
        var view = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * Mathx.Deg2Rad, width / (float)height, camera.Near, camera.Far);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        if (runtime.FindModule<PhysicsWorld>() is { } physics)
            foreach (var collider in physics.Colliders)
                if (collider is BoxCollider { IsTrigger: true } box && box.IsActiveAndEnabled)
                {
                    var t = box.Transform;
                    Box(t.TransformPoint(box.Center), box.Size * t.LossyScale, t.Rotation, TriggerColor);
                }
        foreach (var b in shapes.Boxes) Box(b.Center, b.Size, b.Rotation, b.Color);
        // Wires and rays show through what stands in front of them (foot rays run inside the legs).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var c in shapes.Capsules) Raylib.DrawCapsuleWires(c.From, c.To, c.Radius, 12, 4, SceneRenderer.ToRaylib(c.Color));
        foreach (var s in shapes.Spheres) Raylib.DrawSphereWires(s.Center, s.Radius, 8, 12, SceneRenderer.ToRaylib(s.Color));
        foreach (var l in shapes.Lines) Raylib.DrawLine3D(l.From, l.To, SceneRenderer.ToRaylib(l.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static void Box(Vector3 center, Vector3 size, Quaternion rotation, Pemberwick.Engine.Core.Color color)
    {
        Rlgl.PushMatrix();
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        Rlgl.MultMatrixf(Matrix4x4.Transpose(placement));
        Raylib.DrawCube(Vector3.Zero, size.X, size.Y, size.Z, SceneRenderer.ToRaylib(color));
        Raylib.DrawCubeWires(Vector3.Zero, size.X, size.Y, size.Z, SceneRenderer.ToRaylib(color with { A = 0.9f }));
        Rlgl.PopMatrix();
    }
}
