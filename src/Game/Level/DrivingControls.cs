using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;

namespace Pemberwick.Game.Level;

/// <summary>
/// While the driving controls show, the keyboard and gamepad drive (the on-foot controls, hidden
/// meanwhile, would otherwise switch the device's movement off) and the cursor is free for the
/// on-screen keys; the speedometer follows the car.
/// </summary>
public sealed class DrivingControls : Component
{
    static readonly string[] SpeedTexts = Enumerable.Range(0, 200).Select(kmh => $"{kmh} km/h").ToArray();

    public Label? Speed;
    int _shown = -1;

    protected override void OnEnabled()
    {
        Runtime.Input.PointerLocked = false;
        _shown = -1;
    }

    protected override void OnFrame()
    {
        Runtime.Input.DeviceMovement = true;
        if (Speed is null || CarDrive() is not { } car) return;
        int kmh = Math.Clamp((int)MathF.Round(MathF.Abs(car.ForwardSpeed) * 3.6f), 0, SpeedTexts.Length - 1);
        if (kmh == _shown) return;
        _shown = kmh;
        Speed.Text = SpeedTexts[kmh];
    }

    static VehicleController? CarDrive()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive() || game.Car.Transform.Children.Count == 0) return null;
        return game.Car.Transform.Children[0].Owner.GetComponent<VehicleController>();
    }
}
