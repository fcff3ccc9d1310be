using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// The placement of an interface element inside its parent's rect (or the canvas), in canvas
/// units with the origin at the top left and Y down.
/// <para>
/// The anchors are fractions of the parent: equal anchors pin the element to one point, apart
/// they stretch it with the parent. <see cref="Size"/> is added to the anchored span (so with
/// equal anchors it is the element's size), and <see cref="Position"/> moves the
/// <see cref="Pivot"/> (a fraction of the element itself) away from the anchored point.
/// </para>
/// </summary>
public sealed class Rect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// Shrinks or grows the element and everything under it about its centre, text included
    /// (a pressed button, a panel popping in); 1 leaves it as laid out. Layout is worked out
    /// unscaled, so a scaled element never moves its neighbours.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Children are drawn and hit only inside this rect (scroll view viewports).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// The smallest size the element is laid out at, each axis (0: none). A screen made for
    /// a certain room keeps it on a smaller canvas; with <see cref="Fit"/> it is then shown smaller.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>The largest size the element is laid out at, each axis: a stretched list stops growing on a wide canvas.</summary>
    public Vector2 MaximumSize { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>How the element is kept inside the room it has when it is laid out larger (see <see cref="RectFit"/>).</summary>
    public RectFit Fit { get; set; }

    // Arranges the children before the height is worked out (the grid's height follows its width).
    internal GridLayout? Grid { get; set; }

    /// <summary>The nearest ancestor's rect; none under a canvas root.</summary>
    public Rect? ParentRect => Transform.Parent?.Owner.GetComponentInParent<Rect>();

    /// <summary>Where the element is now, in canvas units.</summary>
    public Area Area
    {
        get
        {
            var parent = ParentRect;
            if (parent is not null) return Resolve(parent.Area);
            var canvas = Runtime.Module<UserInterface>().CanvasSize;
            return Resolve(new Area(0f, 0f, canvas.X, canvas.Y));
        }
    }

    /// <summary>This rect's area inside a given parent area.</summary>
    public Area Resolve(Area parent)
    {
        var (x, w) = Axis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, Position.X, Size.X, MinimumSize.X, MaximumSize.X);
        if (Grid is { IsDestroyed: false } grid) grid.Arrange(this, w);
        var (y, h) = Axis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, Position.Y, Size.Y, MinimumSize.Y, MaximumSize.Y);
        return new Area(x, y, w, h);
    }

    static (float start, float length) Axis(float parentStart, float parentLength, float min, float max, float pivot, float position, float size,
        float least, float most)
    {
        float a0 = parentStart + min * parentLength;
        float a1 = parentStart + max * parentLength;
        float length = Math.Max(least, Math.Min(most, Math.Max(0f, a1 - a0 + size)));
        float pivotAt = a0 + (a1 - a0) * pivot + position;
        return (pivotAt - pivot * length, length);
    }

    /// <summary>Pins the element to one point of its parent; the pivot is the same point of the element.</summary>
    public Rect Place(Anchor anchor, Vector2 position, Vector2 size)
    {
        var f = anchor.Fraction();
        AnchorMin = AnchorMax = Pivot = f;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public Rect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new(-2f * margin, -2f * margin);
        return this;
    }
}
