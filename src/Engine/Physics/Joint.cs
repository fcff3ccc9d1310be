using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>How a <see cref="Joint"/> lets its two bodies turn against each other.</summary>
public enum JointKind
{
    /// <summary>A ball socket: the child's axis may tilt within a cone and twist about itself within limits (hips, shoulders, neck).</summary>
    Ball,
    /// <summary>A hinge: the child turns about one axis only, between two angles (knees, elbows).</summary>
    Hinge,
}

/// <summary>
/// Joins the rigid body on its object to <see cref="ConnectedBody"/> at the object's origin, as a
/// bone is joined to its parent. The limits are measured from the placement the two had when the
/// joint was created (the rest pose), whatever pose they are in when the solver takes the joint
/// up. A joint holds only while at least one of its bodies is dynamic, so a kinematic limb that
/// an animator moves is never fought by it.
/// </summary>
public sealed class Joint : Component
{
    /// <summary>The parent body.</summary>
    public RigidBody? ConnectedBody { get; set; }
    public JointKind Kind { get; set; } = JointKind.Ball;
    /// <summary>In the object's own axes at rest: the twist axis of a ball (the bone's length), the turning axis of a hinge.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    /// <summary>Ball: how far, in degrees, the axis may tilt away from where it rests.</summary>
    public float SwingLimit { get; set; } = 45f;
    /// <summary>Ball: the twist about the axis; hinge: the turn about the axis; degrees, the low end.</summary>
    public float MinAngle { get; set; } = -20f;
    /// <summary>The high end of <see cref="MinAngle"/>'s range.</summary>
    public float MaxAngle { get; set; } = 20f;

    /// <summary>The object's placement relative to the connected body's object at creation: the rest pose the limits start from.</summary>
    internal Vector3 RestOffset;
    internal Quaternion RestTurn = Quaternion.Identity;
    internal JointConstraints? Built;
    /// <summary>The rigid body on this object as last looked up; looked up again whenever a body joins or leaves the world.</summary>
    internal RigidBody? OwnBody;
    internal bool OwnBodyKnown;

    protected internal override void OnCreated() => CaptureRest();

    /// <summary>Takes the current placement of the two as the rest pose (it is taken when the joint is created).</summary>
    public void CaptureRest()
    {
        if (ConnectedBody is null) return;
        var parent = ConnectedBody.Transform;
        var inverse = Quaternion.Inverse(parent.Rotation);
        RestOffset = Vector3.Transform(Transform.Position - parent.Position, inverse);
        RestTurn = Quaternion.Normalize(inverse * Transform.Rotation);
    }

    /// <summary>The current angle between the two bodies about the hinge axis or of the ball's tilt, degrees; 0 until the solver holds the joint.</summary>
    public float CurrentAngle => Built?.Angle ?? 0f;

    protected internal override void OnEnabled() => Runtime.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.FindModule<PhysicsWorld>()?.Remove(this);
}
