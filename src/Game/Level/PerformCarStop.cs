using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Level;

/// <summary>
/// The car drives into a stop zone: it stops dead (its body turns kinematic), and two seconds
/// later the player gets out at <see cref="newPos"/> with the on-foot interface back. The rest of
/// the task is the task object's own content.
/// </summary>
public sealed class PerformCarStop : Component, ITask
{
    public const float GetOutDelay = 2f;

    /// <summary>Where the player gets out (its rotation is not taken over).</summary>
    public Transform? newPos;

    public void PerformTask()
    {
        CarTasks.HideArrivalMarker(this);
        CallLater(nameof(Player), GetOutDelay);
        CarTasks.Freeze();
        if (newPos is not null) GameManager.Instance!.Player.Transform.Position = newPos.Position;
    }

    public void Player()
    {
        var game = GameManager.Instance!;
        game.Player.SetActive(true);
        game.PlayerCam.SetActive(true);
        var ui = UIManager.Instance!;
        ui.VehicleCanvas.SetActive(false);
        ui.CharacterCanvas.SetActive(true);
    }
}

/// <summary>What the car-zone performers share.</summary>
static class CarTasks
{
    /// <summary>Car zones mark themselves with child 1.</summary>
    public static void HideArrivalMarker(Component task)
    {
        if (task.Transform.Children.Count > 1) task.Transform.Children[1].Owner.SetActive(false);
    }

    /// <summary>The car's body, on its child 0, stops dead and no longer moves.</summary>
    public static void Freeze()
    {
        var car = GameManager.Instance!.Car;
        car.Transform.Children[0].Owner.GetComponent<RigidBody>()!.IsKinematic = true;
    }
}
