/*
 * Plays levels through a PlayFixture and checks what depends on which one is open: the alarm, the
 * starting look, the props in hand, the parked car, the dressing tasks and the bathroom mirror.
 * Each test but the last opens a level by its zero-based index with Level, and some go on to click
 * interface paths and walk into task zones. The results are read from the fixture and from the
 * static GameManager and PlayerManager instances, so a level has to be started first. Tests that
 * need a later task end the earlier ones in order with SkipTask. The last test starts no game and
 * reads LevelTable alone.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;
using Pemberwick.Game.Characters;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.World;

/// <summary>The rules the game keys on a level's index, checked on the game's own 28 levels as the play scene builds them.</summary>
public class LevelRuleTests
{
    /// <summary>
    /// The index counts from zero but the fixture counts unlocked levels from one, so Level(3)
    /// unlocks four. The caller owns the started fixture and disposes it with using.
    /// </summary>
    static PlayFixture Level(int index, Action<Engine.Storage.PrefsStore>? store = null) => new PlayFixture(unlocked: index + 1, store: store).Start();

    [Fact]
    public void The_first_level_opens_on_the_alarm_and_its_first_task_an_animation_switches_it_off()
    {
        using var play = Level(0);
        var alarm = play.Audio.soundAudioSources[4];
        Assert.True(play.Level.isCutscene);
        Assert.True(alarm.IsPlaying);
        var first = play.Level.Tasks[0];
        Assert.NotNull(first.GetComponent<PerformAnimation>());

        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.WalkInto(first);
        play.Click("GUI/CharacterCanvas/PickButton");
        // currentTaskIndex is one ahead of the position in Tasks, so 2 means that Tasks[0] has
        // ended and the second task is current.
        Assert.True(play.Game.RunUntil(() => play.Level.currentTaskIndex == 2, 10 * 60), "the alarm task never ended");
        Assert.False(alarm.IsPlaying);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(10, 2)]
    public void The_first_three_levels_start_in_the_default_look_and_later_ones_in_the_stored_one(int index, int dress)
    {
        // Every case stores look 2 before the level starts. For indexes 0 to 2 the store itself
        // must then read 0, so the level start has to overwrite the saved number and not just show
        // another dress.
        using var play = Level(index, s => s.SetInt(SavedKeys.DressNumber, 2));
        Assert.Equal(dress, play.Game.Store.GetInt(SavedKeys.DressNumber));
        Assert.True(PlayerManager.Instance!.Dress[dress].ActiveSelf);
    }

    [Fact]
    public void The_dressing_level_offers_dress_hair_and_shoes_and_its_pick_moments_change_no_prop()
    {
        using var play = Level(3);
        var dressing = play.Level.Tasks.Select(t => t.GetComponent<PerformDress>()).Where(d => d is not null).ToArray();
        // Shoes have no flag of their own: a dressing task with both IsDress and IsHair false is
        // the shoes task. The order of the three pairs is checked too.
        Assert.Equal([(true, false), (false, true), (false, false)], dressing.Select(d => (d!.IsDress, d.IsHair)));

        var keys = play.Level.Tasks.Single(t => t.GetComponent<PerformAnimation>() is not null).GetComponent<PerformAnimation>()!;
        Assert.Equal("Key", keys.ObjName);
        var player = GameManager.Instance!.Player.GetComponent<GoCharacterController>()!;
        var props = PlayerManager.Instance!;
        SceneObject[] all = [props.Food!, props.Food2!, props.Food3!, props.Key!, props.Bag!, props.AidBox!, props.Book!, props.Nothing!, props.ShopBag!];
        // One snapshot serves both comparisons, so DropObject must also leave the props as they
        // were before ActiveObject ran, whichever of them were showing.
        var before = all.Select(p => p.ActiveSelf).ToArray();
        player.ActiveObject();
        Assert.Equal(before, all.Select(p => p.ActiveSelf));
        player.DropObject();
        Assert.Equal(before, all.Select(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "DressPNL/Dress2BTN", 2)]
    [InlineData(1, "HairPNL/Hair3BTN", 3)]
    [InlineData(2, "ShoesPNL/Shoes1BTN", 1)]
    public void A_dress_task_ends_on_her_turning_in_the_new_look_in_front_of_the_camera(int task, string button, int look)
    {
        using var play = Level(3);
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // Tasks are taken in order, so the ones before the wanted one are ended first: none for
        // the dress, one for the hair, two for the shoes.
        for (int i = 0; i < task; i++) SkipTask(play);
        var dressing = play.Level.Tasks[task];
        play.WalkInto(dressing);
        play.Click("GUI/CharacterCanvas/PickButton");
        play.Click("GUI/" + button);
        play.Game.Frames(20);

        // Single also fails the test if no figure, or more than one, is active in the scene.
        var figure = play.Runtime.FindAll<StandInTeacher>().Single(t => t.Owner.ActiveInHierarchy);
        var set = task switch { 0 => figure.Dress, 1 => figure.Hair, _ => figure.Shoes };
        // Exactly one piece of the set may show, at the index of the chosen look: for look 2 the
        // expected list is false, false, true, then false for the rest.
        Assert.Equal(Enumerable.Range(0, set.Length).Select(i => i == look), set.Select(e => e.ActiveInHierarchy));
        // The player is hidden for the scene: the figure has to be what the camera sees.
        Assert.False(GameManager.Instance!.Player.ActiveInHierarchy);
        var camera = play.Runtime.Module<Engine.Rendering.RenderWorld>().ActiveCamera!;
        // The aim point is one metre above the figure's position, so the angle is measured to her
        // body and not to the floor at her feet.
        var toHer = figure.Transform.Position + new Vector3(0f, 1f, 0f) - camera.Transform.Position;
        float off = MathF.Acos(Vector3.Dot(Vector3.Normalize(toHer), camera.Transform.Forward)) * Mathx.Rad2Deg;
        // The angle from the camera's axis must stay five degrees inside half the field of view; a
        // 60 degree view, for example, would allow less than 25.
        Assert.True(off < camera.FieldOfView / 2f - 5f, $"she stands {off:0} degrees off the camera's axis");
        Assert.True(toHer.Length() < 4f, $"she stands {toHer.Length():0.0} m from the camera");
    }

    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, 28));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_starts_with_the_props_its_index_hands_over(int index)
    {
        using var play = Level(index);
        var props = PlayerManager.Instance!;
        string[] expected = index switch
        {
            5 or 6 or 7 or 8 or 9 or 24 or 25 => ["Bag"],
            11 or 12 => ["Book"],
            19 => ["ShopBag"],
            _ => [],
        };
        // Names come out in the fixed order Bag, Book, ShopBag, so a level that handed over two
        // props would have to list them in that order in the switch above.
        var carried = new[] { ("Bag", props.Bag!), ("Book", props.Book!), ("ShopBag", props.ShopBag!) }.Where(p => p.Item2.ActiveSelf).Select(p => p.Item1);
        Assert.Equal(expected, carried);
    }

    [Theory]
    [InlineData(17, "school")]
    [InlineData(27, "school")]
    [InlineData(18, "market")]
    [InlineData(4, "home")]
    [InlineData(22, "home")]
    public void Getting_into_the_car_finds_it_where_the_story_left_it(int index, string where)
    {
        using var play = Level(index);
        var parked = where switch { "school" => CarPlaces.School.at, "market" => CarPlaces.Market.at, _ => CarPlaces.Home.at };
        var game = GameManager.Instance!;
        // The parked copy stands there from the start, next to the zone where she gets in.
        Assert.True(Vector3.Distance(parked, game.CarDummy.Transform.Position) < 0.01f);
        var boarding = play.Level.Tasks.First(t => t.GetComponent<PerformTransition>() is not null);
        // The zone must lie beside the car: at least 1.5 m from its centre and no more than 4 m
        // away.
        Assert.InRange(Vector3.Distance(boarding.Transform.Position, parked), 1.5f, 4f);

        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // Ends tasks until the boarding one is current. The limit of eight keeps a level that
        // never gets there from looping for ever; the ActiveSelf check below then reports it.
        for (int i = 0; i < 8 && play.Level.Tasks[play.Level.currentTaskIndex - 1] != boarding; i++) SkipTask(play);
        Assert.True(boarding.ActiveSelf);
        play.WalkInto(boarding);
        Assert.True(game.Car.ActiveSelf);
        Assert.True(Vector3.Distance(parked, game.Car.Transform.Position) < 0.01f, $"the car is at {game.Car.Transform.Position}, not at the {where}");
    }

    /// <summary>Ends the current task the way it ends itself: a talk by closing, anything else by its completion notification.</summary>
    static void SkipTask(PlayFixture play)
    {
        // The index is one-based, hence the minus one. It is read afresh on each call because
        // ending a task moves it on.
        var task = play.Level.Tasks[play.Level.currentTaskIndex - 1];
        if (task.GetComponent<DialoguePerformer>() is not null) task.SetActive(false);
        else PlayerManager.RaiseAnimationComplete();
    }

    [Fact]
    public void The_bathroom_mirror_shows_the_teacher_while_she_stands_before_it()
    {
        using var play = Level(1);
        var detector = GameManager.Instance!.Player.GetComponent<CollisionDetection>()!;
        // The detector must hold the very mirror view object that the world builder made, since
        // that is the one switched on and off below.
        Assert.Equal(WorldBuilder.MirrorView(play.Runtime.Find(WorldBuilder.Name)!), detector.Mirror);
        var player = GameManager.Instance.Player.Transform;
        player.Position = Spots.BathroomMirror;
        // The move is made directly on the transform, so a few frames have to run before the
        // detector's response can be read.
        play.Game.Frames(3);
        Assert.True(detector.Mirror!.ActiveSelf);
        player.Position = Spots.Sink;
        play.Game.Frames(3);
        Assert.False(detector.Mirror.ActiveSelf);
    }

    [Fact]
    public void The_day_is_told_in_28_levels_using_every_task_kind_with_openings_and_honest_times()
    {
        var levels = LevelTable.Levels;
        Assert.Equal(28, levels.Count);
        Assert.All(levels, l => Assert.True(l.Steps.Length >= 2, $"\"{l.Objective}\" has {l.Steps.Length} tasks"));
        Assert.All(levels, l => Assert.InRange(l.LevelTime, 1f, 4f));
        Assert.All(levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Objective)));
        Assert.True(levels.Count(l => l.Opening is not null) >= 6);
        // Both sides are sorted and the right one has duplicates removed, so the order of use does
        // not matter. A new StepKind value fails here until some level has a step of that kind.
        Assert.Equal(Enum.GetValues<StepKind>().Order(), levels.SelectMany(l => l.Steps).Select(s => s.Kind).Distinct().Order());
    }
}
