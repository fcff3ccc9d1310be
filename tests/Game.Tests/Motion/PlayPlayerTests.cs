using System.Numerics;
using GoSystem;
using Pemberwick.Engine;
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

        // The objective leaves the cursor free for its OK; the controls then take the mouse for looking.
        Assert.False(play.Runtime.Input.LookActive);
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        Assert.True(play.Runtime.Input.LookActive);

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
}
