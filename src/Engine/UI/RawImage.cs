using Pemberwick.Engine.Rendering;

namespace Pemberwick.Engine.UI;

/// <summary>A texture shown as it is, stretched to the rect and tinted (alpha included) by <see cref="Graphic.Color"/>.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>None draws the tint colour alone.</summary>
    public Picture? Texture { get; set; }
}
