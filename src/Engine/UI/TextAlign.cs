/*
 * Nine alignments are turned into x and y fractions by one extension method, a switch over the
 * enum.
 */
namespace Pemberwick.Engine.UI;

/// <summary>
/// A member added here needs its own arm in Fractions, or that call throws.
/// </summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Y runs downwards as in Rect, so BottomLeft gives (0, 1).
/// </summary>
public static class TextAlignment
{
    /// <summary>0 (start), 0.5 (middle) or 1 (end) along each axis.</summary>
    public static (float x, float y) Fractions(this TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        TextAlign.BottomRight => (1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(align), align, null),
    };
}
