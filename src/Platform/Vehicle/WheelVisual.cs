using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Vehicle;

/// <summary>Puts a drawn wheel where its ray-cast wheel is: down its suspension, turned by the steering, rolling.</summary>
public sealed class WheelVisual : Component
{
    public VehicleController? Car;
    public int Index;

    protected override void OnLateFrame()
    {
        if (!Car.IsAlive() || Car.Wheels[Index] is not { } wheel) return;
        var t = Transform;
        t.LocalPosition = wheel.Mount - Vector3.UnitY * wheel.Length;
        var steer = wheel.Steers ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, Car.SteerAngle * Mathx.Deg2Rad) : Quaternion.Identity;
        t.LocalRotation = steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.Turn);
    }
}
