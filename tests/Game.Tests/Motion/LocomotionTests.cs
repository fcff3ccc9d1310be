/*
 * Exercises the player controller's movement rules in a small test scene: walking, sprinting,
 * jumping, crouching, wall contact and locks. Tests create the scene, optionally adding obstacles
 * or changing controller settings, let it settle, feed it keys or axes, and read the results from
 * the controller's state object, the animator, the body, the capsule and world gravity. Frames
 * count as 1/60 s, which is how rates per second become frame counts. The foot placement switches
 * and the exit listener are static, so they are not tied to one scene, and a test that depends on
 * their starting value must set it.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content;

namespace Pemberwick.Game.Tests.Motion;

public class LocomotionTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0.5f, -0.5f, 1f, false)]   // mixed signs: full magnitude although the sum is 0
    [InlineData(-0.2f, -0.2f, 0.6f, false)] // the halved both-negative row: 3 x 0.2
    [InlineData(0.2f, 0.2f, 1f, false)]     // 3 x 0.4, capped
    [InlineData(0f, 0f, 0f, true)]          // idle: feet placed by inverse kinematics
    public void Held_axes_drive_the_animator_magnitude_and_the_foot_placement_switch(float x, float z, float goVelocity, bool feetPlaced)
    {
        using var scene = new MotionScene().Settle();
        scene.Game.SetAxis(InputService.Horizontal, x);
        scene.Game.SetAxis(InputService.Vertical, z);
        scene.Frames(30);

        // The combined magnitude reaches the animator unchanged, while "Y Movement" carries the
        // raw Z axis with its sign. The action state stays 0, as sprint is not held.
        Assert.Equal(goVelocity, scene.Gs.Go_Velocity, 4);
        Assert.Equal(goVelocity, scene.Animator.GetFloat("InputMovmint"), 4);
        Assert.Equal(z, scene.Animator.GetFloat("Y Movement"), 4);
        Assert.Equal(feetPlaced, GoSystems.IsFoods);
        Assert.Equal(feetPlaced, GoSystems.IsLags);
        Assert.Equal(0f, scene.Animator.GetFloat("ActionState"));
    }

    [Fact]
    public void The_sprint_bar_drains_while_sprinting_and_refills_after_release_at_one_per_second()
    {
        using var scene = new MotionScene().Settle();
        var bar = scene.SprintBar;
        Assert.Equal((3f, 3f), (bar.MaxValue, bar.Value));

        scene.Game.HoldKey(KeyCode.W);
        scene.Game.HoldKey(KeyCode.LeftShift);
        scene.Frames(12); // the walk-to-sprint blend reaches 1 within 0.1 s
        Assert.Equal(1f, scene.Animator.GetFloat("ActionState"));
        Assert.Equal(scene.Controller.SprintRunSpeed, scene.Gs.savespeed);
        // Measured only after the blend is complete, since the bar does not drain before that. The
        // next 60 frames are one second and must cost 1 of the 3 units.
        float before = bar.Value;
        scene.Frames(60);
        Assert.Equal(1f, before - bar.Value, 3);
        // The flag reads false while the bar drains and true while it refills.
        Assert.False(scene.Gs.IsRun);

        scene.Game.ReleaseKey(KeyCode.LeftShift);
        scene.Frames(1);
        Assert.True(scene.Gs.IsRun);
        // A fresh baseline once the refill has begun. More than one unit is missing by now, so
        // half a second of refill adds 0.5 without reaching the maximum.
        before = bar.Value;
        scene.Frames(30);
        Assert.Equal(0.5f, bar.Value - before, 3);
        Assert.Equal(scene.Controller.MoveSpeed, scene.Gs.savespeed);

        // Sprint again: the refill goes on until the blend is back at 1, then the bar drains.
        scene.Game.HoldKey(KeyCode.LeftShift);
        // Three frames is half of the 0.1 s blend, so the refill is still on; 12 more take it well
        // past the end.
        scene.Frames(3);
        Assert.True(scene.Gs.IsRun);
        scene.Frames(12);
        Assert.False(scene.Gs.IsRun);
        before = bar.Value;
        scene.Frames(30);
        Assert.Equal(-0.5f, bar.Value - before, 3);
    }

    [Fact]
    public void A_sprint_that_empties_the_bar_falls_back_to_walking()
    {
        // Shortens the sprint to half a second. Holding the keys for 1.5 s goes far beyond that,
        // so the test also shows that an empty bar stays empty while sprint is held.
        using var scene = new MotionScene(author: c => c.TimeSprintRun = 0.5f).Settle();
        scene.Game.HoldKey(KeyCode.W);
        scene.Game.HoldKey(KeyCode.LeftShift);
        scene.Seconds(1.5);
        Assert.Equal(0f, scene.SprintBar.Value);
        Assert.Equal(scene.Controller.MoveSpeed, scene.Gs.savespeed);
    }

    [Fact]
    public void A_jump_pushes_the_character_up_and_sets_world_gravity_from_the_jump_time()
    {
        using var scene = new MotionScene().Settle();
        // Resting height after settling; the jump height is measured from here.
        float floorY = scene.Character.Position.Y;
        scene.Press(KeyCode.Space);

        AssertGravity(-10f, scene.World.Gravity);
        Assert.Equal(-10f, scene.Gs.Gravity, 4);
        Assert.Equal(25f, scene.Gs.initialJumpVelocity, 4);
        float peak = floorY;
        // The top of the jump falls between the start and the landing, so the height is sampled on
        // each of 40 frames and the largest is kept.
        for (int i = 0; i < 40; i++)
        {
            scene.Frames(1);
            peak = MathF.Max(peak, scene.Character.Position.Y);
        }
        Assert.InRange(peak - floorY, 0.3f, 1.5f);
        scene.Frames(60);
        Assert.True(scene.Controller.IsGround);
        Assert.False(scene.Gs.IsJumping);
        // The gravity set by the jump stays in force after landing.
        AssertGravity(-10f, scene.World.Gravity);
    }

    /// <summary>
    /// Sideways gravity must be exactly zero; the vertical part is compared to four decimals.
    /// </summary>
    static void AssertGravity(float y, Vector3 gravity)
    {
        Assert.Equal(0f, gravity.X);
        Assert.Equal(y, gravity.Y, 4);
        Assert.Equal(0f, gravity.Z);
    }

    [Fact]
    public void Jump_pressed_in_the_air_adds_no_force_and_the_next_landing_clears_it()
    {
        using var scene = new MotionScene().Settle();
        // Kept for comparison, because a jump that takes effect would change world gravity.
        var gravity = scene.World.Gravity;
        scene.Body.Transform.Position = new Vector3(0f, 3f, 0f);
        // Zeroing the velocity makes the fall start from rest, so the speed read two frames later
        // is due to falling alone.
        scene.Body.Velocity = Vector3.Zero;
        scene.Frames(2);
        float falling = scene.Body.Velocity.Y;
        scene.Game.TapKey(KeyCode.Space);

        // The press is recorded even in the air. What must not follow is the push, so her downward
        // speed keeps growing and gravity is unchanged.
        Assert.True(scene.Gs.IsJumping);
        Assert.False(scene.Controller.IsGround);
        scene.Frames(1);
        Assert.True(scene.Body.Velocity.Y < falling);
        Assert.Equal(gravity, scene.World.Gravity);

        Assert.True(scene.Game.RunUntil(() => scene.Controller.IsGround, 200));
        // The flag is given one more frame after the ground is detected, so the test does not
        // depend on both happening in the same frame.
        scene.Frames(1);
        Assert.False(scene.Gs.IsJumping);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_jump_time_of_zero_or_less_jumps_with_the_minimum_and_says_so_once(float timerJump)
    {
        using var scene = new MotionScene(author: c => c.TimerJump = timerJump).Settle();
        scene.Press(KeyCode.Space);
        // Time to land, so that the second press is a real jump as well. The log must then hold a
        // single warning for the two jumps.
        scene.Seconds(1.5);
        scene.Press(KeyCode.Space);

        // The expected gravity uses the minimum jump time in place of the authored 0 or -1, so
        // both rows expect the same value.
        AssertGravity(-8f / GoSystems.MinimumJumpTime, scene.World.Gravity);
        Assert.Single(scene.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("TimerJump"));
    }

    [Fact]
    public void Crouch_follows_its_table_through_key_presses_and_hooked_state_exits()
    {
        using var scene = new MotionScene().Settle();
        var gs = scene.Gs;
        void Key() => scene.Press(KeyCode.LeftControl);
        (int, bool) Phase() => (gs.Crouch, gs.LockCrouch);

        Key(); // standing -> settling down
        Assert.Equal((1, false), Phase());
        Assert.True(gs.IsCrouch);
        Assert.False(gs.sprint);
        Assert.Equal(scene.Controller.CrouchSpeed, gs.savespeed);
        // Height and centre halve together, from 1.8 and 0.9 to 0.9 and 0.45. The centre stays at
        // half the height, so the capsule's bottom remains at her feet.
        Assert.Equal((0.9f, new Vector3(0f, 0.45f, 0f)), (scene.Capsule.Height, scene.Capsule.Center));

        Key(); // K while settling only re-arms the exit listener
        Assert.Equal((1, false), Phase());

        scene.HookedStateExits(); // -> crouched
        Assert.Equal((1, true), Phase());

        scene.Game.HoldKey(KeyCode.W);
        scene.Frames(30);
        // Only horizontal speed counts, so X and Z are combined and Y is left out.
        Assert.Equal(scene.Controller.CrouchSpeed, new Vector2(scene.Body.Velocity.X, scene.Body.Velocity.Z).Length(), 3);
        scene.Game.ReleaseKey(KeyCode.W);

        Key(); // -> standing up
        Assert.Equal((3, true), Phase());
        // The crouch flag and the capsule change on the key press itself; sprinting is allowed
        // again only after the exit that follows.
        Assert.False(gs.IsCrouch);
        Assert.Equal((1.8f, new Vector3(0f, 0.9f, 0f)), (scene.Capsule.Height, scene.Capsule.Center));

        scene.HookedStateExits(); // -> standing
        Assert.Equal((0, false), Phase());
        Assert.True(gs.sprint);
    }

    [Fact]
    public void Crouched_with_sprint_held_she_keeps_the_crouch_speed_the_walk_blend_and_a_full_bar()
    {
        using var scene = new MotionScene().Settle();
        scene.Press(KeyCode.LeftControl);
        scene.HookedStateExits(); // crouched
        scene.Game.HoldKey(KeyCode.W);
        scene.Game.HoldKey(KeyCode.LeftShift);
        scene.Frames(60);
        // One second with sprint held: the speed stays at the crouch value and the bar is exactly
        // full, so no part of the sprint took hold.
        Assert.Equal(scene.Controller.CrouchSpeed, new Vector2(scene.Body.Velocity.X, scene.Body.Velocity.Z).Length(), 3);
        Assert.Equal(0f, scene.Animator.GetFloat("ActionState"));
        Assert.Equal(3f, scene.SprintBar.Value);
    }

    [Fact]
    public void Crouching_in_the_air_stands_up_in_the_same_frame_and_re_arms_the_exit_listener()
    {
        using var scene = new MotionScene().Settle();
        // The listener is static and may be left over from elsewhere. Clearing it proves that the
        // one found below was attached by this press.
        GoSystems.OnExit = null;
        scene.Body.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Frames(2);
        scene.Press(KeyCode.LeftControl);

        // All four values are those of standing, so the crouch was begun and undone within the
        // press.
        Assert.Equal((0, false, false, true), (scene.Gs.Crouch, scene.Gs.LockCrouch, scene.Gs.IsCrouch, scene.Gs.sprint));
        Assert.Equal((1.8f, new Vector3(0f, 0.9f, 0f)), (scene.Capsule.Height, scene.Capsule.Center));
        // The listener is identified by its method name and its target, which must be this scene's
        // own state object.
        Assert.Equal(nameof(GoSystems.LockBackCrouch), GoSystems.OnExit!.Method.Name);
        Assert.Same(scene.Gs, GoSystems.OnExit.Target);
    }

    [Fact]
    public void Under_a_low_ceiling_the_crouched_character_can_neither_stand_nor_jump()
    {
        using var scene = new MotionScene(runtime =>
        {
            var beam = runtime.CreateObject("Beam");
            // The beam is 0.2 thick and centred 1 above head height, so its underside is at head
            // height plus 0.9.
            beam.Transform.Position = new Vector3(0f, MotionScene.HeadHeight + 1f, 0f);
            beam.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        }).Settle();
        scene.Press(KeyCode.LeftControl);
        scene.HookedStateExits();
        Assert.True(scene.Gs.LockJump);

        // The press that would stand her up must leave phase, flag and capsule as they were.
        scene.Press(KeyCode.LeftControl);
        Assert.Equal((1, true, true), (scene.Gs.Crouch, scene.Gs.LockCrouch, scene.Gs.IsCrouch));
        Assert.Equal(0.9f, scene.Capsule.Height);

        float y = scene.Character.Position.Y;
        scene.Press(KeyCode.Space);
        scene.Frames(10);
        Assert.False(scene.Gs.IsJumping);
        Assert.Equal(y, scene.Character.Position.Y, 2);
        // A jump would have set gravity to -10, so any other value confirms that none was started,
        // beyond the unchanged height.
        Assert.NotEqual(-10f, scene.World.Gravity.Y);
    }

    [Fact]
    public void The_lingering_exit_listener_makes_the_next_crouch_press_only_re_arm_it()
    {
        using var scene = new MotionScene().Settle();
        var gs = scene.Gs;
        // One full cycle, down and up again, brings her back to standing but leaves the exit
        // listener attached.
        scene.Press(KeyCode.LeftControl);
        scene.HookedStateExits();
        scene.Press(KeyCode.LeftControl);
        scene.HookedStateExits();
        Assert.Equal((0, false), (gs.Crouch, gs.LockCrouch));

        scene.HookedStateExits(); // some other hooked state ends while standing
        // The leftover listener reacts to the unrelated exit and sets the lock although she is
        // standing.
        Assert.True(gs.LockCrouch);

        scene.Press(KeyCode.LeftControl);
        // With the lock set while standing, this press does not crouch her and the capsule keeps
        // its full height. It takes another exit before the next press works.
        Assert.Equal((0, true, false), (gs.Crouch, gs.LockCrouch, gs.IsCrouch));
        Assert.Equal(1.8f, scene.Capsule.Height);

        scene.HookedStateExits();
        scene.Press(KeyCode.LeftControl);
        Assert.True(gs.IsCrouch);
    }

    [Fact]
    public void The_character_wears_the_ground_material_on_the_ground_and_the_air_material_in_the_air()
    {
        using var scene = new MotionScene().Settle();
        Assert.Equal("MoveMateral", scene.Capsule.Material?.Name);
        scene.Body.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Frames(2);
        Assert.Equal("JumpMateral", scene.Capsule.Material?.Name);
        Assert.False(GoSystems.IsFoods);
        // Waits for a real landing, at most 200 frames, to see the material change back by itself.
        Assert.True(scene.Game.RunUntil(() => scene.Controller.IsGround, 200));
        Assert.Equal("MoveMateral", scene.Capsule.Material?.Name);
    }

    [Fact]
    public void Moving_in_the_air_against_a_wall_drops_the_character_at_8_per_second()
    {
        using var scene = new MotionScene(runtime =>
        {
            var wall = runtime.CreateObject("Wall");
            wall.Layer = CharacterPhysics.WallLayer;
            // The wall's near face is at Z 0.9 and it spans heights 0 to 6, so it is still in
            // front of her after she is lifted by 2.
            wall.Transform.Position = new Vector3(0f, 3f, 1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.2f);
        }).Settle();
        scene.Game.HoldKey(KeyCode.W);
        // Walks her up to the wall first. The key stays down through the lift, because the drop
        // needs movement input in the air.
        scene.Frames(10);
        scene.Body.Transform.Position = scene.Character.Position + new Vector3(0f, 2f, 0f);
        scene.Frames(2);

        Assert.False(scene.Controller.IsGround);
        // The body's own gravity is off here, so the -8 is a set falling speed and not one built
        // up over time.
        Assert.False(scene.Body.UseGravity);
        Assert.Equal(-8f, scene.Body.Velocity.Y, 1);

        Assert.True(scene.Game.RunUntil(() => scene.Controller.IsGround, 200));
        scene.Frames(1);
        Assert.True(scene.Body.UseGravity);
    }

    [Fact]
    public void The_controllers_own_lock_stops_moving_jumping_and_crouching_but_not_the_ground_check()
    {
        using var scene = new MotionScene().Settle();
        scene.Controller.lockcode = true;
        scene.Game.HoldKey(KeyCode.W);
        scene.Frames(20);
        // The lock is in place before the key goes down, so no speed should appear at all.
        Assert.Equal(0f, new Vector2(scene.Body.Velocity.X, scene.Body.Velocity.Z).Length(), 3);
        scene.Press(KeyCode.Space);
        Assert.False(scene.Animator.GetBool("Jump"));
        // A jump would show as a clear upward speed, so staying under 0.5 rules one out.
        Assert.True(scene.Body.Velocity.Y < 0.5f);
        scene.Press(KeyCode.LeftControl);
        Assert.False(scene.Gs.IsCrouch);
        // The animator's ground flag is still kept up to date, so the lock stops her actions and
        // not the sensing.
        Assert.True(scene.Animator.GetBool("isGrawnd"));
    }

    [Fact]
    public void Locks_stop_what_they_name()
    {
        using var scene = new MotionScene().Settle();
        scene.Controller.LockMove();
        scene.Game.HoldKey(KeyCode.W);
        scene.Frames(20);
        Assert.Equal(0f, scene.Body.Velocity.X, 3);
        Assert.Equal(0f, scene.Body.Velocity.Z, 3);
        // The move lock blocks crouching as well, although its name speaks only of moving.
        scene.Press(KeyCode.LeftControl);
        Assert.False(scene.Gs.IsCrouch);

        // The move lock has to go before the jump lock is tested, or it could be the cause of the
        // missing jump.
        scene.Controller.Unlockcode();
        scene.Controller.LockJump();
        scene.Press(KeyCode.Space);
        Assert.False(scene.Gs.IsJumping);
        Assert.False(scene.Animator.GetBool("Jump"));
        scene.Controller.UnlockJump();
        scene.Frames(20);
        // The forward key has been down since the first lock, so speed above 6 shows that movement
        // resumes without a new press.
        Assert.True(new Vector2(scene.Body.Velocity.X, scene.Body.Velocity.Z).Length() > 6f);
    }
}
