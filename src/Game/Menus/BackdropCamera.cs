using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The menus' camera: it drifts slowly to and fro around a point, so the scene behind the
/// buttons lives. On a screen narrower than 16:9 it widens its view upwards and downwards
/// instead of cutting the sides, so what stands beside the buttons stays beside them.
/// </summary>
public sealed class BackdropCamera : Component
{
    /// <summary>The vertical field of view at 16:9 and wider, in degrees.</summary>
    public const float WideFieldOfView = 50f;
    const float WideAspect = 16f / 9f;

    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 6f;
    public float Height { get; set; } = 1.2f;
    /// <summary>The heading it swings about, and how far to each side, in degrees.</summary>
    public float Heading { get; set; }
    public float Swing { get; set; } = 9f;
    public float SecondsPerSwing { get; set; } = 24f;

    Camera? _camera;

    protected override void OnCreated() => _camera = GetComponent<Camera>();
    protected override void OnFirstFrame() => Place(0f);
    protected override void OnLateFrame() => Place(Runtime.Clock.RealTime);

    void Place(double time)
    {
        float heading = Heading + Swing * MathF.Sin((float)(time * 2.0 * Math.PI / SecondsPerSwing));
        var back = Vector3.Transform(-Vector3.UnitZ, Mathx.Euler(0f, heading, 0f)) * Distance;
        Transform.Position = Target + back + new Vector3(0f, Height, 0f);
        Transform.LookAt(Target);
        if (_camera is not null) _camera.FieldOfView = FieldOfViewFor(Runtime.FindModule<UserInterface>()?.ScreenSize ?? new Vector2(16f, 9f));
    }

    /// <summary>The vertical field of view that shows as much across as 16:9 does, on a narrower screen.</summary>
    public static float FieldOfViewFor(Vector2 screen)
    {
        float aspect = screen.Y > 0f ? screen.X / screen.Y : WideAspect;
        if (aspect >= WideAspect) return WideFieldOfView;
        float halfTan = MathF.Tan(WideFieldOfView * Mathx.Deg2Rad / 2f) * WideAspect / aspect;
        return 2f * MathF.Atan(halfTan) * Mathx.Rad2Deg;
    }
}
