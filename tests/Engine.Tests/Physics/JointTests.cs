using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

/// <summary>Joints between bodies: limits measured from the rest pose, held only while a body is dynamic, no contact between a group.</summary>
public class JointTests
{
    /// <summary>A fixed upper bar with a lower bar hanging from its end, joined at the elbow point (0, 2, 0).</summary>
    sealed class Limb : IDisposable
    {
        public Limb(JointKind kind, float min, float max, float swing = 45f)
        {
            Scene = new PhysicsScene();
            Upper = Scene.Object("Upper", new Vector3(0f, 2.5f, 0f)).AddComponent<RigidBody>();
            Upper.IsKinematic = true;
            Upper.Owner.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 0.1f);
            var lower = Scene.Object("Lower", new Vector3(0f, 2f, 0f), Upper.Transform);
            Lower = lower.AddComponent<RigidBody>();
            Lower.Mass = 2f;
            Lower.AngularDrag = 0f;
            var box = lower.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 1f, 0.1f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            Joint = new Joint { ConnectedBody = Upper, Kind = kind, Axis = Vector3.UnitX, MinAngle = min, MaxAngle = max, SwingLimit = swing };
            lower.AddComponent(Joint);
            // Apart they would fight each other at the joint.
            Upper.CollisionGroup = Lower.CollisionGroup = 1;
        }

        public PhysicsScene Scene { get; }
        public RigidBody Upper { get; }
        public RigidBody Lower { get; }
        public Joint Joint { get; }

        /// <summary>The lower bar's tilt about X from hanging straight down, degrees (positive turns its end towards +Z).</summary>
        public float Bend
        {
            get
            {
                var down = Vector3.Transform(-Vector3.UnitY, Lower.Transform.Rotation);
                return MathF.Atan2(down.Z, -down.Y) * 180f / MathF.PI;
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    // The joints are soft: driven hard against a limit they give a few degrees.
    const float Give = 7f;

    [Theory]
    [InlineData(1f, -90f)]  // a turn about +X, the way it bends: its end swings back (-Z) up to the limit
    [InlineData(-1f, 0f)]   // the other way: it stays straight
    public void A_hinge_turns_one_way_only_and_stops_at_its_limit(float push, float expected)
    {
        using var limb = new Limb(JointKind.Hinge, 0f, 90f);
        limb.Scene.Steps(2);
        for (int i = 0; i < 120; i++)
        {
            limb.Lower.AngularVelocity = new Vector3(push * 1.5f, 0f, 0f);
            limb.Scene.Steps(1);
        }
        Assert.Equal(expected, limb.Bend, Give);
        Assert.Equal(0f, Vector3.Distance(limb.Lower.Transform.Position, new Vector3(0f, 2f, 0f)), 0.03f);
    }

    [Fact]
    public void The_limits_count_from_the_rest_pose_even_when_the_solver_takes_the_joint_up_later_in_another_pose()
    {
        using var limb = new Limb(JointKind.Hinge, -10f, 10f);
        limb.Lower.IsKinematic = true;
        limb.Scene.Steps(2);
        // Posed 60° away while kinematic, then let go: the joint pulls it back within 10° of rest.
        limb.Lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        limb.Scene.Steps(2);
        Assert.Equal(60f, MathF.Abs(limb.Bend), 1f);
        limb.Lower.IsKinematic = false;
        limb.Lower.UseGravity = false;
        limb.Scene.Steps(90);
        Assert.InRange(MathF.Abs(limb.Bend), 0f, 12f);
    }

    [Fact]
    public void A_ball_joint_lets_the_bone_swing_within_its_cone_but_not_spin_past_its_twist()
    {
        using var limb = new Limb(JointKind.Ball, -20f, 20f, swing: 30f);
        limb.Scene.Steps(2);
        for (int i = 0; i < 120; i++)
        {
            // Swing sideways and spin about the bone at once.
            limb.Lower.AngularVelocity = new Vector3(0f, 1.5f, 1.5f);
            limb.Scene.Steps(1);
        }
        var down = Vector3.Transform(-Vector3.UnitY, limb.Lower.Transform.Rotation);
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(swing, 20f, 30f + Give);
        // Twist: how far the bar's own X axis has turned about the bar, measured across it.
        var side = Vector3.Transform(Vector3.UnitX, limb.Lower.Transform.Rotation);
        var across = Vector3.Normalize(side - down * Vector3.Dot(side, down));
        var reference = Vector3.Normalize(Vector3.UnitX - down * Vector3.Dot(Vector3.UnitX, down));
        float twist = MathF.Acos(Math.Clamp(Vector3.Dot(across, reference), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(twist, 0f, 20f + Give);
    }

    [Fact]
    public void A_joint_between_kinematic_bodies_does_not_hold_them_and_a_removed_body_takes_its_joint_along()
    {
        using var limb = new Limb(JointKind.Hinge, 0f, 0f);
        limb.Lower.IsKinematic = true;
        limb.Scene.Steps(2);
        limb.Lower.Transform.Position = new Vector3(3f, 0.5f, 0f);
        limb.Scene.Steps(5);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), limb.Lower.Transform.Position);

        limb.Lower.Enabled = false;
        limb.Scene.Steps(2);
        limb.Lower.Enabled = true;
        limb.Scene.Steps(2);
        Assert.Empty(limb.Scene.Game.Errors);
    }

    [Fact]
    public void Bodies_of_one_group_pass_through_each_other_and_others_still_collide()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var low = scene.DynamicBox("Low", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var grouped = scene.DynamicBox("Grouped", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var other = scene.DynamicBox("Other", new Vector3(3f, 0.5f, 0f), Vector3.One);
        var onTop = scene.DynamicBox("OnTop", new Vector3(3f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        low.CollisionGroup = grouped.CollisionGroup = 7;
        scene.Steps(120);
        Assert.InRange(grouped.Transform.Position.Y, 0f, 0.3f);  // fell through its group mate onto the floor
        Assert.InRange(onTop.Transform.Position.Y, 1.1f, 1.4f);   // rests on the other box
        Assert.InRange(other.Transform.Position.Y, 0.4f, 0.6f);
    }
}
