using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

public enum UiDrawKind { Fill, Picture, Text }

/// <summary>
/// One thing for the host to draw, in canvas units (multiply by <see cref="UserInterface.Scale"/>
/// for window pixels), clipped to <see cref="Clip"/>. Items come in drawing order.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Area Area,
    Area Clip,
    Color Color,
    Picture? Picture = null,
    bool PreserveAspect = false,
    float CornerRadius = 0f,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Alignment = TextAlign.Center,
    bool Wrap = false,
    bool InModal = false);
