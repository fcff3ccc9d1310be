using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Effects;

/// <summary>
/// How far the sun's shadows reach from the camera: a room seen from inside needs them a few
/// metres out, so the shadow map is spread over that much less ground and its edges come out
/// sharper; outdoors they reach as far as the street shows.
/// </summary>
public sealed class ShadowReach : Component
{
    public float Outdoors { get; set; } = 28f;

    /// <summary>The buildings on the ground plan (x0, z0, x1, z1) and the reach inside each.</summary>
    public (Vector4 Area, float Reach)[] Indoors { get; set; } = [];

    protected override void OnLateFrame()
    {
        var world = Runtime.Module<RenderWorld>();
        if (world.ActiveCamera is not { } camera) return;
        var at = camera.Transform.Position;
        float reach = Outdoors;
        var heights = OutdoorHeights;
        foreach (var (area, inside) in Indoors)
            if (at.X > area.X && at.X < area.Z && at.Z > area.Y && at.Z < area.W) { (reach, heights) = (inside, IndoorHeights); break; }
        world.ShadowDistance = reach;
        world.ShadowHeights = heights;
    }

    // What takes a shadow: indoors the floor up to the ceiling, outdoors up to the treetops.
    static readonly Vector2 IndoorHeights = new(-0.5f, 3f), OutdoorHeights = new(-0.5f, 10f);

    // The world's light outlives the scene: the next one starts from the outdoor reach, over every height.
    protected override void OnDisabled()
    {
        var world = Runtime.Module<RenderWorld>();
        world.ShadowDistance = Outdoors;
        world.ShadowHeights = new(float.NegativeInfinity, float.PositiveInfinity);
    }
}
