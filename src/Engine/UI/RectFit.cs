namespace Pemberwick.Engine.UI;

/// <summary>
/// What a rect laid out larger than its room does: it is shown smaller, text and children
/// included, about its pivot, and moved inside. Layout itself is unchanged, so a panel keeps
/// its arrangement at every window size and interface scale and only its picture shrinks.
/// </summary>
public enum RectFit
{
    /// <summary>Shown as laid out, whatever it overlaps.</summary>
    None,
    /// <summary>Kept inside the parent's area.</summary>
    Parent,
    /// <summary>Kept inside the part of the parent within the interface's safe area (clear of the banner).</summary>
    SafeArea,
}
