/*
 * Builds, in its constructor, a scratch runtime filled with static boxes, trigger zones and moving
 * bodies, then runs fifty steps so that callers start from a settled world. The motion comes from
 * three private components whose OnPhysicsStep the runtime calls during Step: one steers the
 * walker, one drives the car, one kicks the props. Callers advance the world with Step, query it
 * through World, and dispose it to release the runtime.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Bench;

/// <summary>
/// A level-sized physics world: a tiled ground with walls, pillars and house blocks (several
/// hundred static boxes), task trigger zones, a walking capsule character, a driving car and ten
/// props that keep being knocked about, so the world never goes to sleep.
/// </summary>
public sealed class PhysicsLevel : IDisposable
{
    public PhysicsLevel()
    {
        Runtime = ScratchRuntime.Create();
        var level = Runtime.CreateObject("Level");
        int statics = 0;
        // Tile centres run from -65 to 65, so the 196 tiles cover -70 to 70 on both axes. A height
        // of 1 centred at -0.5 puts their tops at y = 0, the floor everything else is placed
        // against.
        for (int x = 0; x < 14; x++)
            for (int z = 0; z < 14; z++, statics++)
                StaticBox(level, new Vector3(x * 10f - 65f, -0.5f, z * 10f - 65f), new Vector3(10f, 1f, 10f));
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0f, 2f, 70f), new Vector3(140f, 4f, 1f)), (new Vector3(0f, 2f, -70f), new Vector3(140f, 4f, 1f)),
                     (new Vector3(70f, 2f, 0f), new Vector3(1f, 4f, 140f)), (new Vector3(-70f, 2f, 0f), new Vector3(1f, 4f, 140f)),
                 })
        {
            StaticBox(level, at, size);
            statics++;
        }
        // Pillars stand midway between houses: i = 13 gives x = -18, z = -36, between the houses
        // at x = -24 and x = -12 in that row.
        for (int i = 0; i < 100; i++, statics++)
            StaticBox(level, new Vector3((i % 10) * 12f - 54f, 1.5f, (i / 10) * 12f - 54f + 6f), new Vector3(0.6f, 3f, 0.6f));
        for (int i = 0; i < 100; i++, statics++)
            StaticBox(level, new Vector3((i % 10) * 12f - 60f, 2.5f, (i / 10) * 12f - 60f), new Vector3(4f, 5f, 4f));
        // 196 tiles, 4 walls, 100 pillars and 100 houses make 400.
        StaticCount = statics;

        for (int i = 0; i < 10; i++)
        {
            // Zones 2 wide and 3 apart leave gaps of 1; zone 5 lies at x = 0, so the character
            // starts inside it.
            var zone = Runtime.CreateObject($"Task{i}", level.Transform);
            zone.Transform.Position = new Vector3(i * 3f - 15f, 1f, 6f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
        }

        var player = Runtime.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 0f, 6f);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // A centre at half the height puts the capsule's bottom at the object's origin, so its
        // position is the feet, as the casts in WalkInCircles assume.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = player.AddComponent<RigidBody>();
        body.Mass = 70f;
        // Locking these two axes keeps the capsule upright; only yaw stays free.
        body.Frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ;
        player.AddComponent<WalkInCircles>();

        var car = Runtime.CreateObject("Car");
        var chassis = Runtime.CreateObject("Body", car.Transform);
        chassis.Transform.Position = new Vector3(20f, 1f, -20f);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            var wheel = Runtime.CreateObject("Wheel", chassis.Transform);
            // The wheels' undersides start at 1 - 0.4 - 0.35 = 0.25 above the floor, so the car
            // drops a little while settling.
            wheel.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            wheel.AddComponent<SphereCollider>().Radius = 0.35f;
        }
        var carBody = chassis.AddComponent<RigidBody>();
        carBody.Mass = 1200f;
        chassis.AddComponent<DriveInCircles>();

        for (int i = 0; i < 10; i++)
        {
            var prop = Runtime.CreateObject($"Prop{i}");
            prop.Transform.Position = new Vector3(i * 1.5f - 7f, 0.5f, 3f);
            if (i % 2 == 0) prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            else prop.AddComponent<SphereCollider>().Radius = 0.3f;
            prop.AddComponent<RigidBody>().Mass = 5f;
            // Modulo 60 the ten phases are all different (0, 7, ... 56, then 63 as 3), so no two
            // props are kicked on the same step.
            prop.AddComponent<KnockAbout>().Phase = i * 7;
        }

        World = Runtime.Module<PhysicsWorld>();
        for (int i = 0; i < 50; i++) Step(); // settle, and let the runtime's first-use costs pass
    }

    public GameRuntime Runtime { get; }
    public PhysicsWorld World { get; }
    public int StaticCount { get; }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => Runtime.Step(Clock.FixedDelta);

    void StaticBox(SceneObject parent, Vector3 position, Vector3 size)
    {
        var obj = Runtime.CreateObject("Block", parent.Transform);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    public void Dispose() => ScratchRuntime.Release(Runtime);

    /// <summary>The character's part: a walking velocity each step, and its ground and camera casts.</summary>
    sealed class WalkInCircles : Component
    {
        RigidBody? _body;
        PhysicsWorld? _world;
        int _step;

        protected override void OnPhysicsStep()
        {
            _body ??= GetComponent<RigidBody>()!;
            _world ??= Runtime.Module<PhysicsWorld>();
            float angle = _step++ * 0.01f;
            // The vertical speed is carried over, so gravity still acts; the heading comes round
            // after about 628 steps (2π / 0.01).
            _body.Velocity = new Vector3(MathF.Cos(angle) * 3f, _body.Velocity.Y, MathF.Sin(angle) * 3f);
            var feet = Transform.Position;
            // The sphere's underside travels from 0.4 above the feet to 0.2 below them.
            _world.SphereCast(feet + new Vector3(0f, 0.5f, 0f), 0.1f, -Vector3.UnitY, out _, 0.6f);
            _world.SphereCast(feet + new Vector3(0f, 1.7f, 0f), 0.1f, -Transform.Forward, out _, 4f);
        }
    }

    sealed class DriveInCircles : Component
    {
        RigidBody? _body;

        protected override void OnPhysicsStep()
        {
            _body ??= GetComponent<RigidBody>()!;
            _body.AddForce(Transform.Forward * 6000f);
            // Overwriting the whole angular velocity keeps the turn rate constant and also cancels
            // roll and pitch picked up from contacts.
            _body.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        }
    }

    /// <summary>Kicks its prop now and then, so props keep moving instead of sleeping.</summary>
    sealed class KnockAbout : Component
    {
        public int Phase;

        protected override void OnPhysicsStep()
        {
            if (++Phase % 60 != 0) return;
            var body = GetComponent<RigidBody>()!;
            // Sixty steps add 22.2 radians, about 192 degrees past three full turns, so successive
            // kicks nearly oppose each other and the prop tends to stay near its place.
            float turn = Phase * 0.37f;
            body.AddForce(new Vector3(MathF.Cos(turn) * 3f, 3f, MathF.Sin(turn) * 3f), ForceMode.VelocityChange);
        }
    }
}
