using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// Places its object's children in rows of as many cells as its width holds (at most
/// <see cref="MaxColumns"/>), the rows centred, and sets its height to hold them all: a list
/// that wraps instead of running off a narrow canvas. Children keep their order; hidden ones keep their cell.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public float Padding { get; set; }
    public int MaxColumns { get; set; } = int.MaxValue;

    /// <summary>Cells in a row at the width laid out last.</summary>
    public int Columns { get; private set; } = 1;

    // At once, not at creation: a screen built hidden is laid out (scrolled to its focus) before its parts are created.
    internal override void Attached() =>
        (GetComponent<Rect>() ?? throw new InvalidOperationException($"a grid arranges a rect's children: \"{Name}\" has no Rect")).Grid = this;

    /// <summary>The columns a row of this width holds, at least one.</summary>
    public int ColumnsFor(float width)
    {
        float pitch = CellSize.X + Spacing.X;
        int fit = pitch > 0f ? (int)MathF.Floor((width - 2f * Padding + Spacing.X) / pitch) : 1;
        return Math.Clamp(fit, 1, Math.Max(1, MaxColumns));
    }

    internal void Arrange(Rect rect, float width)
    {
        int columns = ColumnsFor(width);
        Columns = columns;
        var children = Transform;
        int count = children.ChildCount;
        int rows = (count + columns - 1) / columns;
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float left = Math.Max(Padding, (width - rowWidth) / 2f);
        for (int i = 0; i < count; i++)
        {
            if (children.GetChild(i).Owner.GetComponent<Rect>() is not { } cell) continue;
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = Vector2.Zero;
            cell.Size = CellSize;
            cell.Position = new(left + i % columns * (CellSize.X + Spacing.X), Padding + i / columns * (CellSize.Y + Spacing.Y));
        }
        float height = rows == 0 ? 2f * Padding : 2f * Padding + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        rect.Size = new(rect.Size.X, height);
    }
}
