using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;

namespace Pemberwick.Game.Content.Play;

/// <summary>
/// The teacher's little red hatchback, and its parked copy. The drivable car is hidden until a
/// level boards it; its child 0 is the body on four ray-cast wheels (with the trigger detector
/// that lets it enter task zones), its child 1 the chase camera.
/// </summary>
public static class CarBuilder
{
    public const int VehicleLayer = 11;
    public const float Mass = 1200f;

    static readonly Color Paint = Color.FromHex("#D7263D");
    static readonly Color PaintDark = Color.FromHex("#A81B2E");
    static readonly Color Glass = Color.FromHex("#9AD1F5");
    static readonly Color Trim = Color.FromHex("#2A2D34");
    static readonly Color Chrome = Color.FromHex("#D5D9DE");
    static readonly Color Tyre = Color.FromHex("#1E1E1E");

    /// <summary>The front wheels' mounts (the rear ones mirror them in Z), in car space.</summary>
    public static readonly Vector3 FrontLeftMount = new(-0.78f, 0.55f, 1.3f);

    public static (SceneObject car, SceneObject dummy) Build(GameRuntime runtime)
    {
        runtime.Layers.Define(VehicleLayer, "Vehicle");
        // Both start on the drive at home; a level parks the copy where its story left the car.
        var (at, facing) = World.CarPlaces.Home;
        var car = runtime.CreateObject("Car");
        car.Transform.SetPositionAndRotation(at, facing);
        var chassis = runtime.CreateObject("Chassis", car.Transform);
        chassis.Layer = VehicleLayer;
        Dress(chassis);
        AddBodyBox(chassis);
        var body = chassis.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        var drive = chassis.AddComponent<VehicleController>();
        var m = FrontLeftMount;
        drive.SetWheels(m, m with { X = -m.X }, m with { Z = -m.Z }, new Vector3(-m.X, m.Y, -m.Z));
        drive.GroundMask = LayerTable.DefaultCastMask & ~LayerTable.MaskOf(VehicleLayer, CharacterPhysics.PlayerLayer);
        chassis.AddComponent<CollisionDetection>();
        for (int i = 0; i < 4; i++) AddWheel(chassis, drive, i);

        var chase = runtime.CreateObject("ChaseCam", car.Transform);
        chase.AddComponent<Camera>().FieldOfView = 60f;
        // Below the player's camera: the chase view shows only while she is in the car.
        chase.GetComponent<Camera>()!.Priority = -1;
        chase.AddComponent<ChaseCamera>().Target = chassis.Transform;
        car.SetActive(false);

        var dummy = runtime.CreateObject("CarDummy");
        dummy.Transform.SetPositionAndRotation(at, facing);
        Dress(dummy);
        AddBodyBox(dummy);
        foreach (var (x, z) in new[] { (-m.X, m.Z), (m.X, m.Z), (-m.X, -m.Z), (m.X, -m.Z) })
        {
            var wheel = runtime.CreateObject("Wheel", dummy.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0.34f, z);
            DressWheel(wheel);
        }
        return (car, dummy);
    }

    /// <summary>A placement for the car before a drive.</summary>
    public static Transform Spawn(GameRuntime runtime, string name, (Vector3 at, Quaternion facing) place)
    {
        var spawn = runtime.CreateObject(name);
        spawn.Transform.SetPositionAndRotation(place.at, place.facing);
        return spawn.Transform;
    }

    /// <summary>The box the drivable car and its parked copy both collide with; it clears the ground by a hand's width.</summary>
    static void AddBodyBox(SceneObject car)
    {
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.76f, 1.1f, 3.9f);
        box.Center = new Vector3(0f, 0.85f, 0f);
    }

    static void AddWheel(SceneObject chassis, VehicleController drive, int index)
    {
        var wheel = chassis.Runtime.CreateObject(index < 2 ? "Front Wheel" : "Rear Wheel", chassis.Transform);
        DressWheel(wheel);
        var visual = wheel.AddComponent<WheelVisual>();
        visual.Car = drive;
        visual.Index = index;
    }

    static void DressWheel(SceneObject wheel)
    {
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        wheel.AddShape(MeshShape.Cylinder, new Vector3(0.68f, 0.24f, 0.68f), Vector3.Zero, Tyre, axle);
        wheel.AddShape(MeshShape.Cylinder, new Vector3(0.42f, 0.26f, 0.42f), Vector3.Zero, Chrome, axle);
        // A spoke, so the rolling shows.
        wheel.AddShape(MeshShape.Box, new Vector3(0.27f, 0.08f, 0.36f), Vector3.Zero, Trim);
    }

    static void Dress(SceneObject car)
    {
        // Body: a low hull rounded at the nose and the tail, a bonnet sloping to the nose, the cabin
        // set back on it with a rounded roof.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        car.AddShape(MeshShape.Box, new Vector3(1.76f, 0.5f, 3.4f), new Vector3(0f, 0.6f, 0f), Paint);
        foreach (float z in new[] { 1.7f, -1.7f })
            car.AddShape(MeshShape.Capsule, new Vector3(0.5f, 1.76f, 0.5f), new Vector3(0f, 0.6f, z), Paint, across);
        car.AddShape(MeshShape.Box, new Vector3(1.7f, 0.16f, 1.2f), new Vector3(0f, 0.9f, 1.25f), Paint, Mathx.Euler(-6f, 0f, 0f));
        car.AddShape(MeshShape.Capsule, new Vector3(1.6f, 2.1f, 0.62f), new Vector3(0f, 1.15f, -0.35f), Paint, Mathx.Euler(90f, 0f, 0f));
        car.AddShape(MeshShape.Box, new Vector3(1.62f, 0.46f, 1.9f), new Vector3(0f, 1.2f, -0.35f), Glass);
        car.AddShape(MeshShape.Box, new Vector3(1.52f, 0.08f, 2.0f), new Vector3(0f, 1.5f, -0.35f), PaintDark);
        car.AddShape(MeshShape.Box, new Vector3(1.34f, 0.36f, 0.02f), new Vector3(0f, 1.22f, -1.41f), Glass);
        car.AddShape(MeshShape.Box, new Vector3(1.34f, 0.36f, 0.02f), new Vector3(0f, 1.22f, 0.71f), Glass, Mathx.Euler(-20f, 0f, 0f));
        // Windscreen pillars and the door line.
        car.AddShape(MeshShape.Box, new Vector3(1.64f, 0.5f, 0.08f), new Vector3(0f, 1.2f, 0.62f), Paint);
        car.AddShape(MeshShape.Box, new Vector3(1.64f, 0.5f, 0.1f), new Vector3(0f, 1.2f, -0.4f), Paint);
        car.AddShape(MeshShape.Box, new Vector3(1.78f, 0.04f, 3.0f), new Vector3(0f, 0.72f, 0f), PaintDark);
        // Bumpers, lights and the grille.
        car.AddShape(MeshShape.Capsule, new Vector3(0.22f, 1.8f, 0.22f), new Vector3(0f, 0.42f, 1.93f), Trim, across);
        car.AddShape(MeshShape.Capsule, new Vector3(0.22f, 1.8f, 0.22f), new Vector3(0f, 0.42f, -1.93f), Trim, across);
        car.AddShape(MeshShape.Box, new Vector3(0.8f, 0.14f, 0.04f), new Vector3(0f, 0.66f, 1.96f), Trim);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            car.AddShape(MeshShape.Sphere, new Vector3(0.26f, 0.16f, 0.08f), new Vector3(x, 0.7f, 1.95f), Color.FromHex("#FFF5C2"));
            car.AddShape(MeshShape.Box, new Vector3(0.3f, 0.14f, 0.05f), new Vector3(x, 0.72f, -1.96f), Color.FromHex("#FF3B30"));
            car.AddShape(MeshShape.Box, new Vector3(0.06f, 0.1f, 0.18f), new Vector3(x * 1.43f, 1.05f, 0.55f), Trim);
        }
        // Wheel arches.
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            car.AddShape(MeshShape.Cylinder, new Vector3(0.8f, 0.2f, 0.8f), new Vector3(x * 1.05f, 0.5f, z), Trim, across);
    }
}
