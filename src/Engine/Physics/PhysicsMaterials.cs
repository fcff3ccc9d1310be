namespace Pemberwick.Engine.Physics;

/// <summary>
/// The physics materials resource table of one world, looked up by name. It starts with the
/// materials the character swaps between: "MoveMateral" on the ground (grips) and
/// "JumpMateral" in the air (no friction, so a jump slides off walls instead of sticking).
/// </summary>
public sealed class PhysicsMaterials
{
    readonly Dictionary<string, PhysicsMaterial> _byName = new(StringComparer.Ordinal);

    public PhysicsMaterials()
    {
        Define(new PhysicsMaterial("MoveMateral", friction: 0.6f, bounce: 0f));
        Define(new PhysicsMaterial("JumpMateral", friction: 0f, bounce: 0f));
    }

    /// <summary>Adds a material, or replaces the one of the same name.</summary>
    public void Define(PhysicsMaterial material) => _byName[material.Name] = material;

    /// <summary>The material of that name, or null when the table holds none.</summary>
    public PhysicsMaterial? Find(string name) => _byName.GetValueOrDefault(name);
}
