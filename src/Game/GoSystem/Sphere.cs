using System.Numerics;
using Pemberwick.Engine.Core;

namespace GoSystem;

/// <summary>
/// A swinging scenery object: <see cref="angletest"/> runs between −<see cref="angle"/> and
/// <see cref="angle"/> at <see cref="speed"/> a second, turning within 1 of each end, and goes
/// straight into the first component of <see cref="sphere"/>'s rotation (the engine normalises
/// it), so the swing eases at its ends like a pendulum's.
/// </summary>
public class Sphere : Component
{
    public float angle = 90f;
    public float speed = 4f;
    public float angletest;
    public Transform? sphere;
    public bool lockcode;

    protected override void OnFirstFrame()
    {
        if (angle < 0f) lockcode = true;
        else if (angle > 0f) lockcode = false;
    }

    protected override void OnFrame()
    {
        angletest = Mathx.MoveTowards(angletest, angle, speed * Clock.DeltaTime);
        var own = Transform.Rotation;
        if (sphere is not null) sphere.Rotation = Quaternion.Normalize(new Quaternion(angletest, own.Y, own.Z, own.W));
        if (angletest > angle - 1f && !lockcode)
        {
            angle = -angle;
            lockcode = true;
        }
        if (angletest < angle + 1f && lockcode)
        {
            angle = -angle;
            lockcode = false;
        }
    }
}
