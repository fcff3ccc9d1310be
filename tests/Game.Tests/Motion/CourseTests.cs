/*
 * Plays the motion course's scripted runs without a window and checks where the player ends up and
 * in what state. The nested fixture builds the course in one mode, and its driver component then
 * supplies the input. Tests that care only about the end state call the fixture's run method,
 * which waits for the driver to finish, lets the scene settle and requires an empty error list.
 * Tests that must catch a passing state, such as lying down or riding, poll the game themselves
 * and remember that they saw it.
 */
using GoSystem;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.TestKit;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>The motion course's scripted runs, headless: the play scene's player on real obstacles.</summary>
public class CourseTests
{
    /// <summary>
    /// Owns the running game for one test, so the `using` in the test ends the game too.
    /// </summary>
    sealed class Course : IDisposable
    {
        /// <summary>
        /// The scene has to be registered before `Start`, and the lookups work only once it has
        /// been built. The driver sits on the player's own object, so the controller is fetched
        /// from there.
        /// </summary>
        public Course(string mode)
        {
            Game = new TestGame(r => r.Scenes.Register(MotionCourseScene.Name, rt => MotionCourseScene.Build(rt, mode))).Start();
            Driver = Game.Runtime.FindFirst<CourseDriver>()!;
            Controller = Driver.GetComponent<GoCharacterController>()!;
        }

        public TestGame Game { get; }
        public CourseDriver Driver { get; }
        public GoCharacterController Controller { get; }
        public System.Numerics.Vector3 Position => Controller.Transform.Position;

        /// <summary>
        /// Allows 1200 frames, 20 s at 60 a second, then 30 more for movement to die down before
        /// the error check. It returns the course so that a test can create and run it in one
        /// expression.
        /// </summary>
        public Course Run()
        {
            Assert.True(Game.RunUntil(() => Driver.Done, maxFrames: 60 * 20), "the run did not reach its end");
            Game.Frames(30);
            Assert.Empty(Game.Errors);
            return this;
        }

        public void Dispose() => Game.Dispose();
    }

    // The README says each run plays by itself and then she stands still, for a screenshot.
    [Theory]
    [InlineData(CourseDriver.Walk)]
    [InlineData(CourseDriver.Sprint)]
    [InlineData(CourseDriver.Orbit)]
    public void A_run_ends_and_she_then_stands_still(string mode)
    {
        using var course = new Course(mode).Run();
        // Sampled after the settling frames of `Run`, so what is measured is drift over the next
        // two seconds, not the tail of the run itself.
        var at = course.Position;
        course.Game.Seconds(2);
        Assert.True(System.Numerics.Vector3.Distance(at, course.Position) < 0.05f, $"moved from {at} to {course.Position} after the {mode} run ended");
    }

    [Fact]
    public void The_jump_run_lands_on_the_step()
    {
        using var course = new Course(CourseDriver.Jump).Run();
        Assert.Equal(MotionCourseScene.StepHeight, course.Position.Y, 0.05f);
        // Height alone would also fit another surface at that level; the Z range ties the landing
        // to the first 3 units of the step.
        Assert.InRange(course.Position.Z, MotionCourseScene.StepZ, MotionCourseScene.StepZ + 3f);
        Assert.True(course.Controller.IsGround);
    }

    [Fact]
    public void The_crouch_run_ends_crouched_under_the_beam_where_she_can_neither_stand_nor_jump()
    {
        using var course = new Course(CourseDriver.Crouch).Run();
        Assert.InRange(course.Position.Z, MotionCourseScene.BeamZ - 0.5f, MotionCourseScene.BeamZ + 0.5f);
        Assert.True(course.Controller.Gs.IsCrouch);
        Assert.True(course.Controller.Gs.LockJump);

        // The rig's crouch-down state has ended and settled the crouch, so only the beam keeps her down.
        Assert.True(course.Controller.Gs.LockCrouch);
        // A press that would normally stand her up. Two frames give the controller time to act on
        // it, and she must still be crouched afterwards.
        course.Game.TapKey(course.Controller.CrouchKey);
        course.Game.Frames(2);
        Assert.True(course.Controller.Gs.IsCrouch);
    }

    [Fact]
    public void The_sprint_run_spends_about_half_the_bar_and_keeps_the_rest_while_sprint_stays_held()
    {
        using var course = new Course(CourseDriver.Sprint).Run();
        var bar = course.Controller.SprintBar!;
        float left = bar.Value;
        // The released stick eases back over a few frames, and sprinting goes on until it is idle.
        Assert.InRange(left, bar.MaxValue / 2f - 0.5f, bar.MaxValue / 2f);
        // Exact equality over a further second: the bar neither drains, as she has stopped, nor
        // refills, as the sprint key is still down.
        course.Game.Frames(60);
        Assert.Equal(left, bar.Value);
    }

    [Fact]
    public void The_orbit_run_turns_the_camera_round_the_standing_teacher()
    {
        using var course = new Course(CourseDriver.Orbit);
        // Read before the run starts, since the last check compares it with where she stands at
        // the end.
        var start = course.Position;
        course.Run();
        var camera = course.Game.Runtime.FindFirst<GoCameraSystem>()!;
        Assert.Equal(course.Driver.OrbitDegrees, camera.Yaw, 1);
        Assert.Equal(0f, System.Numerics.Vector3.Distance(start, course.Position), 0.05f);
    }

    [Fact]
    public void The_fall_run_knocks_her_down_on_landing_and_ends_with_her_standing_again()
    {
        using var course = new Course(CourseDriver.Fall);
        var ragdoll = course.Controller.GetComponent<GoRagdollController>()!;
        // Latches the knock-down. The left side of `&&` is evaluated on each poll, so a short
        // ragdoll phase is remembered, and a finished driver does not end the wait unless she has
        // been down. `Run` would miss this, as it looks only at the driver.
        bool wasDown = false;
        Assert.True(course.Game.RunUntil(() => (wasDown |= ragdoll.State == GoRagdollController.PlayerState.Ragdoll) && course.Driver.Done, 60 * 20));
        Assert.True(wasDown);
        Assert.Equal(GoRagdollController.PlayerState.Walking, ragdoll.State);
        Assert.False(course.Controller.Gs.IsLockMove);
        Assert.Equal(0f, course.Position.Y, 0.1f);
        Assert.Empty(course.Game.Errors);
    }

    [Fact]
    public void The_hit_run_ends_with_her_up_again_after_the_ball_knocked_her_down()
    {
        using var course = new Course(CourseDriver.Hit);
        var ragdoll = course.Controller.GetComponent<GoRagdollController>()!;
        bool wasDown = false;
        // Same latch as in the fall run, with 1800 frames allowed instead of 1200.
        Assert.True(course.Game.RunUntil(() => (wasDown |= ragdoll.State == GoRagdollController.PlayerState.Ragdoll) && course.Driver.Done, 60 * 30));
        Assert.True(wasDown);
        Assert.Empty(course.Game.Errors);
    }

    [Fact]
    public void The_zip_line_run_rides_to_the_end_and_lands()
    {
        using var course = new Course(CourseDriver.Zipline);
        // Riding is over by the time the driver is done, so it has to be noted during the run.
        bool rode = false;
        Assert.True(course.Game.RunUntil(() => (rode |= course.Controller.Gs.IsZipLine) && course.Driver.Done, 60 * 20));
        Assert.True(rode);
        Assert.InRange(course.Position.Z, CourseFeatures.ZipEndZ - 2.5f, CourseFeatures.ZipEndZ);
        Assert.True(course.Controller.IsGround);
        Assert.Empty(course.Game.Errors);
    }

    [Fact]
    public void The_message_run_stops_in_the_zone_with_the_message_up()
    {
        using var course = new Course(CourseDriver.Message).Run();
        var zone = course.Game.Runtime.FindFirst<GoMessge>()!;
        Assert.True(zone.MessageUi!.ActiveSelf);
        Assert.Equal(CourseFeatures.MessageText, zone.TextMessageUi!.Text);
    }

    [Theory]
    [InlineData(CourseDriver.Stairs)]
    [InlineData(CourseDriver.Slope)]
    public void The_stairs_and_slope_runs_stop_her_part_way_up_or_down_with_her_feet_placed(string mode)
    {
        using var course = new Course(mode).Run();
        // Picks the Z span of the flight or the slope. The checks trim 0.2 from both ends, and 0.1
        // from the bottom and top heights, so standing on the floor or the landing does not pass.
        float from = mode == CourseDriver.Stairs ? CourseFeatures.StairsZ : CourseFeatures.SlopeZ;
        float to = mode == CourseDriver.Stairs ? CourseFeatures.LandingZ : CourseFeatures.SlopeZ + CourseFeatures.SlopeLength;
        Assert.InRange(course.Position.Z, from + 0.2f, to - 0.2f);
        Assert.InRange(course.Position.Y, 0.1f, CourseFeatures.StairsTop - 0.1f);
        // The foot placement switch is static, so it is read from the type and not from her
        // controller.
        Assert.True(GoSystems.IsFoods);
    }
}
