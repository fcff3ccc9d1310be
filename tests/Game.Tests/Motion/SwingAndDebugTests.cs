/*
 * Times a swinging object over several turns, then checks which shapes the debug view draws when
 * switched on and off. The swing test builds a small scene of its own and steps it in hundredths
 * of a second; the debug test uses the full course and compares shapes with live positions.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>The swinging <see cref="Sphere"/>'s timing and the debug view's shapes.</summary>
public class SwingAndDebugTests
{
    [Fact]
    public void A_swing_of_90_at_4_a_second_turns_near_89_after_about_22_s_then_every_44_5_s()
    {
        Sphere swing = null!;
        using var game = new TestGame(r => r.Scenes.Register("Swing", rt =>
        {
            var frame = rt.CreateObject("Frame");
            var ball = rt.CreateObject("Ball", frame.Transform);
            swing = frame.AddComponent<Sphere>();
            swing.sphere = ball.Transform;
        })).Start();
        // At 0.01 s a frame, the 0.05 s tolerance on the turn times below is five frames.
        game.Host.FrameTime = 0.01;
        var turns = new List<(double time, float at)>();
        float lastAngle = swing.angle;
        double t = 0;
        // The third turn is due at about 111 s, so the 200 s limit only stops a swing that never
        // turns.
        while (turns.Count < 3 && t < 200)
        {
            game.Frames(1);
            t += 0.01;
            // A turn shows as a change of angle, the target, while angletest holds the value the
            // swing had reached at that moment.
            if (swing.angle != lastAngle) { turns.Add((t, swing.angletest)); lastAngle = swing.angle; }
            // The swing value goes into the quaternion's first component as it is, then is normalised.
            var expected = Quaternion.Normalize(new Quaternion(swing.angletest, 0f, 0f, 1f));
            // The absolute value is taken because a quaternion and its negative are the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, swing.sphere!.Rotation)) > 0.99999f);
        }
        // From 0 to 89 at 4 a second takes 22.25 s; from 89 to -89 is 178, which takes 44.5 s.
        Assert.Equal(22.25, turns[0].time, 0.05);
        Assert.Equal(89f, turns[0].at, 0.05f);
        Assert.Equal(-89f, turns[1].at, 0.05f);
        Assert.Equal(44.5, turns[1].time - turns[0].time, 0.05);
        Assert.Equal(44.5, turns[2].time - turns[1].time, 0.05);
    }

    [Fact]
    public void The_debug_view_is_off_by_default_and_on_shows_the_cable_the_foot_rays_the_hit_reach_and_the_ground_check()
    {
        using var p = new CoursePlayer();
        Assert.Null(p.Runtime.FindModule<DebugDraw>());

        // Asking through Module creates the view that FindModule just failed to find, and it
        // starts switched off.
        var view = p.Runtime.Module<DebugDraw>();
        p.Frames(5);
        Assert.Empty(view.Lines);

        view.Enabled = true;
        p.Frames(1);
        var hub = p.Runtime.FindFirst<zipLineApi>()!;
        Assert.Contains(view.Lines, l => l.From == hub.PointA!.Position && l.To == hub.PointB!.Position && l.Color == Color.Black);
        // These counts are exact, so another debug shape of the same colour, or the same colour
        // and radius, would break them.
        Assert.Equal(2, view.Spheres.Count(s => s.Radius == 0.1f && s.Color == Color.Yellow));
        Assert.Equal(2, view.Lines.Count(l => l.Color == Color.Green)); // both foot rays found the floor
        Assert.Single(view.Capsules);
        var her = p.Runtime.FindFirst<GoCharacterController>()!.Transform.Position;
        Assert.Contains(view.Spheres, s => s.Center == her + new Vector3(0f, 1.2f, 0f) && s.Radius == 0.8f && s.Color == Color.FromHex("#FF8E28"));
        Assert.Contains(view.Lines, l => Near(l.From, her + new Vector3(0f, 0.5f, 0f)) && Near(l.To, her + new Vector3(0f, 0.1f, 0f)));

        view.Enabled = false;
        p.Frames(1);
        // One frame after switching off, the old lines must be gone, not merely no longer added
        // to.
        Assert.Empty(view.Lines);
    }

    /// <summary>
    /// Allows for float rounding where a ray's end may be summed in a different order than in the
    /// test.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;
}
