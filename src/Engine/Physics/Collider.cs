namespace Pemberwick.Engine.Physics;

/// <summary>A shape on a scene object that the physics world collides, triggers and queries.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps as trigger events instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
