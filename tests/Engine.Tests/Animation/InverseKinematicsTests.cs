/*
 * Tests the two-bone limb solver, first by calling TwoBoneIk.Solve on a bare three-joint leg, then
 * through an Animator whose OnInverseKinematics callback sets goals, hints and weights. In the
 * second kind a small component is attached while the TestRig is built, one frame is run, and the
 * test compares what the component saw with where the bones ended up. The expected order within a
 * frame is pose, events, callback, solve. Bend measures the knee's direction for both kinds.
 */
using System.Numerics;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>A leg of two 0.5 m bones hanging from (0, 1, 0), the knee a little forward.</summary>
    static (Transform upper, Transform lower, Transform end, Engine.Core.GameRuntime runtime) Leg(TestKit.TestGame game)
    {
        var runtime = game.Runtime;
        // World positions at rest are hip (0, 1, 0), knee (0, 0.5, 0.05) and end (0, 0, 0). With
        // the 0.05 offset a bone measures sqrt(0.25 + 0.0025), about 0.5025, so the full reach is
        // about 1.005.
        var upper = runtime.CreateObject("Upper").Transform;
        upper.Position = new Vector3(0, 1, 0);
        var lower = runtime.CreateObject("Lower", upper).Transform;
        lower.LocalPosition = new Vector3(0, -0.5f, 0.05f);
        var end = runtime.CreateObject("End", lower).Transform;
        end.LocalPosition = new Vector3(0, -0.5f, -0.05f);
        return (upper, lower, end, runtime);
    }

    /// <summary>How far the middle joint sits from the upper-to-end line, along <paramref name="side"/>.</summary>
    static float Bend(Transform upper, Transform lower, Transform end, Vector3 side)
    {
        var axis = Vector3.Normalize(end.Position - upper.Position);
        var across = lower.Position - upper.Position;
        // Removing the part along the axis leaves the perpendicular offset, so a positive result
        // means the knee leans towards the side. The side must be a unit vector for the result to
        // be in metres.
        across -= axis * Vector3.Dot(across, axis);
        return Vector3.Dot(across, side);
    }

    /// <summary>
    /// The goals lie about 0.64 to 0.73 from the hip, well inside the reach of 1.005, so the knee
    /// has to bend. The second row repeats the first goal with the hint behind the leg, where the
    /// knee must cross over from its forward rest position.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0.2f, 0f, 0f, 1f)]
    [InlineData(0f, 0.3f, 0.2f, 0f, 0f, -1f)]
    [InlineData(0.2f, 0.4f, -0.1f, 1f, 0f, 0f)]
    [InlineData(-0.3f, 0.5f, 0.3f, 0f, 0f, 1f)]
    public void A_reachable_goal_is_reached_within_a_centimetre_bending_towards_the_hint(float gx, float gy, float gz, float hx, float hy, float hz)
    {
        using var game = new TestKit.TestGame();
        var (upper, lower, end, _) = Leg(game);
        var goal = new Vector3(gx, gy, gz);
        var side = new Vector3(hx, hy, hz);
        // Measured before solving, because the solver moves the joints. Comparing afterwards shows
        // that it turns the bones and does not stretch them.
        float upperLength = Vector3.Distance(upper.Position, lower.Position), lowerLength = Vector3.Distance(lower.Position, end.Position);

        // The rotation weight is 0, so the identity rotation has no say. The hint point sits one
        // metre to the chosen side of (0, 0.6, 0), a point below the hip.
        TwoBoneIk.Solve(upper, lower, end, goal, 1f, Quaternion.Identity, 0f, new Vector3(0, 0.6f, 0) + side, 1f);

        Assert.True(Vector3.Distance(end.Position, goal) < 0.01f, $"end at {end.Position}, goal {goal}");
        Assert.True(Bend(upper, lower, end, side) > 0.05f, $"knee at {lower.Position} does not bend towards {side}");
        Assert.Equal(upperLength, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(lowerLength, Vector3.Distance(lower.Position, end.Position), 4);
    }

    [Fact]
    public void A_goal_out_of_reach_straightens_the_limb_towards_it_and_half_weight_goes_half_way()
    {
        using var game = new TestKit.TestGame();
        var (upper, lower, end, _) = Leg(game);
        // This goal is about 3.04 from the hip, some three times the leg's reach, and the hint
        // weight is 0.
        var goal = new Vector3(0, -2, 0.5f);

        TwoBoneIk.Solve(upper, lower, end, goal, 1f, Quaternion.Identity, 0f, Vector3.Zero, 0f);

        var towards = Vector3.Normalize(goal - upper.Position);
        // A straight leg ends at its full length of 1.005 along the line from hip to goal.
        Assert.True(Vector3.Distance(end.Position, upper.Position + towards * 1.005f) < 0.01f, $"end at {end.Position}");

        // A fresh leg is needed because the first one has already been straightened. Its end
        // starts at (0, 0, 0), so half weight towards (0.2, 0.2, 0.1) should leave it at (0.1,
        // 0.1, 0.05).
        var (u2, l2, e2, _) = Leg(game);
        var start = e2.Position;
        var near = new Vector3(0.2f, 0.2f, 0.1f);
        TwoBoneIk.Solve(u2, l2, e2, near, 0.5f, Quaternion.Identity, 0f, Vector3.Zero, 0f);
        Assert.True(Vector3.Distance(e2.Position, Vector3.Lerp(start, near, 0.5f)) < 0.01f, $"end at {e2.Position}");
    }

    /// <summary>Pulls the left foot to a point and turns it, knee towards +X, in the inverse-kinematics callback.</summary>
    sealed class FootPlanter(List<string> journal) : Component
    {
        /// <summary>
        /// Has to be set before the frame runs, as the callback reads it then.
        /// </summary>
        public Vector3 Goal;
        public Vector3 AnimatedFoot;

        protected internal override void OnInverseKinematics(int layer)
        {
            var animator = GetComponent<Animator>()!;
            // Read before the goal is replaced below, so that the test can compare it with the
            // animated pose.
            AnimatedFoot = animator.GetIKPosition(IkGoal.LeftFoot);
            journal.Add($"ik {layer}");
            animator.SetIKPositionWeight(IkGoal.LeftFoot, 1f);
            animator.SetIKRotationWeight(IkGoal.LeftFoot, 1f);
            animator.SetIKPosition(IkGoal.LeftFoot, Goal);
            animator.SetIKRotation(IkGoal.LeftFoot, Mathx.Euler(0, 90, 0));
            animator.SetIKHintPositionWeight(IkHint.LeftKnee, 1f);
            // Two metres along +X from the character's root, which is what makes the knee bend
            // sideways rather than forwards.
            animator.SetIKHintPosition(IkHint.LeftKnee, animator.Transform.Position + new Vector3(2, 0.5f, 0));
        }

        /// <summary>
        /// Reached through the clip event of the same name; its journal entry shows whether events
        /// come before the callback.
        /// </summary>
        public void Hit() => journal.Add("event");
    }

    [Fact]
    public void The_callback_runs_after_the_pose_and_the_events_and_the_animator_then_solves_the_limb()
    {
        var journal = new List<string>();
        // The clip lifts the hips 20 cm, so the animated foot sits 20 cm higher than at rest.
        var clip = new AnimationClip("Lift", 1f, loop: true)
            .PositionKey("Hips", 0f, new Vector3(0, 1.2f, 0))
            .AddEvent(0f, "Hit");
        var controller = new AnimatorController("Ik");
        controller.AddLayer("Base").AddState("Lift", clip);
        FootPlanter planter = null!;
        // The rig runs this delegate after adding the Animator, and the component is kept so that
        // its goal can be set before the first frame.
        using var rig = new TestRig(controller, root => planter = root.AddComponent(new FootPlanter(journal)) as FootPlanter ?? throw new InvalidOperationException());
        // Taken before any frame has posed the rig, with the hips still at a height of 1.
        var restFoot = rig.Foot.Position;
        planter.Goal = new Vector3(0.3f, 0.4f, 0.1f);

        rig.Frames(1);

        Assert.Equal(["event", "ik 0"], journal);
        Assert.Equal(restFoot.Y + 0.2f, planter.AnimatedFoot.Y, 4);
        Assert.True(Vector3.Distance(rig.Foot.Position, planter.Goal) < 0.01f, $"foot at {rig.Foot.Position}");
        Assert.True(Mathx.Angle(rig.Foot.Rotation, Mathx.Euler(0, 90, 0)) < 0.5f);
        Assert.True(Bend(rig.UpperLeg, rig.LowerLeg, rig.Foot, Vector3.UnitX) > 0.05f);
    }

    /// <summary>Sinks the hips before it asks where the foot and the knee were animated (the character controller's foot planting does this).</summary>
    sealed class SinkThenAsk : Component
    {
        /// <summary>
        /// Answers stored by the callback for the test to read after the frame.
        /// </summary>
        public Vector3 Foot, Knee;

        protected internal override void OnInverseKinematics(int layer)
        {
            var animator = GetComponent<Animator>()!;
            // Moving the hips carries the whole leg down with them, so reading the bones at this
            // point would give positions 0.3 too low.
            animator.GetBoneTransform(HumanBone.Hips)!.Position += new Vector3(0, -0.3f, 0);
            Foot = animator.GetIKPosition(IkGoal.LeftFoot);
            Knee = animator.GetIKHintPosition(IkHint.LeftKnee);
        }
    }

    [Fact]
    public void A_callback_that_moves_a_bone_first_still_gets_the_goals_of_the_pose_as_animated()
    {
        var controller = new AnimatorController("Ik");
        controller.AddLayer("Base").AddState("Idle", TestRig.Hold("Idle", 0));
        SinkThenAsk asker = null!;
        using var rig = new TestRig(controller, root => asker = root.AddComponent<SinkThenAsk>());
        rig.Frames(1);
        // The callback sets no weights, so the solver leaves the leg where the sunken hips put it.
        // Adding the 0.3 back gives the position the animation had produced.
        var animatedFoot = rig.Foot.Position + new Vector3(0, 0.3f, 0);
        var animatedKnee = rig.LowerLeg.Position + new Vector3(0, 0.3f, 0);

        Assert.True(Vector3.Distance(animatedFoot, asker.Foot) < 1e-5f, $"goal {asker.Foot}, animated foot {animatedFoot}");
        Assert.True(Vector3.Distance(animatedKnee, asker.Knee) < 1e-5f, $"hint {asker.Knee}, animated knee {animatedKnee}");
    }

    [Fact]
    public void Goals_start_every_pass_at_the_animated_pose_with_no_weight()
    {
        var controller = new AnimatorController("Ik");
        controller.AddLayer("Base").AddState("Idle", TestRig.Hold("Idle", 0));
        using var rig = new TestRig(controller);
        // One frame has to run first so that there is a pose for the goals to start from.
        rig.Frames(1);

        Assert.Equal(rig.Foot.Position, rig.Animator.GetIKPosition(IkGoal.LeftFoot));
        Assert.Equal(rig.LowerLeg.Position, rig.Animator.GetIKHintPosition(IkHint.LeftKnee));
        Assert.Equal(0f, rig.Animator.GetIKPositionWeight(IkGoal.LeftFoot));
        Assert.Equal(rig.Foot, rig.Animator.GetBoneTransform(HumanBone.LeftFoot));
        // The rig has no head bone, and a missing bone is reported as null rather than by an
        // exception.
        Assert.Null(rig.Animator.GetBoneTransform(HumanBone.Head));
    }
}
