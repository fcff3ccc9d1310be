namespace Pemberwick.Engine.Physics;

/// <summary>
/// Surface properties of a collider: friction (0 slides freely) and bounce (0 to 1). Where two
/// bodies touch, the friction is the average of their two materials and the bounce the larger.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name, float friction, float bounce)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(friction >= 0f) || !float.IsFinite(friction)) throw new ArgumentOutOfRangeException(nameof(friction), friction, "friction must be finite and >= 0");
        if (!(bounce >= 0f && bounce <= 1f)) throw new ArgumentOutOfRangeException(nameof(bounce), bounce, "bounce runs from 0 to 1");
        Name = name;
        Friction = friction;
        Bounce = bounce;
    }

    /// <summary>What colliders without a material of their own use.</summary>
    public static readonly PhysicsMaterial Default = new("Default", 0.6f, 0f);

    public string Name { get; }
    public float Friction { get; }
    public float Bounce { get; }

    public override string ToString() => $"{Name} (friction {Friction}, bounce {Bounce})";
}
