using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>The tints a button or slider gives its graphic in each state.</summary>
public sealed record TintColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly TintColors Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectState { Normal, Highlighted, Pressed, Disabled }
