namespace Pemberwick.Game.Content.World;

/// <summary>The physics layer each floor surface stands on; the footsteps tell surfaces apart by it.</summary>
public static class SurfaceLayers
{
    public static int LayerOf(Surface surface) => FloorSurfaces.Layer(surface);
}
