/*
 * Checks the static state the character code shares: the bones table, the player lookup, the
 * touched object, the lock flags and the animation state events. Most tests build a MotionScene,
 * let it run some frames and then read the static members, which must follow the scene's current
 * character. The flag and event tests need no scene and work on the objects directly. Because this
 * state is static, a test sets or rebuilds what it relies on before checking it.
 */
using System.Numerics;
using GoSystem;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Tests.Motion;

public class CoreTests
{
    /// <summary>
    /// The order matters as well as the names, since other code picks bones by index, as with
    /// HeadBone.
    /// </summary>
    static readonly string[] TableOrder =
    {
        "Hips", "LeftUpperLeg", "LeftLowerLeg", "RightUpperLeg", "RightLowerLeg", "LeftUpperArm", "LeftLowerArm",
        "RightUpperArm", "RightLowerArm", "Chest", "Head", "LeftFoot", "RightFoot", "LeftHand", "RightHand",
    };

    [Fact]
    public void The_bones_table_is_filled_once_in_table_order_and_again_for_a_new_character()
    {
        using var scene = new MotionScene();
        scene.Frames(3);
        // Repeated calls on a filled table must add nothing; the comparison below would fail on a
        // duplicate or a changed order.
        for (int i = 0; i < 5; i++) GoSystemsController.Getbone();
        Assert.Equal(TableOrder, GoSystemsController.bones.Select(b => b.Owner.Name));
        Assert.All(GoSystemsController.bones, b => Assert.Same(scene.Character, b.Root));

        // A reload destroys the character; the next one's bones replace the stale ones.
        var oldHead = GoSystemsController.bones[GoSystemsController.HeadBone];
        scene.Runtime.Scenes.Load(0);
        scene.Frames(2);
        // The count is 15 and not 30: the new character's bones take the place of the old ones
        // instead of being appended.
        Assert.Equal(15, GoSystemsController.bones.Count);
        Assert.NotSame(oldHead, GoSystemsController.bones[GoSystemsController.HeadBone]);
        Assert.All(GoSystemsController.bones, b => Assert.Same(scene.Runtime.Find("Teacher")!.Transform, b.Root));
    }

    /// <summary>
    /// Unlocking sets all seven flags to the reverse of their locked values and does not bring back
    /// earlier ones. The ragdoll and activity flags start false, go through false while locked and
    /// end true.
    /// </summary>
    [Fact]
    public void Locking_and_unlocking_all_actions_leaves_the_ragdoll_and_activity_flags_on()
    {
        var gs = new GoSystems();
        Assert.False(gs.IsRagdall);
        Assert.False(gs.IsActivte);

        gs.LockAllActions(true);
        // IsFoods and IsLags are static, so a lock on one instance changes them for every other.
        Assert.Equal((false, false, true, true, false, false, false),
            (gs.IsActivte, gs.IsRagdall, gs.IsLockMove, gs.IsLockJump, gs.IsFoodSound, GoSystems.IsFoods, GoSystems.IsLags));

        gs.LockAllActions(false);
        Assert.Equal((true, true, false, false, true, true, true),
            (gs.IsActivte, gs.IsRagdall, gs.IsLockMove, gs.IsLockJump, gs.IsFoodSound, GoSystems.IsFoods, GoSystems.IsLags));
    }

    [Fact]
    public void The_character_is_the_registered_player_and_else_the_object_tagged_Player()
    {
        using var scene = new MotionScene();
        Assert.Same(scene.Controller, GoSystems.Player);
        Assert.Same(scene.Controller.Owner, GoSystemsController.Charcter);
        Assert.Same(scene.Body, GoSystems.Grigidbody);
        Assert.Same(scene.Animator, GoSystems.animatorControler);

        var stand_in = scene.Runtime.CreateObject("StandIn");
        stand_in.Tag = "Player";
        scene.Runtime.Destroy(scene.Controller.Owner);
        // A frame passes so that the destruction has taken effect before the lookup.
        scene.Frames(1);
        Assert.Same(stand_in, GoSystemsController.Charcter);
        // The second read checks that the fallback gives the same object when asked again.
        Assert.Same(stand_in, GoSystemsController.Charcter);
    }

    [Fact]
    public void Layers_copies_only_the_named_layers_from_8_up()
    {
        using var scene = new MotionScene(camera: false); // names 8 to 16: Ground, Wall, Player, the five floors, Hazard
        scene.Runtime.Layers.Define(20, "Water");
        scene.Runtime.Layers.Define(6, "Low");
        // Each slot starts with its own text, so any entry that was not copied can be recognised.
        // Layer 6 has a name but lies below 8 and keeps "old6"; layer 17 has no name and keeps
        // "old17".
        var names = Enumerable.Range(0, 32).Select(i => $"old{i}").ToArray();

        GoSystems.Layers(names);

        var expected = Enumerable.Range(0, 32).Select(i => $"old{i}").ToArray();
        (expected[8], expected[9], expected[10], expected[20]) = ("Ground", "Wall", "Player", "Water");
        (expected[11], expected[12], expected[13], expected[14], expected[15], expected[16]) = ("Wood", "Tiles", "Carpet", "Grass", "Asphalt", "Hazard");
        Assert.Equal(expected, names);
    }

    [Fact]
    public void Trigger_indices_never_move_and_the_touched_object_is_what_the_character_stands_by()
    {
        using var scene = new MotionScene(runtime =>
        {
            var hub = runtime.CreateObject("Hub");
            hub.Transform.Position = new Vector3(0f, 0.5f, 0.6f);
            // The box spans z 0.4 to 0.8, close in front of the origin; the zone mirrors it
            // behind, so the trigger setting and not the distance tells them apart.
            hub.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
            // A zone made after the hub, in reach too: zones are never what she touches.
            var zone = runtime.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0f, 0.5f, -0.6f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f, 1f, 0.4f);
            box.IsTrigger = true;
        }, camera: false);
        scene.Settle();

        // Both calls report false even with the hub and the zone in reach.
        Assert.False(GoTrigger.GoEnter(null));
        Assert.False(GoTrigger.GoExit());
        Assert.Equal("Hub", GoTrigger.other?.Name);

        // Away from the hub the floor is all the character touches.
        scene.Body.Transform.Position = new Vector3(5f, 0f, 5f);
        // The touched object is updated as frames run, so the move needs some before it shows.
        scene.Frames(3);
        Assert.Equal("Floor", GoTrigger.other?.Name);
    }

    [Fact]
    public void The_state_hook_fires_the_shared_events_that_exist()
    {
        var calls = new List<string>();
        // The handlers are assigned, not added, which drops any left by earlier code. OnUpdate is
        // null to check that the hook skips an event nobody listens to.
        GoSystems.OnStarted = () => calls.Add("start");
        GoSystems.OnExit = () => calls.Add("exit");
        GoSystems.OnUpdate = null;

        var hook = new GoSystem.editor.GoAnimationEvite();
        // The hook gets no animator and a default state, so it must raise the events without using
        // either.
        hook.OnStateEntered(null!, default, 0);
        hook.OnStateUpdated(null!, default, 0);
        hook.OnStateExited(null!, default, 0);

        Assert.Equal(["start", "exit"], calls);
    }
}
