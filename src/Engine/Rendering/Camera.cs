using System.Numerics;
using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Rendering;

/// <summary>
/// A viewpoint looking along its object's +Z; the host draws the highest-priority enabled one
/// on the screen. A camera with a <see cref="TargetTexture"/> draws into that picture instead
/// (a mirror, a monitor), for the interface to show.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public int Priority { get; set; }
    /// <summary>The picture this camera draws into instead of the screen; its size is the view's. Hosts without drawing leave it as it is.</summary>
    public Picture? TargetTexture { get; set; }
    /// <summary>The target picture is shown flipped left to right, as a mirror shows what stands before it.</summary>
    public bool FlipsTarget { get; set; }
    /// <summary>
    /// On the screen, the world is drawn afresh only every this many frames and shown again in
    /// between: a slow scene behind a menu need not cost a software renderer a whole frame each time.
    /// </summary>
    public int RedrawEvery { get; set; } = 1;

    /// <summary>
    /// What this camera keeps in view through whatever stands in front of it: surfaces between
    /// the camera and this point, within a cone around the line to it and clear of the upright
    /// line through it (see <see cref="SeeThroughKeep"/>), are drawn see-through (a
    /// wall or a wardrobe between the camera and the teacher shows her through a thinned patch of
    /// itself). Null draws everything solid.
    /// </summary>
    public Vector3? SeeThroughTo { get; set; }

    /// <summary>The see-through cone's radius at <see cref="SeeThroughTo"/>, metres; it narrows to a quarter of that at the camera.</summary>
    public float SeeThroughRadius { get; set; } = 1f;

    /// <summary>Half the height of the upright line through <see cref="SeeThroughTo"/> that stays solid (the teacher from feet to head), metres.</summary>
    public float SeeThroughHalfHeight { get; set; } = 0.9f;

    /// <summary>How far round that line things stay solid, metres: her own body and what she holds are never thinned.</summary>
    public float SeeThroughKeep { get; set; } = 0.45f;

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
