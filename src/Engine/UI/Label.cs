using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>A text in its rect: size in canvas units, colour, alignment, and wrapping at the rect's width.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        Color = new Color(0.1f, 0.1f, 0.12f);
        BlocksPointer = false;
    }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Breaks lines at the rect's width; otherwise only at line breaks in the text.</summary>
    public bool Wrap { get; set; } = true;
}
