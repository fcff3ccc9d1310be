using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// Fades an element and everything under it at once, and can let the pointer pass through it
/// all: on-screen controls that step aside while the keyboard plays, without being switched off.
/// </summary>
public sealed class UiGroup : Component
{
    float _alpha = 1f;

    /// <summary>0 (invisible) to 1, multiplied into every colour below; nested groups multiply.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the elements below can take the pointer (an invisible one still can, unless this is off).</summary>
    public bool BlocksPointer { get; set; } = true;
}
