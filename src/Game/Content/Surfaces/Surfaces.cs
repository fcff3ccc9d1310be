using Pemberwick.Engine;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Surfaces;

/// <summary>
/// The materials the world is built of: a painted texture, the metres one repeat covers, and
/// gloss. Tint one with <see cref="MeshMaterial.Tinted"/> (plaster, carpet and fabric take any colour).
/// </summary>
public static class Surfaces
{
    public static MeshMaterial Wood => new(Color.White, SurfaceTextures.Wood, TileSize: 1.6f, Shininess: 0.35f);
    public static MeshMaterial FloorTiles => new(Color.White, SurfaceTextures.FloorTiles, TileSize: 2.4f, Shininess: 0.6f);
    public static MeshMaterial Carpet => new(Color.FromHex("#C95D63"), SurfaceTextures.Carpet, TileSize: 0.8f);
    public static MeshMaterial Brick => new(Color.White, SurfaceTextures.Brick, TileSize: 2f, Shininess: 0.05f);
    public static MeshMaterial Plaster => new(Color.FromHex("#F2EDE4"), SurfaceTextures.Plaster, TileSize: 3f, Shininess: 0.05f);
    public static MeshMaterial Grass => new(Color.White, SurfaceTextures.Grass, TileSize: 4f);
    public static MeshMaterial Asphalt => new(Color.White, SurfaceTextures.Asphalt, TileSize: 4f, Shininess: 0.1f);
    /// <summary>A two-lane road 7 m wide: lay it with the road running along the texture's V.</summary>
    public static MeshMaterial Road => new(Color.White, SurfaceTextures.Road, TileSize: 7f, Shininess: 0.1f);
    public static MeshMaterial Fabric => new(Color.FromHex("#4A6FA5"), SurfaceTextures.Fabric, TileSize: 0.5f);
    /// <summary>Painted metal or plastic: no texture, glossy.</summary>
    public static MeshMaterial Paint(Color color) => new(color, Shininess: 0.8f);
}
