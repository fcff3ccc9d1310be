using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour that tints an optional texture, how large one repeat of the
/// texture is in the world, and how glossy the surface is.
/// </summary>
/// <param name="TileSize">
/// Metres one repeat of <paramref name="Texture"/> covers. Above 0 the texture is laid on in
/// world space (from the face's direction), so a long wall repeats its bricks instead of
/// stretching them; 0 uses the mesh's own coordinates, stretched once over each face.
/// </param>
/// <param name="Shininess">0 for a matte surface (cloth, plaster) up to 1 for a polished one (glass, paint).</param>
public sealed record MeshMaterial(Color Color, Picture? Texture = null, float TileSize = 0f, float Shininess = 0f)
{
    public static readonly MeshMaterial Default = new(Color.White);

    /// <summary>The same surface in another colour (the texture keeps its pattern).</summary>
    public MeshMaterial Tinted(Color color) => this with { Color = color };
}
