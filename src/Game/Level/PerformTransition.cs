using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>
/// Boarding the car: the player walks up to it, the car takes her place (at the school or
/// market placement in the levels that drive there), the next task (the drive's destination)
/// is enabled and the driving controls come up.
/// </summary>
public sealed class PerformTransition : Component, ITask
{
    static readonly int[] SchoolDriveLevels = [17, 27];
    const int MarketDriveLevel = 18;

    public void PerformTask()
    {
        var game = GameManager.Instance!;
        int level = LevelManager.instance!.levelNo;
        if (SchoolDriveLevels.Contains(level)) Place(game.Car, game.CarSchoolSpawn);
        else if (level == MarketDriveLevel) Place(game.Car, game.CarMarketSpawn);

        game.CarDummy.SetActive(false);
        game.Player.SetActive(false);
        game.PlayerCam.SetActive(false);
        PlayerManager.RaiseAnimationComplete();
        var ui = UIManager.Instance!;
        ui.VehicleCanvas.SetActive(true);
        ui.CharacterCanvas.SetActive(false);
        // A hint she passed on the way to the car is about walking, not driving.
        ui.popUp.SetActive(false);
        game.Car.SetActive(true);
        // A car stopped earlier in the level was left frozen; the driver takes it over again.
        if (game.Car.Transform.Children.Count > 0 && game.Car.Transform.Children[0].Owner.GetComponent<Engine.Physics.RigidBody>() is { } body)
            body.IsKinematic = false;
    }

    /// <summary>Puts the car at a placement; its body (child 0) comes back onto the car's origin, at rest.</summary>
    static void Place(SceneObject car, Transform spawn)
    {
        car.Transform.Position = spawn.Position;
        car.Transform.Rotation = spawn.Rotation;
        if (car.Transform.Children.Count == 0) return;
        var body = car.Transform.Children[0];
        body.LocalPosition = System.Numerics.Vector3.Zero;
        body.LocalRotation = System.Numerics.Quaternion.Identity;
        if (body.Owner.GetComponent<Engine.Physics.RigidBody>() is { IsKinematic: false } rigid)
        {
            rigid.Velocity = System.Numerics.Vector3.Zero;
            rigid.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
