using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Props;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>The world's rooms and streets are built once a run; a level load keeps them and rebuilds only what a level changes.</summary>
public class KeptWorldTests
{
    public static TheoryData<string> Loads => new() { "next level", "restart", "home and back" };

    static void Load(PlayFixture play, string how)
    {
        int loads = play.Runtime.Scenes.LoadCount;
        switch (how)
        {
            case "next level":
                GameManager.Instance!.Next();
                break;
            case "restart":
                play.Click("GUI/TopBar/PauseBTN");
                play.Click("GUI/PausePNL/Card/RestartBTN");
                break;
            case "home and back":
                GameManager.Instance!.Home();
                Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.CurrentName == "Home", maxFrames: 30));
                Assert.False(play.Runtime.Find(WorldBuilder.PlacesName)!.ActiveInHierarchy);
                loads = play.Runtime.Scenes.LoadCount;
                play.Runtime.Scenes.LoadAsync("Play");
                break;
        }
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount == loads + 1 && play.Runtime.Scenes.CurrentName == "Play", maxFrames: 60));
        play.Game.Frames(3);
    }

    static List<SceneObject> Subtree(SceneObject root)
    {
        var all = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            all.Add(o);
            foreach (var child in o.Transform.Children) Walk(child.Owner);
        }
        Walk(root);
        return all;
    }

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_level_load_keeps_the_worlds_objects_and_leaves_nothing_of_the_last_level_behind(string how)
    {
        using var play = new PlayFixture(unlocked: 11).Start();
        var runtime = play.Runtime;
        var world = runtime.Find(WorldBuilder.PlacesName)!;
        var kept = Subtree(world);
        var keptColliders = world.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.True(kept.Count > 500, $"the world holds {kept.Count} objects");

        // What a level changes, changed: a door opened, the ball rolled, the car parked elsewhere,
        // a prop in her hand, a routine running on the level's content.
        const string doorPath = WorldBuilder.MarketPath + "/Market Doors";
        var door = runtime.Find(doorPath)!.GetComponent<DoorOpen>()!;
        door.Transform.Children[0].LocalRotation = Mathx.Euler(0f, 90f, 0f);
        door.open = true;
        var ball = runtime.FindFirst<RollingBall>()!;
        ball.Transform.Position += new Vector3(3f, 0f, 0f);
        var car = GameManager.Instance!.Car;
        car.Transform.Position = new Vector3(40f, 0f, 40f);
        var held = GameManager.Instance.Player.GetComponent<PlayerManager>()!.Bag!;
        held.SetActive(true);
        int ticks = 0;
        IEnumerator<object?> Tick() { while (true) { ticks++; yield return null; } }
        LevelManager.instance!._levelData.StartRoutine(Tick());
        var before = runtime.Roots.Where(r => !r.SurvivesLoads).SelectMany(Subtree).ToHashSet();

        Load(play, how);

        // The world: the same objects, every one, with their colliders, and on.
        Assert.Same(world, runtime.Find(WorldBuilder.PlacesName));
        Assert.Equal(kept, Subtree(world));
        Assert.Equal(keptColliders, world.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.True(world.ActiveInHierarchy);
        Assert.Single(runtime.Roots, r => r.Name == WorldBuilder.PlacesName);

        // Nothing else of the last level lives on.
        var left = runtime.Roots.SelectMany(Subtree).Where(before.Contains).Select(o => o.Name).ToList();
        Assert.Empty(left);
        var doorNow = runtime.Find(doorPath)!.GetComponent<DoorOpen>()!;
        var leaks = new (string what, bool leaked)[]
        {
            ("a held prop", GameManager.Instance!.Player.GetComponent<PlayerManager>()!.Bag!.ActiveSelf),
            ("an open door", doorNow.open || doorNow.Transform.Children[0].LocalRotation != Quaternion.Identity),
            ("a moved ball", Vector3.Distance(runtime.FindFirst<RollingBall>()!.Transform.Position, runtime.FindFirst<RollingBall>()!.From) > 1f),
            ("a parked car", Vector3.Distance(GameManager.Instance.Car.Transform.Position, new Vector3(40f, 0f, 40f)) < 1f),
            ("a running routine", ticks > 0 && Ticked(play, ref ticks)),
        };
        Assert.Empty(leaks.Where(l => l.leaked).Select(l => l.what));
    }

    // True when the routine started on the last level still runs.
    static bool Ticked(PlayFixture play, ref int ticks)
    {
        int now = ticks;
        play.Game.Frames(2);
        return ticks > now;
    }

    /// <summary>
    /// The kept world sees no level load, so it may only hold what keeps no level state: shapes,
    /// their colliders, the ground's surfaces and the room lights. A door or a pupil put among
    /// them would carry one level's state into the next.
    /// </summary>
    [Fact]
    public void The_kept_world_holds_only_shapes_colliders_and_lights()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        var world = play.Runtime.Find(WorldBuilder.PlacesName)!;
        var types = world.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.GetType().Name).Distinct().Order().ToList();
        Assert.Equal(["BoxCollider", "MeshRenderer", "PointLight"], types);
    }
}
