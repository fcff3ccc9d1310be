using System.Numerics;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;

namespace GoSystem;

/// <summary>
/// A stored set of character settings, made in the authoring tool under
/// <see cref="MenuPath"/> as an asset named <see cref="AssetName"/>. Nothing reads it at run
/// time: every component carries its own copy of these settings.
/// </summary>
public sealed class ControlSetting
{
    public const string MenuPath = "GoSystems/ControlSetting";
    public const string AssetName = "ControlSetting";

    public float speed = 4f;
    public float fastSpeed = 10f;
    public int fastRun = KeyCode.LeftShift;
    public int JumpKey = KeyCode.Space;
    public int Crouch = KeyCode.LeftControl;
    public float TimeRun = 3f;
    public float CrouchSpeed = 2f;
    public uint layerJump;
    public uint LayerWall;
    public uint PlayerLayer;
    public float jumpForce = 5f;
    public float JumpHigh = 5f;
    public float TimerJump;
    /// <summary>0 to 1.</summary>
    public float IKfood;
    public Vector3 offsetFoodPosition;
    public uint IKlayer;
    public Vector3 offsetLLeg;
    public Vector3 offsetRLeg;
    /// <summary>Hidden in the inspector.</summary>
    public Slider? run;
    /// <summary>Shown under the heading "AudioSpiker".</summary>
    public AudioClip[]? Clips;
}
