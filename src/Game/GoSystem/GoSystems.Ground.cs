using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;

namespace GoSystem;

public partial class GoSystems
{
    // The debug view shows a fixed 0.4 m below the cast's origin, not the cast's own length.
    static readonly Vector3 GroundRayShown = new(0f, -0.4f, 0f);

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
        DrowMithods.View(character.Runtime)?.DrawRay(origin, GroundRayShown, Color.White);
        return IsGround;
    }
}
