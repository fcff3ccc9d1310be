/*
 * Checks how levels begin and how zones respond to the player. The first tests start levels by
 * their Unlocked number and look at the spawn point, carried props, sounds, and whether the player
 * stays on her feet, including numbers outside 1 to 28. The last two place trigger zones into a
 * running level with the Zone helper and walk the player in and out. CountingTask stands in for a
 * real task there, so that entries can be counted.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class LevelStartTests
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(8, "Bag")]
    [InlineData(11, "")]
    [InlineData(13, "Book")]
    [InlineData(20, "ShopBag")]
    [InlineData(26, "Bag")]
    public void A_level_starts_at_its_spawn_point_with_the_props_it_needs(int unlocked, string prop)
    {
        using var play = new PlayFixture(unlocked: unlocked).Start();
        var player = GameManager.Instance!;
        var manager = player._playerManager();
        Assert.Equal(unlocked - 1, LevelManager.instance!.levelNo);
        Assert.Null(player.Player.Transform.Parent);
        Assert.True(Vector3.Distance(play.Level.SpawnPoint.Position, player.Player.Transform.Position) < 0.2f);

        // Collects the names of the props that are switched on, so a prop too many fails the test
        // as well as a missing one. An empty prop name in the data means that she carries nothing.
        var carried = new[] { ("Bag", manager.Bag!), ("Book", manager.Book!), ("ShopBag", manager.ShopBag!) }
            .Where(p => p.Item2.ActiveSelf).Select(p => p.Item1);
        Assert.Equal(prop == "" ? [] : [prop], carried);
        Assert.True(play.Audio.backgroundMusicAudio.IsPlaying);
        Assert.Equal(unlocked == 1, play.Audio.soundAudioSources[4].IsPlaying);
        Assert.Equal(1, play.Plays(2)); // the objective comes with the dialogue chime
    }

    [Fact]
    public void In_every_level_she_stands_upright_at_the_spawn_for_the_first_seconds_with_nobody_at_the_controls()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        // Faults are gathered instead of asserted at once, so one run reports each failing level.
        // Only the first fault of a level is kept, as the loop breaks there and goes on to the
        // next.
        var faults = new List<string>();
        for (int level = 1; level <= 28; level++)
        {
            if (level > 1)
            {
                play.Game.Store.SetInt(SavedKeys.Unlocked, level);
                // Read before the load is requested. The wait then looks for a higher count,
                // because the previous level's UI is still there until the new scene replaces it.
                int loads = play.Runtime.Scenes.LoadCount;
                play.Runtime.Scenes.LoadAsync(SceneNames.Play);
                Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount > loads, 600));
                Assert.True(play.Game.RunUntil(() => UIManager.Instance.IsAlive() && UIManager.Instance.ObjectivePNL.ActiveSelf, 20 * 60), $"level {level} shows no objective");
            }
            Assert.Equal(level - 1, LevelManager.instance!.levelNo);
            var player = GameManager.Instance!.Player;
            var gs = player.GetComponent<GoSystem.GoCharacterController>()!.Gs;
            var spawn = play.Level.SpawnPoint.Position;
            // A second under the objective card, then OK and three seconds left alone.
            for (int frame = 0; frame < 4 * 60; frame++)
            {
                // Frame 60 is the click in place of a plain frame. With 60 frames a second, frames
                // 0 to 59 pass under the card and the rest up to 239 after it.
                if (frame == 60) play.Click("GUI/ObjectivePNL/OkObjectiveButton");
                else play.Game.Frames(1);
                var t = player.Transform;
                // The fall is tested first, since a knocked-down player would usually also count
                // as leaning. An upright value of 0.99 allows about 8 degrees, and the distance
                // ignores height, so settling onto the ground is no fault.
                string? fault = gs.RagdallActivate ? "knocked down"
                    : Vector3.Dot(t.Up, Vector3.UnitY) < 0.99f ? $"leaning ({t.Up})"
                    : Vector3.Distance(t.Position with { Y = 0f }, spawn with { Y = 0f }) > 0.5f ? $"{Vector3.Distance(t.Position, spawn):0.00} m from the spawn"
                    : null;
                if (fault is null) continue;
                faults.Add($"level {level}, {frame / 60f:0.00} s: {fault}");
                break;
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(29, 28)]
    public void An_Unlocked_that_names_no_level_plays_the_nearest_one_and_says_so(int unlocked, int played)
    {
        using var play = new PlayFixture(unlocked: 0, store: s => s.SetInt(SavedKeys.Unlocked, unlocked)).Start();
        Assert.Equal(played - 1, LevelManager.instance!.levelNo);
        Assert.True(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.Contains(play.Game.Log.Entries, e => e.Level == Engine.Core.LogLevel.Warning && e.Text.Contains($"playing level {played}", StringComparison.Ordinal));
        // The fallback of 99 would show up if the key had been removed, so this proves that the
        // odd number is still stored as it was.
        Assert.Equal(unlocked, play.Game.Store.GetInt(SavedKeys.Unlocked, 99)); // nothing is rewritten
    }

    /// <summary>A zone performer that counts how often the player walks in.</summary>
    sealed class CountingTask : Component, ITask
    {
        public int Calls;
        public void PerformTask()
        {
            Calls++;
            // Shows the pick button as part of the task, which gives the test something for
            // leaving the zone to hide.
            UIManager.Instance!.PickButton.Owner.SetActive(true);
        }
    }

    /// <summary>
    /// The box is 2 high with its centre raised by 1, so it stands on the zone's position and
    /// reaches up from there. It is a trigger, so she can walk into it. Without a tag argument the
    /// object keeps the tag it was created with.
    /// </summary>
    static SceneObject Zone(PlayFixture play, string name, Vector3 at, string? tag = null)
    {
        var zone = play.Runtime.CreateObject(name);
        zone.Transform.Position = at;
        if (tag is not null) zone.Tag = tag;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        box.Center = new Vector3(0f, 1f, 0f);
        return zone;
    }

    [Fact]
    public void Task_zones_start_their_task_on_every_entry_and_leaving_hides_the_pick_button()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var task = Zone(play, "Counting zone", new Vector3(0f, 0f, 8f)).AddComponent<CountingTask>();
        var pick = play.Ui.PickButton.Owner;

        play.WalkInto(task.Owner);
        Assert.Equal(1, task.Calls);
        Assert.True(pick.ActiveSelf);
        play.WalkAway();
        Assert.False(pick.ActiveSelf);
        // A second entry must call the task again, so a task placed in a zone has to cope with
        // being started more than once.
        play.WalkInto(task.Owner);
        Assert.Equal(2, task.Calls);
    }

    [Fact]
    public void A_mirror_zone_shows_the_mirror_view_only_while_the_player_is_inside()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var zone = Zone(play, "Mirror zone", new Vector3(0f, 0f, 8f), CollisionDetection.MirrorTag);
        var mirror = GameManager.Instance!.Player.GetComponent<CollisionDetection>()!.Mirror!;
        // Switched on by hand before she enters, so the last check can tell whether leaving the
        // mirror zone touched it.
        play.Ui.PickButton.Owner.SetActive(true);

        play.WalkInto(zone);
        Assert.True(mirror.ActiveSelf);
        play.WalkAway();
        Assert.False(mirror.ActiveSelf);
        Assert.True(play.Ui.PickButton.Owner.ActiveSelf); // no task here, so the pick button is not this zone's
    }
}
