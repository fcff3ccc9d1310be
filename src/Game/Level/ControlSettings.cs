using Pemberwick.Engine.Input;
using Pemberwick.Engine.Storage;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>When the on-screen stick, look pad and keys show.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Shown while the pointer plays them; they fade once the keyboard or a gamepad takes over.</summary>
    Auto = 0,
    Always = 1,
    /// <summary>Never shown: the mouse looks around, the keyboard or a gamepad moves.</summary>
    Never = 2,
}

/// <summary>The player's control settings, kept between runs: mouse look speed, invert-Y and the on-screen controls.</summary>
public static class ControlSettings
{
    public const float DefaultSensitivity = 0.5f;

    /// <summary>The slider's 0..1, where 0.5 is the default speed and each end a quarter or four times it.</summary>
    public static float Sensitivity(PrefsStore store)
    {
        float value = store.GetFloat(SavedKeys.MouseSensitivity, DefaultSensitivity);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultSensitivity;
    }

    /// <summary>Look axes per pixel of mouse movement for a slider value.</summary>
    public static float MouseLookScale(float sensitivity) =>
        InputService.DefaultMouseLookScale * MathF.Pow(4f, (Math.Clamp(sensitivity, 0f, 1f) - DefaultSensitivity) * 2f);

    public static bool InvertY(PrefsStore store) => store.GetInt(SavedKeys.InvertY, 0) == 1;

    /// <summary>The stored mode; anything else than a known value reads as auto.</summary>
    public static OnScreenControlsMode Mode(PrefsStore store) =>
        store.GetInt(SavedKeys.OnScreenControls, 0) switch
        {
            1 => OnScreenControlsMode.Always,
            2 => OnScreenControlsMode.Never,
            _ => OnScreenControlsMode.Auto,
        };

    public static string Label(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "Always",
        OnScreenControlsMode.Never => "Never",
        _ => "Auto",
    };

    public static OnScreenControlsMode Next(OnScreenControlsMode mode) => (OnScreenControlsMode)(((int)mode + 1) % 3);

    /// <summary>"Reduce camera motion": the camera follows with shorter smoothing and never tilts or lifts.</summary>
    public static bool ReduceCameraMotion(PrefsStore store) => store.GetInt(SavedKeys.ReduceCameraMotion, 0) == 1;

    /// <summary>The camera's smoothing times are multiplied by this while camera motion is reduced.</summary>
    public const float ReducedSmoothing = 0.35f;
}
