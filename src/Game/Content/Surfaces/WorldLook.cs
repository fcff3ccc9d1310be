using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Content.Surfaces;

/// <summary>
/// The material of a piece of the world: floors by what they are made of, walls in plaster,
/// glass glossy, the rest plain; always in the piece's own colour, so the rooms keep their paint.
/// </summary>
public static class WorldLook
{
    public static MeshMaterial Material(Piece piece)
    {
        var colour = Color.FromHex(piece.Colour);
        if (piece.Body == Body.Floor) return ForFloor(piece).Tinted(colour);
        string name = piece.Name;
        if (Has(name, "Window") || Has(name, "Mirror") || Has(name, "Glass")) return Surfaces.Glass(colour);
        if (Has(name, "Wall") && piece.Size.Y > 1f) return Surfaces.Plaster.Tinted(colour);
        if (Has(name, "Fence") || Has(name, "Table") || Has(name, "Desk") || Has(name, "Shelf") || Has(name, "Bench")) return Surfaces.Wood.Tinted(colour);
        if (Has(name, "Sofa") || Has(name, "Bed") || Has(name, "Rug") || Has(name, "Cushion") || Has(name, "Curtain")) return Surfaces.Fabric.Tinted(colour);
        if (Has(name, "Car") || Has(name, "Fridge") || Has(name, "Stove") || Has(name, "Lamp")) return Surfaces.Paint(colour);
        return Surfaces.Plain(colour);
    }

    /// <summary>A floor's material by its surface; outdoor stone (paths, pavements, the yard) sounds like tiles underfoot but is paved.</summary>
    public static MeshMaterial ForFloor(Piece floor) => floor.Surface switch
    {
        Surface.Wood => Surfaces.Wood,
        Surface.Tiles when IsPaving(floor.Name) => Surfaces.Paving,
        Surface.Tiles => Surfaces.FloorTiles,
        Surface.Carpet => Surfaces.Carpet,
        Surface.Grass => Surfaces.Grass,
        _ => Surfaces.Asphalt,
    };

    static bool IsPaving(string name) => Has(name, "Pavement") || Has(name, "Path") || Has(name, "Yard") || Has(name, "Drive");

    /// <summary>A warm ceiling light over each room floor among <paramref name="pieces"/> (not the grass or the roads).</summary>
    public static void LightRooms(SceneObject place, IEnumerable<Piece> pieces)
    {
        foreach (var piece in pieces)
        {
            if (piece.Body != Body.Floor || !Has(piece.Name, "Floor") || piece.Surface is Surface.Grass or Surface.Asphalt) continue;
            var lamp = place.Runtime.CreateObject(piece.Name + " Light", place.Transform);
            lamp.Transform.Position = piece.At with { Y = piece.At.Y + 2.4f };
            var light = lamp.AddComponent<PointLight>();
            light.Range = MathF.Max(piece.Size.X, piece.Size.Z) * 0.85f + 2f;
            light.Intensity = 0.55f;
        }
    }

    static bool Has(string name, string word) => name.Contains(word, StringComparison.Ordinal);
}
