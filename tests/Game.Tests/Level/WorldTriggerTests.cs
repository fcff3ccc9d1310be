/*
 * Checks two things in the level world that react to the player's position: a double door and a
 * pop-up zone. Each test builds a small one-task level through ActionLevels with the door or zone
 * placed at z = 6, then moves bodies in and out of it and steps frames so that physics can report
 * the contact. The door tests compare sound counts and the ids of the leaves' tweens, while the
 * pop-up test follows the message and its zone through entry, exit and a return.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class WorldTriggerTests
{
    static readonly Vector3 DoorAt = new(0f, 0f, 6f);

    /// <summary>
    /// The builder lambda cannot capture an out parameter, so the door goes through a local. That
    /// local is filled only when Play has run the builder, which is why door is assigned after it.
    /// </summary>
    static PlayFixture WithDoor(out DoorOpen door)
    {
        DoorOpen? built = null;
        var levels = ActionLevels.Of(1, root =>
        {
            built = DoorBuilder.Build(root, "Front door", DoorAt, Quaternion.Identity, width: 1.8f);
            return [ActionLevels.Plain(root, "Wait")];
        });
        var play = ActionLevels.Play(levels, 0);
        door = built!;
        return play;
    }

    /// <summary>
    /// Sets the position directly instead of walking, then steps three frames so that entering or
    /// leaving a trigger has taken effect before the caller asserts.
    /// </summary>
    static void PlayerTo(PlayFixture play, Vector3 at)
    {
        GameManager.Instance!.Player.Transform.Position = at;
        play.Game.Frames(3);
    }

    /// <summary>The tweens of both leaves that are playing or have played forwards, by id.</summary>
    static string[] Swung(PlayFixture play, DoorOpen door) =>
        Enumerable.Range(0, 2).SelectMany(i => play.Runtime.Module<Tweens>().Of(door.Transform.Children[i].Owner))
            .Where(t => t.Elapsed > 0f && !t.IsBackwards).Select(t => t.Id!).ToArray();

    [Theory]
    [InlineData(1.5f, "1")]  // in front of the door (its forward side)
    [InlineData(-1.5f, "2")] // behind it
    public void A_door_swings_both_leaves_away_from_the_player_with_its_sound_and_shuts_when_she_leaves(float side, string swing)
    {
        using var play = WithDoor(out var door);
        // Counts are compared with this baseline, so plays from before the door opened do not
        // matter.
        int sounds = play.Plays(1);
        PlayerTo(play, DoorAt + new Vector3(0f, 0f, side));
        Assert.True(door.open);
        Assert.Equal(sounds + 2, play.Plays(1));
        play.Game.Seconds(DoorBuilder.SwingSeconds + 0.1);
        Assert.Equal([swing, swing], Swung(play, door));
        // Each leaf's free edge has moved away from the player.
        foreach (var leaf in door.Transform.Children.Take(2))
        {
            // The leaf left of the middle has its free edge at +0.9 in its own space, the other at
            // -0.9, half the door's 1.8 width. With the player at side 1.5 the edge must end at a
            // z below 6, with -1.5 above it.
            var edge = leaf.TransformPoint(new Vector3(leaf.LocalPosition.X < 0f ? 0.9f : -0.9f, 1f, 0f));
            Assert.True(MathF.Sign(edge.Z - DoorAt.Z) == -MathF.Sign(side), $"{leaf.Owner.Name} swung towards the player");
        }

        // Six times the side puts her 9 units from the door, at z = 15 or z = -3, on the side she
        // came from.
        PlayerTo(play, DoorAt + new Vector3(0f, 0f, side * 6f));
        Assert.False(door.open);
        play.Game.Seconds(DoorBuilder.SwingSeconds + 0.1);
        Assert.Empty(Swung(play, door));
        // The dot product is the cosine of half the angle between the rotations, so above 0.9999
        // means each leaf is within about 1.6 degrees of shut.
        Assert.All(door.Transform.Children.Take(2), leaf => Assert.True(Quaternion.Dot(leaf.LocalRotation, Quaternion.Identity) > 0.9999f));
        Assert.Equal(sounds + 2, play.Plays(1)); // shutting makes no sound
    }

    [Fact]
    public void A_second_entry_while_the_door_is_open_does_not_swing_it_again()
    {
        using var play = WithDoor(out var door);
        PlayerTo(play, DoorAt + new Vector3(0f, 0f, 1.5f));
        int sounds = play.Plays(1);
        var other = play.Runtime.CreateObject("Second player");
        other.Tag = "Player";
        // Starts 14 units beyond the door, so that its later move counts as a fresh entry.
        other.Transform.Position = new Vector3(0f, 0f, 20f);
        other.AddComponent<SphereCollider>().Radius = 0.3f;
        // Without gravity the body stays at the height it is given while the frames run.
        other.AddComponent<RigidBody>().UseGravity = false;
        play.Game.Frames(2);
        // This is the back side, where an entry to a shut door would play swing "2". The ids must
        // still read "1" at the end.
        other.Transform.Position = DoorAt + new Vector3(0f, 1f, -1.5f);
        play.Game.Frames(3);
        Assert.Equal(sounds, play.Plays(1));
        play.Game.Seconds(DoorBuilder.SwingSeconds);
        Assert.Equal(["1", "1"], Swung(play, door));
    }

    [Fact]
    public void A_pop_up_shows_for_its_time_and_its_zone_is_gone_after_the_player_leaves()
    {
        SceneObject? zone = null;
        var levels = ActionLevels.Of(1, root =>
        {
            zone = root.Runtime.CreateObject("Hint", root.Transform);
            zone.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            // Raises the box so that it spans y 0 to 2 and, with the zone at z = 6, z 5 to 7.
            box.Center = new Vector3(0f, 1f, 0f);
            zone.AddComponent<popUp>();
            return [ActionLevels.Plain(root, "Wait")];
        });
        using var play = ActionLevels.Play(levels, 0);
        var shown = play.Ui.popUp;

        // Anything but the player passing through shows nothing and leaves the zone armed.
        var ball = play.Runtime.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 6f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<RigidBody>().IsKinematic = true;
        play.Game.Frames(3);
        // Moving the ball out matters as well, since it is the player's exit that switches the
        // zone off.
        ball.Transform.Position = new Vector3(0f, 1f, -3f);
        play.Game.Frames(3);
        Assert.False(shown.ActiveSelf);
        Assert.True(zone!.ActiveSelf);

        PlayerTo(play, new Vector3(0f, 0f, 6f));
        Assert.True(shown.ActiveSelf);
        PlayerTo(play, new Vector3(0f, 0f, -3f));
        Assert.False(zone!.ActiveSelf);
        Assert.True(shown.ActiveSelf); // leaving does not cut the message short

        // Only six frames have run since she entered, so 4.1 s more still falls short of 4.4, and
        // the next 0.4 s goes past it.
        play.Game.Seconds(4.1); // shown for 4.4 s of game time
        Assert.True(shown.ActiveSelf);
        play.Game.Seconds(0.4);
        Assert.False(shown.ActiveSelf);

        // Back on the same spot: the zone is inactive now, so the message must not return.
        PlayerTo(play, new Vector3(0f, 0f, 6f));
        Assert.False(shown.ActiveSelf);
    }
}
