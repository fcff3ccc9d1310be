using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Sounds;

namespace Pemberwick.Game.Content;

/// <summary>What a floor is made of: it decides the teacher's footsteps on it.</summary>
public enum Surface { Wood, Tiles, Carpet, Grass, Asphalt }

/// <summary>
/// Floors carry their surface as their physics layer, one layer per surface, all of them ground
/// to the character. A world builder gives a floor its surface with <see cref="Apply"/>; plain
/// ground (<see cref="CharacterPhysics.GroundLayer"/> and the default layer) sounds as grass.
/// </summary>
public static class FloorSurfaces
{
    public const int WoodLayer = 11, TilesLayer = 12, CarpetLayer = 13, GrassLayer = 14, AsphaltLayer = 15;

    public static readonly Surface[] All = [Surface.Wood, Surface.Tiles, Surface.Carpet, Surface.Grass, Surface.Asphalt];

    /// <summary>Every surface layer.</summary>
    public static readonly uint Mask = LayerTable.MaskOf(WoodLayer, TilesLayer, CarpetLayer, GrassLayer, AsphaltLayer);

    public static int Layer(Surface surface) => surface switch
    {
        Surface.Wood => WoodLayer,
        Surface.Tiles => TilesLayer,
        Surface.Carpet => CarpetLayer,
        Surface.Grass => GrassLayer,
        Surface.Asphalt => AsphaltLayer,
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, null),
    };

    /// <summary>Makes <paramref name="floor"/> a floor of <paramref name="surface"/>.</summary>
    public static SceneObject Apply(SceneObject floor, Surface surface)
    {
        floor.Layer = Layer(surface);
        return floor;
    }

    public static void DefineLayers(GameRuntime runtime)
    {
        foreach (var surface in All) runtime.Layers.Define(Layer(surface), surface.ToString());
    }

    /// <summary>The footsteps' surface table, one entry per surface, each with its three step takes.</summary>
    public static List<FootActions.Describshen> StepTable() =>
    [
        Entry("Grass", LayerTable.MaskOf(GrassLayer, CharacterPhysics.GroundLayer, 0), FootstepSounds.OnGrass),
        Entry("Wood", LayerTable.MaskOf(WoodLayer), FootstepSounds.OnWood),
        Entry("Tiles", LayerTable.MaskOf(TilesLayer), FootstepSounds.OnTiles),
        Entry("Carpet", LayerTable.MaskOf(CarpetLayer), FootstepSounds.OnCarpet),
        Entry("Asphalt", LayerTable.MaskOf(AsphaltLayer), FootstepSounds.OnAsphalt),
    ];

    static FootActions.Describshen Entry(string name, uint layers, IReadOnlyList<Pemberwick.Engine.Audio.AudioClip> clips) =>
        new() { name = name, layer = layers, audio = clips.ToList() };
}
