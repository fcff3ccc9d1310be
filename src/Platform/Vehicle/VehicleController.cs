using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Platform.Vehicle;

/// <summary>
/// Drives a car body on ray-cast wheels, every physics step: each wheel casts down from its
/// mount for the ground and pushes the body up on a damped spring; the tyres grip sideways up
/// to their friction and drive or brake along their heading. The front wheels steer, less the
/// faster the car goes. Grip and drive act at the body's centre height, so cornering alone cannot
/// roll the car over. Sits on the object with the car's <see cref="RigidBody"/>; does nothing
/// while that body is kinematic (a parked or stopped car).
/// </summary>
public sealed class VehicleController : Component
{
    // Suspension and tyres.
    public float WheelRadius = 0.34f;
    public float SuspensionRest = 0.32f;
    public float SpringStrength = 36000f;
    public float SpringDamping = 3400f;
    /// <summary>Sideways friction of a tyre, times the load on it.</summary>
    public float Grip = 1.05f;
    // Engine and brakes.
    public float EngineForce = 8400f;
    public float BrakeForce = 12000f;
    public float TopSpeed = 22f;
    public float ReverseSpeed = 6f;
    /// <summary>Rolling resistance and air drag, per second.</summary>
    public float RollingDrag = 0.06f;
    // Steering: the full lock at a standstill narrows to the high-speed lock at top speed.
    public float SteerLock = 34f;
    public float HighSpeedLock = 5f;
    public float SteerRate = 3.5f;
    /// <summary>Turn rate back to level (radians per second, per radian of lean each second) while a wheel is on the ground.</summary>
    public float UprightAssist = 4f;

    /// <summary>What the layers the wheels stand on; the car's own layer should be left out.</summary>
    public uint GroundMask = LayerTable.DefaultCastMask;

    /// <summary>Where the driver's wishes come from each step; the input service when not set.</summary>
    public Func<DriveInput>? Source;

    readonly Wheel[] _wheels = new Wheel[4];
    RigidBody? _body;
    float _steer;

    public IReadOnlyList<Wheel> Wheels => _wheels;
    /// <summary>Speed along the car's heading, m/s (negative in reverse).</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>The steering angle of the front wheels, degrees.</summary>
    public float SteerAngle => _steer;
    public int WheelsOnGround { get; private set; }
    /// <summary>The car is being driven: its body is dynamic and the controller enabled.</summary>
    public bool IsDriven => IsActiveAndEnabled && _body is { IsKinematic: false };

    /// <summary>Sets the four wheel mounts (car space): front left, front right, rear left, rear right.</summary>
    public void SetWheels(Vector3 frontLeft, Vector3 frontRight, Vector3 rearLeft, Vector3 rearRight)
    {
        _wheels[0] = new Wheel(frontLeft, steers: true, drives: false);
        _wheels[1] = new Wheel(frontRight, steers: true, drives: false);
        _wheels[2] = new Wheel(rearLeft, steers: false, drives: true);
        _wheels[3] = new Wheel(rearRight, steers: false, drives: true);
    }

    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        if (_wheels[0] is null) SetWheels(new(-0.8f, 0.55f, 1.3f), new(0.8f, 0.55f, 1.3f), new(-0.8f, 0.55f, -1.3f), new(0.8f, 0.55f, -1.3f));
    }

    protected override void OnEnabled()
    {
        _steer = 0f;
        foreach (var w in _wheels) w.Reset();
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null || _body.IsKinematic) return;
        float dt = Clock.FixedDelta;
        var input = Source?.Invoke() ?? DriveInput.From(Runtime.Input);
        var t = Transform;
        var rotation = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = t.Position;
        var velocity = _body.Velocity;
        var spin = _body.AngularVelocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        float speedShare = Math.Clamp(MathF.Abs(ForwardSpeed) / TopSpeed, 0f, 1f);
        float targetSteer = input.Steer * float.Lerp(SteerLock, HighSpeedLock, speedShare);
        _steer = Mathx.MoveTowards(_steer, targetSteer, SteerRate * SteerLock * dt);

        var world = Runtime.Module<PhysicsWorld>();
        float gravity = world.Gravity.Length();
        float share = _body.Mass / _wheels.Length;
        bool hitTriggers = world.QueriesHitTriggers;
        world.QueriesHitTriggers = false;
        int grounded = 0;
        try
        {
            foreach (var wheel in _wheels)
            {
                var mount = t.TransformPoint(wheel.Mount);
                float reach = SuspensionRest + WheelRadius;
                if (!world.Raycast(mount, -up, out var hit, reach, GroundMask) || hit.Collider.AttachedRigidBody == _body)
                {
                    wheel.Lift(SuspensionRest);
                    continue;
                }
                grounded++;
                float length = hit.Distance - WheelRadius;
                float compression = SuspensionRest - length;
                float compressionSpeed = (compression - wheel.Compression) / dt;
                wheel.Land(length, compression);
                float load = MathF.Max(0f, SpringStrength * compression + SpringDamping * compressionSpeed);
                _body.AddForceAtPosition(up * load, mount);

                // The tyre's heading on the ground.
                var heading = wheel.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, _steer * Mathx.Deg2Rad)) : forward;
                var normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                heading = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
                var side = Vector3.Cross(normal, heading);
                // Tyre forces act at the centre's height: they turn the car but do not roll it.
                var contact = hit.Point;
                var grip = contact + up * Vector3.Dot(centre - contact, up);
                var pointVelocity = velocity + Vector3.Cross(spin, contact - centre);
                float slide = Vector3.Dot(pointVelocity, side);
                float roll = Vector3.Dot(pointVelocity, heading);
                wheel.Spin(roll / WheelRadius * dt);

                float friction = Grip * MathF.Max(load, share * gravity * 0.25f);
                float sideForce = Math.Clamp(-slide * share / dt, -friction, friction);
                float driveForce = DriveForce(wheel, input.Throttle, roll, share, dt);
                _body.AddForceAtPosition(side * sideForce + heading * driveForce, grip);
            }
        }
        finally
        {
            world.QueriesHitTriggers = hitTriggers;
        }
        WheelsOnGround = grounded;

        if (grounded > 0)
        {
            _body.AddForce(-velocity * (RollingDrag * _body.Mass));
            // Lean back towards the ground's upright: a kerb may tip the car, the road sets it back.
            var lean = Vector3.Cross(up, Vector3.UnitY);
            if (lean.LengthSquared() > 1e-6f) _body.AngularVelocity = spin + lean * (UprightAssist * dt);
        }
    }

    /// <summary>Engine and brake along the tyre: forward throttle drives; back brakes, then reverses once nearly stopped.</summary>
    float DriveForce(Wheel wheel, float throttle, float roll, float share, float dt)
    {
        float force = 0f;
        bool braking = throttle * ForwardSpeed < 0f && MathF.Abs(ForwardSpeed) > 0.5f;
        if (braking)
        {
            // Brakes never push the car backwards: at most what stops this wheel's share this step.
            float stop = MathF.Abs(roll) * share / dt;
            force = -MathF.Sign(roll) * MathF.Min(BrakeForce / _wheels.Length, stop);
        }
        else if (wheel.Drives && throttle != 0f)
        {
            float limit = throttle > 0f ? TopSpeed : ReverseSpeed;
            float near = Math.Clamp(MathF.Abs(ForwardSpeed) / limit, 0f, 1f);
            float room = 1f - near * near;
            force = throttle * EngineForce / 2f * room;
        }
        // Let off, the car rolls to a stop on its drag.
        return force;
    }
}

/// <summary>One ray-cast wheel: where it hangs on the car, and how it sits and turns this step.</summary>
public sealed class Wheel
{
    internal Wheel(Vector3 mount, bool steers, bool drives)
    {
        Mount = mount;
        Steers = steers;
        Drives = drives;
    }

    /// <summary>Where the suspension hangs, in car space.</summary>
    public Vector3 Mount { get; }
    public bool Steers { get; }
    public bool Drives { get; }
    public bool OnGround { get; private set; }
    /// <summary>How far below the mount the wheel's centre is.</summary>
    public float Length { get; private set; }
    internal float Compression { get; private set; }
    /// <summary>The wheel's turn about its axle, radians.</summary>
    public float Turn { get; private set; }

    internal void Reset()
    {
        OnGround = false;
        Compression = 0f;
    }

    internal void Lift(float rest)
    {
        OnGround = false;
        Length = rest;
        Compression = 0f;
    }

    internal void Land(float length, float compression)
    {
        OnGround = true;
        Length = length;
        Compression = compression;
    }

    internal void Spin(float radians) => Turn = (Turn + radians) % (2f * MathF.PI);
}
