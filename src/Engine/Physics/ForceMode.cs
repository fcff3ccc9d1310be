namespace Pemberwick.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector. Every mode takes effect at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step: the velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An acceleration, applied over one fixed step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds: the velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>A change of velocity; mass is ignored.</summary>
    VelocityChange,
}
