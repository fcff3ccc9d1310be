/*
 * Runs small physics scenes and checks which trigger events they raise, on whom and in what order.
 * TriggerJournal components append lines of the form listener:event:other to a shared list, which
 * a test compares with the expected lines after stepping the scene. A journal has to be attached
 * before the steps it should record, and clearing the list partway limits the check to what
 * follows. Stay lines are filtered out where only entering and leaving matter.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Has to equal the scene's gravity, as FreeFall's heights are compared to three decimals.
    /// FreeFall sums 1 + 2 + ... + n squared steps (3 for n = 2), because speed is updated before
    /// position.
    /// </summary>
    const float G = 9.81f;

    /// <summary>Height after n steps of free fall from rest, as the fixed step integrates it.</summary>
    static float FreeFall(float start, int n) => start - G * Clock.FixedDelta * Clock.FixedDelta * n * (n + 1) / 2f;

    /// <summary>
    /// Builds the same scene with or without the zone, so that the two height lists can be compared
    /// entry by entry.
    /// </summary>
    static List<float> Drop(bool withZone, List<string> journal)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        if (withZone)
        {
            var zone = scene.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
            zone.Owner.AddComponent(new TriggerJournal(journal));
        }
        var ball = scene.Ball("Ball", new Vector3(0f, 10f, 0f));
        ball.Owner.AddComponent(new TriggerJournal(journal));
        var heights = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            // One step per reading, so heights[n - 1] is the height after n steps.
            scene.Steps(1);
            heights.Add(ball.Transform.Position.Y);
        }
        return heights;
    }

    [Fact]
    public void A_ball_falling_through_a_zone_enters_stays_exits_once_and_lands_as_in_free_fall()
    {
        var journal = new List<string>();
        var through = Drop(withZone: true, journal);
        var free = Drop(withZone: false, new List<string>());

        Assert.Equal(free, through); // the zone never pushed the ball
        // FreeFall knows nothing of the floor, so this comparison has to end before the ball
        // lands.
        for (int n = 1; n <= 60; n++) Assert.Equal(FreeFall(10f, n), through[n - 1], 3);
        Assert.InRange(through[^1], 0.47f, 0.5f); // resting on the floor

        // Both objects hear every event, the zone first; the zone spans y 4.5 to 5.5.
        Assert.Equal(["Zone:Enter:Ball", "Ball:Enter:Zone"], journal.Take(2));
        Assert.Equal(["Zone:Exit:Ball", "Ball:Exit:Zone"], journal.TakeLast(2));
        var stays = journal.Skip(2).SkipLast(2).ToList();
        Assert.All(stays, e => Assert.EndsWith(":Stay:" + (e.StartsWith("Zone", StringComparison.Ordinal) ? "Ball" : "Zone"), e));
        // The ball's radius of 0.5 widens the zone's 4.5 to 5.5 into centre heights from 4 to 6.
        int overlappingSteps = Enumerable.Range(1, 150).Count(n => FreeFall(10f, n) - 0.5f <= 5.5f && FreeFall(10f, n) + 0.5f >= 4.5f);
        // Both listeners write a line per step, hence the halving. The step that enters writes
        // Enter and no Stay, so the count may fall a little short of the overlapping steps.
        Assert.InRange(stays.Count / 2, overlappingSteps - 2, overlappingSteps);
    }

    [Fact]
    public void A_body_asleep_inside_a_zone_stays_inside_until_pushed_out()
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        scene.Floor();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        zone.Owner.AddComponent(new TriggerJournal(journal));
        var ball = scene.Ball("Ball", new Vector3(0f, 0.6f, 0f));

        // RunUntil has to return true here: running out of frames with the ball still awake fails
        // the test before sleep is examined.
        Assert.True(scene.Game.RunUntil(() => ball.IsSleeping, maxFrames: 500));
        scene.Steps(300);
        Assert.True(ball.IsSleeping);
        Assert.Equal("Zone:Enter:Ball", journal[0]);
        // One Enter and then nothing but Stay: falling asleep must cause neither an Exit nor a
        // second Enter.
        Assert.All(journal.Skip(1), e => Assert.Equal("Zone:Stay:Ball", e));

        journal.Clear();
        // To leave, the ball's centre has to pass x = 2.5: the zone's half width of 2 plus the
        // radius of 0.5.
        ball.AddForce(new Vector3(20f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(100);
        Assert.Equal(1, journal.Count(e => e == "Zone:Exit:Ball"));
        Assert.Equal("Zone:Exit:Ball", journal[^1]);
    }

    /// <summary>
    /// These names are matched in two switches below. A new one needs a case in the first, or
    /// nothing leaves the zone, and one in the second if both sides should hear the exit.
    /// </summary>
    public static TheoryData<string> Leavings => new() { "collider disabled", "object deactivated", "object destroyed", "zone disabled" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_world_inside_a_zone_reports_one_exit(string how)
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zone.Owner.AddComponent(new TriggerJournal(journal));
        var ball = scene.Ball("Ball", Vector3.Zero);
        // Without gravity the ball stays at the zone's centre, so only the change made below can
        // end the overlap.
        ball.UseGravity = false;
        ball.Owner.AddComponent(new TriggerJournal(journal));
        scene.Steps(3);
        Assert.Contains("Zone:Enter:Ball", journal);

        journal.Clear();
        switch (how)
        {
            case "collider disabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object deactivated": ball.Owner.SetActive(false); break;
            case "object destroyed": scene.Runtime.Destroy(ball.Owner); break;
            case "zone disabled": zone.Enabled = false; break;
        }
        // Several steps rather than one, so that a repeated Exit would show up as an extra line.
        scene.Steps(5);

        // Only the side still active hears it: a disabled collider's own object stays active.
        string[] expected = how switch
        {
            "collider disabled" => ["Zone:Exit:Ball", "Ball:Exit:Zone"],
            "zone disabled" => ["Zone:Exit:Ball", "Ball:Exit:Zone"],
            _ => ["Zone:Exit:Ball"],
        };
        Assert.Equal(expected, journal.Where(e => !e.Contains(":Stay:"))); // a destroy waits for the end of its frame
        // Stay lines may come before the Exit, but none after it.
        Assert.DoesNotContain(journal.SkipWhile(e => !e.Contains(":Exit:")), e => e.Contains(":Stay:"));
    }

    [Fact]
    public void Events_of_one_step_come_in_creation_order_and_a_throwing_handler_is_logged_and_skipped()
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        // ZoneB is created before ZoneA although it comes later by name and by x, so sorting by
        // either would give a different order from the one expected.
        var zoneB = scene.Box("ZoneB", new Vector3(10f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var zoneA = scene.Box("ZoneA", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zoneB.Owner.AddComponent(new TriggerJournal(journal));
        // This journal writes its line and then throws. The second journal on the same object
        // shows that the remaining listeners are still called, which is why ZoneA's line is
        // expected twice.
        zoneA.Owner.AddComponent(new TriggerJournal(journal) { Throw = true });
        zoneA.Owner.AddComponent(new TriggerJournal(journal));
        var second = scene.Ball("Second", new Vector3(10f, 0f, 0f));
        var first = scene.Ball("First", Vector3.Zero);
        first.UseGravity = second.UseGravity = false;
        scene.Steps(1);

        Assert.Equal(["ZoneB:Enter:Second", "ZoneA:Enter:First", "ZoneA:Enter:First"], journal);
        var error = Assert.Single(scene.Game.Errors);
        Assert.Contains("\"ZoneA\" TriggerJournal.OnTriggerEntered threw InvalidOperationException", error);
    }

    [Fact]
    public void A_zone_on_a_rigid_body_ignores_its_own_body_and_reports_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        var (body, _) = scene.Character("Hero", Vector3.Zero);
        body.UseGravity = false;
        body.Owner.AddComponent(new TriggerJournal(journal));
        var sensor = scene.Object("Sensor", new Vector3(0f, 1f, 0f), parent: body.Transform);
        // The sensor has no rigid body of its own and belongs to its parent's, so the journal sits
        // on Hero and not on Sensor.
        var sensorShape = sensor.AddComponent<SphereCollider>();
        sensorShape.Radius = 1.5f;
        sensorShape.IsTrigger = true;
        // The crate's near face is at x = 1.25, within the sensor's radius of 1.5.
        scene.Box("Crate", new Vector3(1.5f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        scene.Steps(1);

        Assert.Same(body, sensorShape.AttachedRigidBody);
        Assert.Equal(["Hero:Enter:Crate"], journal);
    }

    [Fact]
    public void A_zone_hears_what_has_a_rigid_body_and_never_the_static_colliders_laid_in_it()
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(6f, 2f, 6f), trigger: true);
        zone.Owner.AddComponent(new TriggerJournal(journal));
        var desk = scene.Box("Desk", new Vector3(-1.5f, 0f, 0f), Vector3.One);
        scene.Box("Sign", new Vector3(1.5f, 0f, 0f), Vector3.One, trigger: true);
        var cart = scene.Box("Cart", new Vector3(0f, 0f, 1.5f), Vector3.One);
        // The cart is the one thing in the zone with a rigid body; being kinematic, it stays where
        // the code puts it.
        cart.Owner.AddComponent<RigidBody>().IsKinematic = true;
        scene.Steps(3);
        desk.Transform.Position = new Vector3(-1f, 0f, 0f); // moved by code: still no rigid body
        scene.Steps(3);
        // The zone ends at z = 3 and the cart reaches 0.5 from its centre, so at z = 10 it is well
        // outside.
        cart.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Steps(3);

        Assert.Equal(["Zone:Enter:Cart", "Zone:Exit:Cart"], journal.Where(e => !e.Contains(":Stay:")));
    }

    sealed class LateModule : EngineModule { }

    sealed class StartsModuleOnEnter : Component
    {
        /// <summary>
        /// Nothing else in the test asks for LateModule, so finding it afterwards shows that this
        /// handler ran.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => Runtime.Module<LateModule>();
    }

    [Fact]
    public void A_trigger_handler_may_start_a_new_engine_module_without_breaking_the_frame()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.Owner.AddComponent<StartsModuleOnEnter>();
        scene.Ball("Ball", Vector3.Zero).UseGravity = false;
        scene.Steps(3);
        Assert.NotNull(scene.Runtime.FindModule<LateModule>());
        // A handler's exception is logged rather than thrown out of the step, so a failure would
        // show only here.
        Assert.Empty(scene.Game.Errors);
    }

    [Fact]
    public void A_solid_box_made_a_trigger_at_run_time_falls_through_the_floor()
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        var floor = scene.Floor();
        floor.Owner.AddComponent(new TriggerJournal(journal));
        var box = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(100);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.51f);
        // Resting on the floor is a solid contact, which raises no trigger events.
        Assert.Empty(journal);

        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Steps(100);
        Assert.True(box.Transform.Position.Y < -5f);
        // The floor itself is solid, yet it hears the events: one trigger in the pair is enough.
        Assert.Equal(["Floor:Enter:Crate", "Floor:Exit:Crate"], journal.Where(e => !e.Contains("Stay")));
    }
}
