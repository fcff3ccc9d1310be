using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Surfaces;

/// <summary>
/// The materials the world is built of: a painted texture, the metres one repeat covers, and
/// gloss, in a typical colour. <see cref="MeshMaterial.Tinted"/> gives one in the place's own colour.
/// </summary>
public static class Surfaces
{
    public static readonly MeshMaterial Wood = new(Color.FromHex("#B5835A"), SurfaceTextures.Wood, TileSize: 1.6f, Shininess: 0.35f);
    public static readonly MeshMaterial FloorTiles = new(Color.FromHex("#EDE8DF"), SurfaceTextures.FloorTiles, TileSize: 2.4f, Shininess: 0.6f);
    public static readonly MeshMaterial Carpet = new(Color.FromHex("#C95D63"), SurfaceTextures.Carpet, TileSize: 0.8f);
    public static readonly MeshMaterial Brick = new(Color.FromHex("#B5523B"), SurfaceTextures.Brick, TileSize: 2f, Shininess: 0.05f);
    public static readonly MeshMaterial Plaster = new(Color.FromHex("#F2EDE4"), SurfaceTextures.Plaster, TileSize: 3f, Shininess: 0.05f);
    public static readonly MeshMaterial Grass = new(Color.FromHex("#7DB46C"), SurfaceTextures.Grass, TileSize: 4f);
    public static readonly MeshMaterial Asphalt = new(Color.FromHex("#5B5F66"), SurfaceTextures.Asphalt, TileSize: 4f, Shininess: 0.1f);
    public static readonly MeshMaterial Paving = new(Color.FromHex("#C9C4BA"), SurfaceTextures.Paving, TileSize: 1.2f, Shininess: 0.05f);
    /// <summary>A two-lane road 7 m wide, markings painted on: lay it with the road running along the texture's V.</summary>
    public static readonly MeshMaterial Road = new(Color.White, SurfaceTextures.Road, TileSize: 7f, Shininess: 0.1f);
    public static readonly MeshMaterial Fabric = new(Color.FromHex("#4A6FA5"), SurfaceTextures.Fabric, TileSize: 0.5f);
    /// <summary>Glass and mirrors: no texture, very glossy.</summary>
    public static MeshMaterial Glass(Color color) => new(color, Shininess: 0.95f);
    /// <summary>Painted metal or plastic: no texture, glossy.</summary>
    public static MeshMaterial Paint(Color color) => new(color, Shininess: 0.7f);
    /// <summary>Anything else: its colour, a little sheen.</summary>
    public static MeshMaterial Plain(Color color) => new(color, Shininess: 0.15f);
}
