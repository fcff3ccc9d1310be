using System.Numerics;
using GoSystem.Control;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>
    /// Whether a small sphere dropped from half a unit above the character's feet meets ground
    /// on <paramref name="layer"/> within <see cref="GrawndDistens"/>. Keeps the hit and tells the animator.
    /// </summary>
    public bool IsGraunded(uint layer)
    {
        var character = Character;
        var origin = character.Transform.Position + new Vector3(0f, 0.5f, 0f);
        IsGround = GoSystemsController.World(character).SphereCast(origin, 0.1f, -Vector3.UnitY, out hit, GrawndDistens, layer);
        animatorControler?.SetBool(Grawnd, IsGround);
        return IsGround;
    }
}
