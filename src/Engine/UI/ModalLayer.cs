using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// Marks an element as a modal layer (a dialog, an ad): while it is active it is drawn above
/// the rest of the interface, and the pointer and the keyboard shortcuts reach nothing under it.
/// </summary>
public sealed class ModalLayer : Component
{
}
