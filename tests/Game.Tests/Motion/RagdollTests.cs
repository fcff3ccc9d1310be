/*
 * Knocks the teacher down in different ways and checks how she falls, lies and gets up again. Each
 * test makes its own CoursePlayer, usually places her on open ground, and steps frames by hand at
 * 60 a second, so frame counts stand for time. The state runs from Walking to Ragdoll, then
 * through ResettingBones and StandingUp back to Walking, and the assertions read it from outside
 * together with the locks, the animator and the limb bodies. Tests that need a known side up share
 * LayDown, which also sets the wake-up time they count against.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.MotionCourse;
using State = GoSystem.GoRagdollController.PlayerState;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>Knock-downs on the real teacher: falls, hits, lying, the bone blend and the stand-up.</summary>
public class RagdollTests
{
    /// <summary>Open ground on the course's west field, clear of every obstacle.</summary>
    static readonly Vector3 Open = new(-6.5f, 0f, 25f);

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0.8f, false)]
    public void A_long_fall_onto_the_ground_knocks_her_down_and_a_short_one_does_not(float height, bool knocked)
    {
        using var p = new CoursePlayer();
        p.Place(Open + new Vector3(0f, height, 0f));
        bool down = false;
        // Two seconds leave room for the 6 m drop, about 1.1 s at 9.81 m/s². The state is sampled
        // every frame and latched, so a knock-down counts even if she has left that state by the
        // end.
        for (int i = 0; i < 120; i++)
        {
            p.Frames(1);
            down |= p.State == State.Ragdoll;
        }
        Assert.Equal(knocked, down);
        // For the short fall this proves she really landed; without it, a character still in the
        // air would pass as not knocked down.
        Assert.True(p.Controller.IsGround || down);
    }

    [Fact]
    public void A_long_fall_onto_ground_that_does_not_knock_leaves_the_timer_spent_so_the_next_such_ground_knocks_her_down()
    {
        using var p = new CoursePlayer();
        // Only wood knocks her down now, so the open ground below is a landing that leaves her
        // standing.
        p.Ragdoll.layerActive = LayerTable.MaskOf(FloorSurfaces.WoodLayer);
        p.Place(Open + new Vector3(0f, 6f, 0f));
        p.Frames(90);
        Assert.Equal(State.Walking, p.State);
        // The fall timer stays at zero after a landing that did not knock her down. That spent
        // timer, not the height of the next drop, is what fells her on the tower.
        Assert.Equal(0f, p.Gs.TimeFall);

        // Onto the tower's wooden top, from no height at all.
        p.Place(new Vector3(CourseFeatures.TowerX, CourseFeatures.TowerHeight + 0.1f, CourseFeatures.TowerZ + CourseFeatures.TowerDepth / 2f));
        // A drop of 0.1 m takes about 0.14 s, or nine frames, so ten just cover the landing.
        p.Frames(10);
        Assert.Equal(State.Ragdoll, p.State);
    }

    [Theory]
    [InlineData(0.55f, true)]  // the hazard's face 0.45 from her axis: inside the reach of 0.7
    [InlineData(0.95f, false)] // its face 0.85 away
    public void A_hazard_within_reach_of_her_body_knocks_her_down(float distance, bool knocked)
    {
        using var p = new CoursePlayer(runtime =>
        {
            // The hazard is put in as scenery through the constructor's callback; the character is
            // only moved beside it afterwards.
            var hazard = runtime.CreateObject("Hazard");
            hazard.Layer = CharacterPhysics.HazardLayer;
            hazard.Transform.Position = Open + new Vector3(distance, 1f, 0f);
            hazard.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        });
        p.Place(Open);
        p.Frames(10);
        Assert.Equal(knocked, p.State == State.Ragdoll);
        if (!knocked) return;
        p.Frames(2);
        Assert.True(p.Gs.IsLockMove);
        Assert.True(p.Gs.RagdallActivate);
        // The animator is off while all the limb bodies are dynamic: physics now moves the bones,
        // and a running animator would write over them.
        Assert.False(p.Animator.Enabled);
        Assert.All(p.Ragdoll.Bodies, b => Assert.False(b.IsKinematic));
    }

    /// <summary>Lays her whole body flat on its back or front just above the ground, then knocks her down there.</summary>
    static void LayDown(CoursePlayer p, bool faceUp)
    {
        // The tests that count lying time rely on this 1.5 s, so changing it means changing their
        // frame counts too.
        p.Ragdoll.TimeToWakeUp = 1.5f;
        p.Place(Open);
        p.Frames(5);
        // Belly up (forward turned to +Y) or down; the body's back or front a hair above the floor.
        p.Controller.Transform.SetPositionAndRotation(Open + new Vector3(0f, 0.13f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, faceUp ? -MathF.PI / 2f : MathF.PI / 2f));
        // Speed left over from before the turn is cleared, and one frame passes in the new pose
        // before the knock-down.
        p.Body.Velocity = Vector3.Zero;
        p.Frames(1);
        // With no push, nothing but gravity and contact acts on her, so she stays on the side
        // chosen above.
        p.Ragdoll.TriggerRagdoll(Vector3.Zero, p.Position);
    }

    [Theory]
    [InlineData(true, "stand up backword", "StandUp Back")]
    [InlineData(false, "stand up forword", "Stand Up Forworld")]
    public void Lying_face_up_or_down_picks_the_stand_up_and_the_bones_reach_its_first_frame_within_a_tenth_of_a_second(bool faceUp, string state, string clipName)
    {
        using var p = new CoursePlayer();
        LayDown(p, faceUp);
        p.Until(() => p.State == State.ResettingBones, "she never started to get up", 6);
        Assert.Equal(faceUp, p.Ragdoll.IsFacingUp);

        int frames = 0;
        // The cap of 30 frames turns a blend that never finishes into a failed range check instead
        // of an endless loop.
        while (p.State == State.ResettingBones && frames < 30) { p.Frames(1); frames++; }
        Assert.InRange(frames, 6, 7); // 0.1 s at 60 frames a second, give or take the rounding of the sum
        Assert.Equal(State.StandingUp, p.State);
        Assert.Equal(state, p.Animator.GetCurrentStateInfo(0).Name);

        var clip = p.Animator.Clips.First(c => c.Name == clipName);
        // The expected pose is the clip's own hips key at time 0. The blend has to end there, or
        // the body would jump when the animator takes over.
        var hipsKey = clip.RotationCurves.First(c => c.Bone == nameof(HumanBone.Hips)).Sample(0f, clip.Length, clip.Loop);
        Assert.True(Mathx.Angle(hipsKey, p.Ragdoll.HipsCharBone!.LocalRotation) < 3f, "the hips are not in the stand-up's first pose");
        // The knock-down is reversed by now: bodies kinematic and animator on, so the clip drives
        // the bones again.
        Assert.All(p.Ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.True(p.Animator.Enabled);
    }

    [Fact]
    public void Control_comes_back_only_when_the_animator_leaves_the_stand_up_state()
    {
        using var p = new CoursePlayer();
        LayDown(p, faceUp: true);
        p.Until(() => p.State == State.StandingUp, "she never stood up", 6);
        var capsule = p.Controller.GetComponent<CapsuleCollider>()!;
        int exits = 0;
        p.Ragdoll.OnExitAction = () => exits++;

        // The wait ends on whichever comes first, leaving the state or losing the lock. If the
        // lock went first, the next assertion would find her still in the stand-up state and fail.
        p.Until(() => p.Animator.GetCurrentStateInfo(0).Name != "stand up backword" || !p.Gs.IsLockMove, "the stand-up never ended", 5);
        // Up to the frame the stand-up is left she stays locked, a trigger on a kinematic body.
        Assert.True(p.Animator.GetCurrentStateInfo(0).Name != "stand up backword");
        // Leaving the animator state and handing back control may fall in neighbouring frames, so
        // one more passes before the checks.
        p.Frames(1);
        Assert.Equal(1, exits);
        Assert.Equal(State.Walking, p.State);
        Assert.False(p.Gs.IsLockMove);
        Assert.False(p.Gs.IsLockJump);
        Assert.False(p.Body.IsKinematic);
        Assert.False(capsule.IsTrigger);
        Assert.False(p.Gs.RagdallActivate);
    }

    [Fact]
    public void A_second_knock_down_lies_for_the_whole_wake_up_time_again()
    {
        using var p = new CoursePlayer();
        LayDown(p, faceUp: true);
        // Both conditions are awaited so that the second knock-down starts from full control, not
        // from the tail of the first stand-up.
        p.Until(() => p.State == State.Walking && !p.Gs.IsLockMove, "she never got up the first time", 10);

        LayDown(p, faceUp: true);
        p.Frames(72); // 1.2 s of the 1.5 s wake-up time
        // Lying time carried over from the first knock-down would have her getting up by now.
        Assert.Equal(State.Ragdoll, p.State);
        p.Until(() => p.State == State.ResettingBones, "she never started to get up the second time", 2);
    }

    [Fact]
    public void While_she_lies_the_systems_stay_locked_and_the_start_event_fires_every_frame()
    {
        using var p = new CoursePlayer();
        int starts = 0;
        p.Ragdoll.OnStartAction = () => starts++;
        p.Place(Open);
        p.Frames(5);
        p.Ragdoll.TriggerRagdoll(Vector3.Zero, p.Position);
        p.Frames(60);
        // Sixty frames give sixty calls, so a handler of this event must cope with being called
        // again and again during one knock-down.
        Assert.Equal(60, starts);
        Assert.True(p.Gs.IsLockMove);
        // As a trigger the capsule no longer collides, which leaves contact with the ground to the
        // limb bodies.
        Assert.True(p.Controller.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.False(GoSystems.IsFoods);
    }

    [Fact]
    public void On_a_moving_support_she_stays_down_and_the_body_is_followed()
    {
        using var p = new CoursePlayer();
        p.Ragdoll.TimeToWakeUp = 0.5f;
        p.Place(Open);
        p.Frames(5);
        p.Ragdoll.TriggerRagdoll(Vector3.Zero, p.Position);
        // The first entry in Bodies is taken to be the hips; a different order would push another
        // limb and spoil the distance check.
        var hips = p.Ragdoll.Bodies[0];
        for (int i = 0; i < 180; i++)
        {
            // Rewriting the sideways speed before every frame imitates a support that carries her
            // along at 1 m/s, while the vertical speed is left to physics. The 180 frames last 3
            // s, six times the wake-up time.
            hips.Velocity = new Vector3(1f, hips.Velocity.Y, 0f);
            p.Frames(1);
        }
        Assert.Equal(State.Ragdoll, p.State);
        var flat = hips.Transform.Position - p.Position;
        flat.Y = 0f;
        // The hips travel about 3 m, so a character left where she fell would be far outside 0.8
        // m. Height is ignored.
        Assert.True(flat.Length() < 0.8f, $"the character is {flat.Length()} from her hips");
    }

    [Fact]
    public void A_push_moves_the_limb_nearest_to_where_it_lands()
    {
        using var p = new CoursePlayer();
        p.Place(Open);
        p.Frames(5);
        // Just outside the left elbow, where the forearm's body has its origin.
        var elbow = p.Animator.GetBoneTransform(HumanBone.LeftLowerArm)!.Position + new Vector3(-0.05f, 0f, 0f);
        p.Ragdoll.TriggerRagdoll(new Vector3(0f, 0f, 8f), elbow);
        // Three frames are few enough that the struck limb should still be the fastest, before the
        // joints share the push out.
        p.Frames(3);
        var fastest = p.Ragdoll.Bodies.MaxBy(b => b.Velocity.Length())!;
        Assert.Equal(nameof(HumanBone.LeftLowerArm), fastest.Owner.Name);
    }

    [Fact]
    public void After_a_fall_her_knees_and_elbows_bend_only_the_way_a_body_does_and_no_limb_comes_off()
    {
        using var p = new CoursePlayer();
        // A body without a joint yields null here, and OfType drops it.
        var joints = p.Ragdoll.Bodies.Select(b => b.GetComponent<Joint>()).OfType<Joint>().ToList();
        Assert.Equal(10, joints.Count);
        // Joint lengths are recorded before the fall, as the measure for limbs pulled apart
        // afterwards.
        var standing = joints.ToDictionary(j => j, j => Vector3.Distance(j.ConnectedBody!.Transform.Position, j.Transform.Position));
        p.Place(Open + new Vector3(0f, 6f, 0f));
        p.Until(() => p.State == State.Ragdoll, "she was not knocked down", 4);
        // Angles are checked in every frame, since a knee could bend the wrong way on impact and
        // be straight again at the end.
        for (int i = 0; i < 150; i++)
        {
            p.Frames(1);
            foreach (var joint in joints.Where(j => j.Kind == JointKind.Hinge))
            {
                bool knee = joint.Owner.Name.EndsWith("LowerLeg", StringComparison.Ordinal);
                // Knees fold back (0..145), elbows forwards (-145..0), a few degrees of give.
                if (knee) Assert.InRange(joint.CurrentAngle, -6f, 151f);
                else Assert.InRange(joint.CurrentAngle, -151f, 6f);
            }
        }
        foreach (var joint in joints)
        {
            float now = Vector3.Distance(joint.ConnectedBody!.Transform.Position, joint.Transform.Position);
            // Up to 3 cm of stretch is accepted as the solver's give.
            Assert.True(MathF.Abs(now - standing[joint]) < 0.03f, $"{joint.Owner.Name} is {now} from its parent, {standing[joint]} when standing");
        }
        Assert.Empty(p.Game.Errors);
    }
}
