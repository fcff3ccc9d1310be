using Pemberwick.Engine.Input;

namespace Pemberwick.Platform.Vehicle;

/// <summary>What the driver asks of the car in one step: steer (-1 left .. 1 right), throttle (-1 .. 1, back is brake then reverse).</summary>
public readonly record struct DriveInput(float Steer, float Throttle)
{
    /// <summary>Gamepad triggers, as the desktop feeds them: the right trigger accelerates, the left one brakes.</summary>
    public const int AccelerateButton = KeyCode.JoystickButton0 + 11, BrakeButton = KeyCode.JoystickButton0 + 10;

    /// <summary>
    /// Reads the input service: the movement axes (W/S/A/D, the arrows, the left stick and the
    /// driving screen's keys, which hold the arrows) and the triggers.
    /// </summary>
    public static DriveInput From(InputService input)
    {
        float throttle = input.GetAxisRaw(InputService.Vertical);
        if (input.GetKey(AccelerateButton)) throttle += 1f;
        if (input.GetKey(BrakeButton)) throttle -= 1f;
        return new DriveInput(Math.Clamp(input.GetAxis(InputService.Horizontal), -1f, 1f), Math.Clamp(throttle, -1f, 1f));
    }
}
