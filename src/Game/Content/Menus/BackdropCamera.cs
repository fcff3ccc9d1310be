using System.Numerics;
using Pemberwick.Engine;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The menus' camera: it drifts slowly to and fro around a point, so the scene behind the buttons lives.</summary>
public sealed class BackdropCamera : Component
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 6f;
    public float Height { get; set; } = 1.2f;
    /// <summary>The heading it swings about, and how far to each side, in degrees.</summary>
    public float Heading { get; set; }
    public float Swing { get; set; } = 9f;
    public float SecondsPerSwing { get; set; } = 24f;

    protected override void OnFirstFrame() => Place(0f);
    protected override void OnLateFrame() => Place(Runtime.Clock.RealTime);

    void Place(double time)
    {
        float heading = Heading + Swing * MathF.Sin((float)(time * 2.0 * Math.PI / SecondsPerSwing));
        var back = Vector3.Transform(-Vector3.UnitZ, Mathx.Euler(0f, heading, 0f)) * Distance;
        Transform.Position = Target + back + new Vector3(0f, Height, 0f);
        Transform.LookAt(Target);
    }
}
