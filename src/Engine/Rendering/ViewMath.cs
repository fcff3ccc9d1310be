using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// The matrices a camera sees through, in System.Numerics' row-vector order (p * M) and GL's
/// clip space (depth -w..w). Our world is left-handed (+Z forward); GL's eye looks down -Z, so
/// the view flips Z, which keeps +X on the right of the screen.
/// </summary>
public static class ViewMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <param name="fovY">Vertical field of view in radians.</param>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    /// <summary>The camera's world-to-clip matrix for a picture of the given aspect (width / height).</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect) =>
        View(camera.Transform.Position, camera.Transform.Rotation) *
        Perspective(camera.FieldOfView * Mathx.Deg2Rad, aspect, camera.Near, camera.Far);

    /// <summary>A point through a world-to-clip matrix, divided by w.</summary>
    public static Vector3 Project(Vector3 point, Matrix4x4 worldToClip)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), worldToClip);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
