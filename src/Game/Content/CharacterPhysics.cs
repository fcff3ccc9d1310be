using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Content;

/// <summary>
/// The physics the player character is authored against: the layers it tells apart and the
/// two surfaces it swaps between on the ground and in the air.
/// </summary>
public static class CharacterPhysics
{
    public const int GroundLayer = 8, WallLayer = 9, PlayerLayer = 10;
    /// <summary>Things that knock the teacher down when they touch her (a swinging ball).</summary>
    public const int HazardLayer = 16;

    /// <summary>What counts as ground under the feet: the world's plain geometry, ground and wall tops, and every floor surface.</summary>
    public static readonly uint GroundMask = LayerTable.MaskOf(0, GroundLayer, WallLayer) | FloorSurfaces.Mask;
    /// <summary>What the mid-air wall check reacts to. Plain geometry stays out: trigger zones live there.</summary>
    public static readonly uint WallMask = LayerTable.MaskOf(WallLayer);
    /// <summary>What the foot rays stand the feet on.</summary>
    public static readonly uint FootMask = LayerTable.MaskOf(0, GroundLayer) | FloorSurfaces.Mask;
    /// <summary>What a long fall knocks her down on: any ground.</summary>
    public static readonly uint FallMask = GroundMask;
    public static readonly uint HazardMask = LayerTable.MaskOf(HazardLayer);

    /// <summary>
    /// On the ground the contact (the average with the floor's friction) grips enough to stand on
    /// a 20° ramp, yet brakes a walk by only a few per cent, since the controller sets the
    /// velocity once a frame and contacts brake it between frames. In the air: no friction and
    /// no bounce, so a jump against a wall slides down it.
    /// </summary>
    public static readonly PhysicsMaterial Move = new("MoveMateral", friction: 0.3f, bounce: 0f);
    public static readonly PhysicsMaterial Fly = new("JumpMateral", friction: 0f, bounce: 0f);

    public static void Apply(GameRuntime runtime)
    {
        runtime.Layers.Define(GroundLayer, "Ground");
        runtime.Layers.Define(WallLayer, "Wall");
        runtime.Layers.Define(PlayerLayer, "Player");
        runtime.Layers.Define(HazardLayer, "Hazard");
        FloorSurfaces.DefineLayers(runtime);
        var materials = runtime.Module<PhysicsWorld>().Materials;
        materials.Define(Move);
        materials.Define(Fly);
    }
}
