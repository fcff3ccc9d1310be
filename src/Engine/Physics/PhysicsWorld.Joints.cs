using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Pemberwick.Engine.Physics;

// Joints between rigid bodies (a ragdoll's bones). Each joint becomes solver constraints once
// both of its bodies exist; they hold only while one of the two is dynamic.
public sealed partial class PhysicsWorld
{
    readonly List<Joint> _joints = new();

    // Stiffer than the solver's own limits (softness 0.001, bias 0.1): a body landing hard must not
    // fold a knee or an elbow far past where it stops.
    const float LimitSoftness = 0.0005f, LimitBias = 0.2f;

    internal void Add(Joint joint)
    {
        joint.OwnBodyKnown = false;
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Remove(Joint joint)
    {
        joint.Built?.Remove(Solver);
        joint.Built = null;
        _joints.Remove(joint);
    }

    /// <summary>Before a body leaves the solver (which would take its constraints with it).</summary>
    void DropJointsOf(PhysicsBody body)
    {
        foreach (var joint in _joints)
        {
            if (joint.Built is not { } built || (built.Parent != body && built.Child != body)) continue;
            built.Remove(Solver);
            joint.Built = null;
        }
    }

    /// <param name="bodiesChanged">A rigid body joined or left since the last sync.</param>
    void SyncJoints(bool bodiesChanged)
    {
        foreach (var joint in _joints)
        {
            var parent = joint.ConnectedBody?.Body;
            // Every sync asks; the answer changes only when a body comes or goes.
            if (bodiesChanged || !joint.OwnBodyKnown || joint.OwnBody is { IsDestroyed: true })
            {
                joint.OwnBody = joint.GetComponent<RigidBody>();
                joint.OwnBodyKnown = true;
            }
            var child = joint.OwnBody?.Body;
            var built = joint.Built;
            if (built is not null && (built.Parent != parent || built.Child != child))
            {
                built.Remove(Solver);
                built = joint.Built = null;
            }
            if (parent is null || child is null || parent == child) continue;
            built ??= joint.Built = Build(joint, parent, child);
            built.SetActive(parent.IsDynamic || child.IsDynamic);
        }
    }

    /// <summary>Sets the constraints up with the child put, for the moment, at its rest placement against the parent.</summary>
    JointConstraints Build(Joint joint, PhysicsBody parent, PhysicsBody child)
    {
        var childBody = child.Body;
        JVector keptPosition = childBody.Position;
        JQuaternion keptRotation = childBody.Orientation;

        Vector3 parentPosition = parent.Body.Position;
        Quaternion parentRotation = parent.Body.Orientation;
        var restRotation = Quaternion.Normalize(parentRotation * joint.RestTurn);
        var anchor = parentPosition + Vector3.Transform(joint.RestOffset, parentRotation);
        // Initialize takes the bodies' current placement as angle zero. Built at a 15 degree bend,
        // limits of -20 to 20 would otherwise allow -5 to 35 from rest.
        childBody.Position = anchor;
        childBody.Orientation = restRotation;

        // Normalizing a zero axis would give NaN, so a degenerate one falls back to Y.
        var axis = joint.Axis.LengthSquared() > 1e-10f ? Vector3.Normalize(joint.Axis) : Vector3.UnitY;
        JVector worldAxis = Vector3.Transform(axis, restRotation);
        JVector at = anchor;
        // Limits given in reverse still work: 30 and -10 become -10 to 30.
        float low = MathF.Min(joint.MinAngle, joint.MaxAngle), high = MathF.Max(joint.MinAngle, joint.MaxAngle);

        var built = new JointConstraints(parent, child);
        // Both kinds need the socket: it pins the anchor point, while the parts added below limit
        // rotation only.
        var socket = Solver.CreateConstraint<BallSocket>(parent.Body, childBody);
        socket.Initialize(at);
        built.Add(socket);
        if (joint.Kind == JointKind.Hinge)
        {
            var hinge = Solver.CreateConstraint<HingeAngle>(parent.Body, childBody);
            hinge.Initialize(worldAxis, AngularLimit.FromDegree(low, high));
            (hinge.LimitSoftness, hinge.LimitBias) = (LimitSoftness, LimitBias);
            built.Add(hinge);
            built.Hinge = hinge;
        }
        else
        {
            var cone = Solver.CreateConstraint<ConeLimit>(parent.Body, childBody);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Clamp(joint.SwingLimit, 0f, 180f)));
            (cone.Softness, cone.Bias) = (LimitSoftness, LimitBias);
            built.Add(cone);
            built.Cone = cone;
            var twist = Solver.CreateConstraint<TwistAngle>(parent.Body, childBody);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(low, high));
            (twist.Softness, twist.Bias) = (LimitSoftness, LimitBias);
            built.Add(twist);
        }

        // The child must be back in its real pose before the solver steps, or building a joint
        // would teleport it to rest.
        childBody.Position = keptPosition;
        childBody.Orientation = keptRotation;
        return built;
    }
}

/// <summary>The solver constraints one joint is made of.</summary>
internal sealed class JointConstraints(PhysicsBody parent, PhysicsBody child)
{
    readonly List<Constraint> _parts = new(3);
    /// <summary>
    /// Matches newly created constraints, which start enabled; SetActive relies on this to skip
    /// calls that change nothing.
    /// </summary>
    bool _active = true;

    public PhysicsBody Parent { get; } = parent;
    public PhysicsBody Child { get; } = child;
    public HingeAngle? Hinge;
    public ConeLimit? Cone;

    public void Add(Constraint part) => _parts.Add(part);

    /// <summary>
    /// Converts the solver's radians to degrees. A ball reports its tilt only, not its twist.
    /// </summary>
    public float Angle => Hinge is not null ? (float)Hinge.Angle * (180f / MathF.PI) : Cone is not null ? (float)Cone.Angle * (180f / MathF.PI) : 0f;

    public void SetActive(bool active)
    {
        if (_active == active) return;
        _active = active;
        foreach (var part in _parts) part.IsEnabled = active;
    }

    public void Remove(Jitter2.World solver)
    {
        foreach (var part in _parts) solver.Remove(part);
        // Emptied so that a second call cannot hand the solver constraints it has already removed.
        _parts.Clear();
    }
}
