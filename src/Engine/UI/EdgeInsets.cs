namespace Pemberwick.Engine.UI;

/// <summary>Canvas units kept free along each edge of the canvas.</summary>
public readonly record struct EdgeInsets(float Left, float Top, float Right, float Bottom)
{

    /// <summary>What is left of an area of this size inside the insets.</summary>
    public Area Inside(float width, float height) =>
        new(Left, Top, Math.Max(0f, width - Left - Right), Math.Max(0f, height - Top - Bottom));
}
