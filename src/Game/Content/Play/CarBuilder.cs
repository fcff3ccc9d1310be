using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>
/// The car and its parked copy, as placeholders until the vehicle arrives: boxes and wheels.
/// Both start on the drive at home; the drivable car is hidden until a level boards it, and its
/// child 0 carries its rigid body.
/// </summary>
public static class CarBuilder
{
    public static (SceneObject car, SceneObject dummy) Build(GameRuntime runtime)
    {
        var (at, facing) = World.CarPlaces.Home;
        var car = runtime.CreateObject("Car");
        car.Transform.SetPositionAndRotation(at, facing);
        var chassis = runtime.CreateObject("Chassis", car.Transform);
        Dress(chassis);
        AddBodyBox(chassis);
        var body = chassis.AddComponent<RigidBody>();
        body.Mass = 1200f;
        car.SetActive(false);

        var dummy = runtime.CreateObject("CarDummy");
        dummy.Transform.SetPositionAndRotation(at, facing);
        Dress(dummy);
        AddBodyBox(dummy);
        return (car, dummy);
    }

    /// <summary>A placement for the car before a drive.</summary>
    public static Transform Spawn(GameRuntime runtime, string name, (Vector3 at, Quaternion facing) place)
    {
        var spawn = runtime.CreateObject(name);
        spawn.Transform.SetPositionAndRotation(place.at, place.facing);
        return spawn.Transform;
    }

    /// <summary>The box the drivable car and its parked copy both collide with.</summary>
    static void AddBodyBox(SceneObject car)
    {
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4f);
        box.Center = new Vector3(0f, 0.8f, 0f);
    }

    static void Dress(SceneObject car)
    {
        car.AddShape(MeshShape.Box, new Vector3(1.8f, 0.7f, 4f), new Vector3(0f, 0.65f, 0f), Color.FromHex("#D7263D"));
        car.AddShape(MeshShape.Box, new Vector3(1.6f, 0.6f, 2f), new Vector3(0f, 1.3f, -0.2f), Color.FromHex("#9AD1F5"));
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            var wheel = car.Runtime.CreateObject("Wheel", car.Transform);
            wheel.AddShape(MeshShape.Cylinder, new Vector3(0.65f, 0.25f, 0.65f), new Vector3(x, 0.33f, z), Color.FromHex("#222222"),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        }
    }
}
