/*
 * Checks how the player's feet meet the ground and which footstep sounds result. Each test creates
 * a course with no driver, places her on a chosen spot and runs some frames so that physics and
 * animation settle. The first half reads the animator's weights and foot bones to see whether the
 * feet follow flat ground, steps and slope. The second half swaps in its own surface list, moves
 * her by axis or key, and watches the chosen surface, the step counter and the two foot audio
 * sources.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.MotionCourse;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>Foot placement on the ground and the footsteps it makes, on the real teacher.</summary>
public class FeetTests
{
    /// <summary>
    /// A floor position with her feet at height 0; adding 3 to Y puts her in the air above it.
    /// </summary>
    static readonly Vector3 Open = new(-6.5f, 0f, 25f);

    static Transform Foot(CoursePlayer p, HumanBone foot) => p.Animator.GetBoneTransform(foot)!;

    [Fact]
    public void The_feet_are_placed_only_while_she_stands_still_on_the_ground()
    {
        using var p = new CoursePlayer();
        p.Place(Open);
        p.Frames(20);
        // The three checks sample position, rotation and knee hint across both legs. They are
        // exact, so the weights must have reached full strength within the 20 frames.
        Assert.Equal(1f, p.Animator.GetIKPositionWeight(IkGoal.LeftFoot));
        Assert.Equal(1f, p.Animator.GetIKRotationWeight(IkGoal.RightFoot));
        Assert.Equal(1f, p.Animator.GetIKHintPositionWeight(IkHint.LeftKnee));

        p.Game.SetAxis(InputService.Vertical, 1f);
        p.Frames(5);
        Assert.Equal(0f, p.Animator.GetIKPositionWeight(IkGoal.LeftFoot));
        p.Game.SetAxis(InputService.Vertical, 0f);

        // The axis is back at zero here, so being off the ground is the one thing left that can
        // hold the weight at 0. Three frames are far too few to fall 3 units.
        p.Place(Open + new Vector3(0f, 3f, 0f));
        p.Frames(3);
        Assert.False(p.Controller.IsGround);
        Assert.Equal(0f, p.Animator.GetIKPositionWeight(IkGoal.RightFoot));
    }

    [Theory]
    [InlineData(false)] // at the tower's side, 6 m of nothing under the left foot: its ray finds nothing
    [InlineData(true)]  // beside the stairs, the first step under the left foot: both feet stand on their ground
    public void A_foot_keeps_its_animated_pose_unless_its_ray_finds_ground(bool step)
    {
        // Both spots use the same 0.05 offset. Beside the stairs her centre is 0.05 outside the
        // edge, so a foot 0.095 to the left is 0.045 over the step. On the tower her centre is
        // 0.05 inside the edge, so that foot hangs 0.045 beyond it.
        using var p = new CoursePlayer();
        // Facing +Z, the body on its ground, the left foot (0.095 to her left, -X) just over the block's east edge.
        var at = step
            ? new Vector3(CourseFeatures.StairsX + 1.2f + 0.05f, 0f, CourseFeatures.StairsZ + CourseFeatures.StairTread / 2f)
            : new Vector3(CourseFeatures.TowerX - 1.55f + 0.05f, CourseFeatures.TowerHeight + 0.1f, CourseFeatures.TowerZ + CourseFeatures.TowerDepth / 2f);
        p.Place(at);
        p.Frames(30);
        Assert.True(p.Controller.IsGround);
        // These are ankle heights, hence the 0.06 added to the ground height in the step case. On
        // the tower the left foot has no ground to follow, so it should stay level with the right
        // one.
        float left = Foot(p, HumanBone.LeftFoot).Position.Y, right = Foot(p, HumanBone.RightFoot).Position.Y;
        if (step)
        {
            // Her capsule rests on the step's edge, a little up; the body sinks so the right foot reaches the floor.
            Assert.Equal(CourseFeatures.StairRise + 0.06f, left, 0.01f);
            Assert.Equal(0.06f, right, 0.01f);
        }
        else Assert.Equal(right, left, 0.02f);
    }

    [Fact]
    public void On_the_slope_the_soles_lie_on_it()
    {
        using var p = new CoursePlayer();
        // The angle comes from rise over length, and the start point is halfway along, 0.05 above
        // the surface, so she settles onto it instead of starting inside it.
        float rise = CourseFeatures.StairsTop, angle = MathF.Atan2(rise, CourseFeatures.SlopeLength);
        float z = CourseFeatures.SlopeZ + CourseFeatures.SlopeLength / 2f;
        p.Place(new Vector3(CourseFeatures.SlopeX, rise / 2f + 0.05f, z));
        p.Frames(40);
        // The slope falls towards +Z, so its normal leans that way. A rise of 3 over a length of
        // 4, for example, would give (0, 0.8, 0.6).
        var normal = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            var up = Vector3.Transform(Vector3.UnitY, Foot(p, foot).Rotation);
            // Both vectors have length 1, so their dot product is the cosine of the angle between
            // them; above cos 2° means the foot is tilted less than 2 degrees from the slope.
            Assert.True(Vector3.Dot(up, normal) > MathF.Cos(2f * Mathx.Deg2Rad), $"{foot} is not on the slope: up {up}");
        }
    }

    [Fact]
    public void Standing_on_the_stairs_no_sole_is_inside_a_step()
    {
        using var p = new CoursePlayer();
        // 3.4 treads in is 0.4 of the way across the fourth step, so her feet are near an edge and
        // not on one broad flat area.
        p.Place(new Vector3(CourseFeatures.StairsX, 0.5f, CourseFeatures.StairsZ + 3.4f * CourseFeatures.StairTread));
        p.Frames(60);
        var world = p.Runtime.Module<Engine.Physics.PhysicsWorld>();
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            var at = Foot(p, foot).Position;
            // The ray starts one unit above the ankle, so it meets the top of the tread even if
            // the foot has sunk into the step. Starting at the foot could miss that.
            Assert.True(world.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var tread, 3f, CharacterPhysics.FootMask));
            // The sole is 0.06 under the ankle: on the tread, give or take a couple of centimetres.
            Assert.InRange(at.Y - 0.06f - tread.Point.Y, -0.02f, 0.03f);
        }
    }

    // ---- footsteps ----

    static FootActions Steps(CoursePlayer p) => p.Controller.GetComponent<FootActions>()!;

    /// <summary>
    /// A short silent clip; the tests tell clips apart by name.
    /// </summary>
    static AudioClip Clip(string name) => new(name, 8000, 1, new float[80]);

    /// <summary>
    /// The middle row has axes that cancel out, so a check on their sum would wrongly see her as
    /// idle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.3f, -0.3f, true)]
    [InlineData(0f, 0.5f, true)]
    public void The_ground_is_looked_at_only_while_an_axis_is_off_zero(float x, float z, bool looks)
    {
        using var p = new CoursePlayer();
        p.Place(Open);
        p.Frames(5);
        var steps = Steps(p);
        // Cleared after she has settled, so a value found later can only come from the three
        // frames with the axes set.
        steps.grund = null;
        p.Game.SetAxis(InputService.Horizontal, x);
        p.Game.SetAxis(InputService.Vertical, z);
        p.Frames(3);
        Assert.Equal(looks, steps.grund is not null);
        if (!looks) Assert.Equal(0, steps.StepsPlayed);
    }

    [Fact]
    public void Walking_she_steps_once_per_foot_fall_and_every_clip_of_the_surface_is_heard()
    {
        using var p = new CoursePlayer();
        var steps = Steps(p);
        var abc = new List<AudioClip> { Clip("a"), Clip("b"), Clip("c") };
        // One entry covering all layers, so whatever she walks on selects these three clips.
        steps.LayersSaunds = [new FootActions.Describshen { name = "test", layer = LayerTable.AllLayers, audio = abc }];
        p.Place(new Vector3(-4f, 0f, -10f));
        p.Frames(5);
        var heard = new HashSet<string>();
        var sources = new[] { steps.LFoot!, steps.Rfoot! };
        // Baseline taken before the key goes down; only plays after this point count as heard.
        var counts = sources.Select(s => s.PlayCount).ToArray();
        p.Game.HoldKey(KeyCode.W);
        // Advances one frame at a time for 8 s, 480 frames, so a source's clip name is read in the
        // frame its play count changes, before a later step can replace it.
        for (int i = 0; i < 60 * 8; i++)
        {
            p.Frames(1);
            for (int s = 0; s < 2; s++)
                if (sources[s].PlayCount != counts[s]) { counts[s] = sources[s].PlayCount; heard.Add(sources[s].Clip!.Name); }
        }
        p.Game.ReleaseKey(KeyCode.W);
        // Sorting makes the comparison independent of play order, and equality means all three
        // clips were heard.
        Assert.Equal(["a", "b", "c"], heard.Order());
        // A walk of 8 s is some 10 to 20 foot falls, not one a frame.
        Assert.InRange(steps.StepsPlayed, 8, 30);
    }

    [Fact]
    public void Ground_on_a_layer_no_surface_lists_keeps_the_last_surface()
    {
        using var p = new CoursePlayer();
        var steps = Steps(p);
        steps.LayersSaunds =
        [
            new FootActions.Describshen { name = "ground", layer = LayerTable.MaskOf(CharacterPhysics.GroundLayer), audio = [Clip("g")] },
            new FootActions.Describshen { name = "wood", layer = LayerTable.MaskOf(FloorSurfaces.WoodLayer), audio = [Clip("w")] },
        ];
        // The ground is looked at only while an axis is off zero, so a nudge of 0.01 triggers the
        // look while hardly moving her from the spot.
        void WalkOn(Vector3 at)
        {
            p.Place(at);
            p.Game.SetAxis(InputService.Horizontal, 0.01f);
            p.Frames(3);
            p.Game.SetAxis(InputService.Horizontal, 0f);
        }
        WalkOn(Open);
        Assert.Equal(0, steps.Index);
        WalkOn(new Vector3(CourseFeatures.TowerX, CourseFeatures.TowerHeight + 0.1f, CourseFeatures.TowerZ + 1.5f));
        Assert.Equal(1, steps.Index);
        // The tiled slope: no entry has its layer.
        WalkOn(new Vector3(CourseFeatures.SlopeX, CourseFeatures.StairsTop / 2f + 0.05f, CourseFeatures.SlopeZ + CourseFeatures.SlopeLength / 2f));
        // Shows that the slope really was looked at. Without this, an index still at 1 could just
        // mean that no look took place.
        Assert.Equal("Slope", steps.grund?.Name);
        Assert.Equal(1, steps.Index);
    }

    [Theory]
    [InlineData(false)] // no surfaces at all
    [InlineData(true)]  // a surface without clips
    public void Without_clips_she_walks_silently_and_nothing_fails(bool withEntry)
    {
        using var p = new CoursePlayer();
        var steps = Steps(p);
        // The entry matches all layers but is given no clips, so the surface is found and there is
        // still nothing to play.
        steps.LayersSaunds = withEntry ? [new FootActions.Describshen { layer = LayerTable.AllLayers }] : [];
        p.Game.HoldKey(KeyCode.W);
        p.Frames(120);
        Assert.Equal(0, steps.StepsPlayed);
        Assert.Empty(p.Game.Errors);
        Assert.Equal("hakona matata", new FootActions.Describshen().name);
    }
}
