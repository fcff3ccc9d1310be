using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>The player of "Play": the teacher moved by the character controller and seen through the orbit camera.</summary>
public class PlayPlayerTests
{
    [Fact]
    public void The_teacher_walks_with_the_on_foot_controls_and_the_orbit_camera_follows_her_head()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var player = GameManager.Instance!.Player;
        var controller = player.GetComponent<GoCharacterController>()!;
        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!;
        var orbit = camera.GetComponent<GoCameraSystem>()!;
        Assert.Same(controller, GoSystems.Player);
        Assert.Same(player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head), orbit.FollowPoint);
        Assert.Same(player.GetComponent<Animator>(), GameManager.Instance._playerAnimator());
        Assert.Equal(FrozenAxes.Rotation, player.GetComponent<RigidBody>()!.Frozen);
        Assert.Same(play.Runtime.Find(PlayerControls.ControlsPath + "/SprintBar")!.GetComponent<Engine.UI.Slider>(), controller.SprintBar);

        // The objective leaves the cursor free for its OK, and so do the on-screen controls
        // that follow, which the mouse plays until the keyboard takes over.
        Assert.False(play.Runtime.Input.LookActive);
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        Assert.False(play.Runtime.Input.LookActive);

        // The on-screen stick pushed up walks her the way the camera looks.
        play.Game.Frames(30);
        var start = player.Transform.Position;
        var heading = Mathx.ProjectOnPlane(camera.Transform.Forward, Vector3.UnitY);
        play.Game.TapKey(KeyCode.LeftAlt);
        var stick = play.Game.CenterOf(PlayerControls.ControlsPath + "/Joystick");
        play.Game.PointerDown(stick.X, stick.Y);
        play.Game.PointerTo(stick.X, stick.Y - 200f);
        play.Game.Frames(60);
        play.Game.PointerUp();
        var moved = player.Transform.Position - start;
        Assert.True(moved.Length() > 0.5f, $"moved only {moved}");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0f }), Vector3.Normalize(heading)) > 0.95f);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void With_the_mouse_still_three_seconds_of_keys_only_never_turn_the_view_and_A_and_D_walk_her_sideways()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.Frames(30);
        var player = GameManager.Instance!.Player;
        var orbit = play.Runtime.FindFirst<GoCameraSystem>()!;
        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!;
        float yaw = orbit.Yaw, viewYaw = camera.Transform.EulerAngles.Y;
        var right = Mathx.ProjectOnPlane(camera.Transform.Right, Vector3.UnitY);

        // A, D, W, S and the sideways pairs, 3 s in all; the on-screen controls fade and the
        // mouse is captured on the way, which must not turn the view either.
        (int key, int frames)[] presses = { (KeyCode.D, 30), (KeyCode.A, 30), (KeyCode.W, 30), (KeyCode.S, 30), (KeyCode.D, 30), (KeyCode.A, 30) };
        var sideways = new Dictionary<int, Vector3> { [KeyCode.D] = right, [KeyCode.A] = -right };
        foreach (var (key, frames) in presses)
        {
            play.Game.HoldKey(key);
            for (int f = 0; f < frames; f++)
            {
                play.Game.Frames(1);
                Assert.Equal(yaw, orbit.Yaw);
                // Sideways keys walk her sideways to the view, once the last key's axis has eased off.
                if (f > 25 && sideways.TryGetValue(key, out var way))
                    Assert.True(Vector3.Dot(GoSystems.UpdateDir(), way) > 0.99f, $"{key} walks her {GoSystems.UpdateDir()}");
            }
            play.Game.ReleaseKey(key);
        }
        play.Game.Frames(30);
        Assert.Equal(yaw, orbit.Yaw);
        Assert.Equal(viewYaw, camera.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_on_screen_keys_and_the_look_area_work_with_the_mouse()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.Frames(30);
        var player = GameManager.Instance!.Player;
        var controller = player.GetComponent<GoCharacterController>()!;
        var orbit = play.Runtime.FindFirst<GoCameraSystem>()!;
        string controls = PlayerControls.ControlsPath;

        // Sprint, held while the keyboard walks: the bar drains.
        play.Game.HoldKey(KeyCode.W);
        float full = controller.SprintBar!.Value;
        play.Game.Press(controls + "/SprintKey", () => play.Game.Frames(60));
        play.Game.ReleaseKey(KeyCode.W);
        Assert.InRange(full - controller.SprintBar.Value, 0.7f, 1.05f);
        play.Game.Frames(60);

        // Jump: she leaves the floor.
        float floor = player.Transform.Position.Y;
        play.Game.Click(controls + "/JumpKey");
        float peak = floor;
        for (int i = 0; i < 30; i++) { play.Game.Frames(1); peak = MathF.Max(peak, player.Transform.Position.Y); }
        Assert.True(peak > floor + 0.3f, $"rose only {peak - floor} m");
        play.Game.Frames(90);

        // Crouch: she goes down.
        play.Game.Click(controls + "/CrouchKey");
        Assert.True(controller.Gs.IsCrouch);

        // The look area: dragging across it turns the camera, a pixel a degree.
        float yaw = orbit.Yaw;
        // Its middle lies under the keys; its upper right is clear.
        var from = new Vector2(1100f, 220f);
        Assert.Equal("LookArea", play.Game.Ui.HitTestScreen(from)!.Name);
        play.Game.Drag(from, from + new Vector2(120f, 0f), steps: 6);
        Assert.Equal(yaw + 120f, orbit.Yaw, 1);
        Assert.Empty(play.Game.Errors);
    }
}
