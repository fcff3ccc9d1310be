using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>Something an interface element draws: a colour, a picture or a text, inside its object's <see cref="Rect"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this element (and reaches its handlers); an invisible one still does.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The tint of a button or slider state; multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => Color * Tint;
}
