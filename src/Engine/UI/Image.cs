using Pemberwick.Engine.Rendering;

namespace Pemberwick.Engine.UI;

/// <summary>A panel or picture: its rect filled with <see cref="Graphic.Color"/>, or the picture tinted by it.</summary>
public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }

    /// <summary>Rounds the corners of a plain panel, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the picture inside the rect without stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
