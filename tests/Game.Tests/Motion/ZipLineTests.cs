/*
 * Plays the zip line and the message zone in a simulated course, frame by frame, through a
 * CoursePlayer. The three ride tests and the one away from a hub begin in AtTheStart, which adds a
 * second, very short hub and stands her at the start of the long one. A tap of E then starts the
 * ride, and the tests read the shared game state, her body and the trolley after each run of
 * frames. The message test builds its own course with a crate in the zone, so that something other
 * than her can leave it.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.Game.Content.MotionProps;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>Rides on the course's zip line, a hub too short to ride, and the message zone.</summary>
public class ZipLineTests
{
    /// <summary>
    /// Its end lies only 0.4 further along z, inside the distance of 1 at which the long ride
    /// counts as arrived.
    /// </summary>
    static readonly Vector3 ShortStart = new(-6.5f, 0f, 40f);

    /// <summary>
    /// The short hub is built after the course, beside its own line, so both exist in each test
    /// that calls this. The 20 frames let her come to rest at the hub before E is pressed. The
    /// caller owns the player and disposes it.
    /// </summary>
    static CoursePlayer AtTheStart()
    {
        var p = new CoursePlayer(afterCourse: runtime => ZipLineBuilder.Build(runtime, "Short", ShortStart, ShortStart + new Vector3(0f, 0f, 0.4f)));
        p.Place(new Vector3(CourseFeatures.ZipX, 0f, CourseFeatures.ZipStartZ));
        p.Frames(20);
        return p;
    }

    [Fact]
    public void A_ride_runs_the_trolley_to_the_end_at_its_speed_with_her_hanging_below_and_gives_her_gravity_back()
    {
        using var p = AtTheStart();
        int starts = 0, exits = 0;
        p.ZipLine.OnStartAction = () => starts++;
        p.ZipLine.OnExitAction = () => exits++;
        p.Game.TapKey(KeyCode.E);
        Assert.True(p.Gs.IsZipLine);
        Assert.True(p.Body.IsKinematic);
        var trolley = p.ZipLine.C!;
        var end = p.ZipLine.B!.Position;
        var speeds = new List<float>();
        var hang = new List<float>();
        var last = trolley.Position;
        // The cap of 600 frames, ten seconds at 60 a second, makes a ride that never ends fail on
        // the check after the loop instead of hanging the run.
        while (p.Gs.IsZipLine && speeds.Count < 600)
        {
            p.Frames(1);
            // Distance covered in one frame times 60 frames a second gives units per second: 0.1
            // in a frame is a speed of 6.
            speeds.Add(Vector3.Distance(trolley.Position, last) * 60f);
            last = trolley.Position;
            hang.Add(p.Position.Y - trolley.Position.Y);
            if (speeds.Count == 60)
            {
                // E again in mid-ride: nothing happens.
                p.Runtime.Input.TapKey(KeyCode.E);
                Assert.Equal(1, starts);
                // Riding, she hangs from the trolley and neither walks nor jumps.
                Assert.Equal("Zipline", p.Animator.GetCurrentStateInfo(0).Name);
                Assert.True(p.Gs.IsLockMove);
                Assert.True(p.Gs.IsLockJump);
            }
        }
        Assert.False(p.Gs.IsZipLine);
        // The last sample is left out because the ride ended in that frame, and the trolley need
        // not have covered a full step in it.
        Assert.All(speeds.Take(speeds.Count - 1), v => Assert.Equal(p.ZipLine.Speed, v, 0.05f));
        // Still one after all the frames that followed the second E, so the press did not take
        // effect later either.
        Assert.Equal(1, starts);
        // The smoothing lags for a moment, then she hangs 2.3 below the trolley.
        Assert.All(hang.Skip(45), d => Assert.Equal(p.ZipLine.OffSet, d, 0.15f));
        Assert.True(Vector3.Distance(trolley.Position, end) <= 1f);
        Assert.Equal((1, 1), (starts, exits));
        Assert.False(p.Body.IsKinematic);
        Assert.True(p.Body.UseGravity);
        Assert.Equal(1f, p.ZipLine.TimeToEnd);
        Assert.False(p.Gs.IsLockMove);
        // With gravity back she needs some frames to drop from hanging height to the ground.
        p.Frames(60);
        Assert.True(p.Controller.IsGround);
        Assert.NotEqual("Zipline", p.Animator.GetCurrentStateInfo(0).Name); // the end's trigger lets go of the hang
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void She_turns_to_face_the_end_in_the_first_second_of_a_ride_and_not_after()
    {
        using var p = AtTheStart();
        var her = p.ZipLine.Transform;
        p.Game.TapKey(KeyCode.E);
        p.Frames(18);
        // One radian, about 57 degrees, about the vertical, set 18 frames or 0.3 s into the ride.
        // Turning her by hand gives the ride something to correct even if she already faced the
        // end.
        var early = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f) * her.Rotation;
        her.Rotation = early;
        p.Frames(12);
        // The angle is measured from the pose forced on her, so more than 5 degrees after 12
        // frames can only come from the ride turning her.
        Assert.True(Mathx.Angle(early, her.Rotation) > 5f, "she did not turn back to the end within the first second");

        // 18 + 12 + 60 frames make 90, well past the first second but still before the end of the
        // ride. The check below fails with its own message if the line gets too short for that.
        p.Frames(60); // 1.5 s in
        Assert.True(p.Gs.IsZipLine, "the ride is too short for this test");
        var late = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f) * her.Rotation;
        her.Rotation = late;
        p.Frames(30);
        Assert.True(p.Gs.IsZipLine);
        Assert.True(Mathx.Angle(late, her.Rotation) < 0.5f, "she still turned after the first second");
    }

    [Fact]
    public void A_hub_whose_end_is_within_reach_of_the_start_ends_the_ride_in_the_frame_it_starts()
    {
        using var p = AtTheStart();
        p.Place(ShortStart);
        p.Frames(10);
        int starts = 0, exits = 0;
        p.ZipLine.OnStartAction = () => starts++;
        p.ZipLine.OnExitAction = () => exits++;
        p.Game.TapKey(KeyCode.E);
        // Both actions have run by the time the tap returns, and once each: a ride that is over at
        // once still reports its start and its end.
        Assert.Equal((1, 1), (starts, exits));
        Assert.False(p.Gs.IsZipLine);
        Assert.False(p.Body.IsKinematic);
        Assert.False(p.ZipLine.lockInput);
    }

    [Fact]
    public void E_away_from_a_hub_does_nothing()
    {
        using var p = AtTheStart();
        // 15 units before the short hub along z, out of reach of both hubs.
        p.Place(new Vector3(-6.5f, 0f, 25f));
        p.Frames(10);
        p.Game.TapKey(KeyCode.E);
        Assert.False(p.Gs.IsZipLine);
        Assert.True(p.ZipLine.lockcode);
    }

    [Fact]
    public void The_message_shows_while_she_stands_in_the_zone_and_anything_leaving_it_hides_it_until_her_next_step_there()
    {
        using var p = new CoursePlayer(runtime =>
        {
            // The crate stands 0.8 off the zone's centre in x and z, leaving the centre free for
            // her. It has a collider and a rigid body so that the physics notices it in the zone.
            var crate = runtime.CreateObject("Crate");
            crate.Transform.Position = new Vector3(CourseFeatures.MessageX + 0.8f, 0.2f, CourseFeatures.MessageZ + 0.8f);
            crate.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            crate.AddComponent<Engine.Physics.RigidBody>();
        });
        var zone = p.Runtime.FindFirst<GoMessge>()!;
        // With one physics step in each frame, the step in which the crate leaves and the next
        // one, in which she is still there, can be checked apart.
        p.Game.Host.FrameTime = 0.02; // one physics step a frame
        p.Frames(3);
        // The crate is already in the zone, so this also shows that only she brings the message
        // up.
        Assert.False(zone.MessageUi!.ActiveSelf);
        Assert.Same(p.Controller.Owner.Find(MessagePanel.Path), zone.MessageUi);

        p.Place(new Vector3(CourseFeatures.MessageX, 0f, CourseFeatures.MessageZ));
        p.Frames(3);
        Assert.True(zone.MessageUi.ActiveSelf);
        Assert.Equal(CourseFeatures.MessageText, zone.TextMessageUi!.Text);

        // Switching the crate off counts as leaving. The first frame hides the message although
        // she has not moved, and the second shows it again because she still stands there.
        p.Runtime.Find("Crate")!.SetActive(false);
        p.Frames(1);
        Assert.False(zone.MessageUi.ActiveSelf);
        p.Frames(1);
        Assert.True(zone.MessageUi.ActiveSelf);

        p.Place(new Vector3(-6.5f, 0f, 25f));
        p.Frames(3);
        Assert.False(zone.MessageUi.ActiveSelf);
    }
}
