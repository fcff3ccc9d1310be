using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// The root of an interface: its object's descendants with a <see cref="Rect"/> are laid out on
/// the 1280×720 reference screen, scaled to the window, and drawn in hierarchy order.
/// Canvases draw in ascending <see cref="SortOrder"/>, ties in creation order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    internal long CreationOrder => Order;

    protected internal override void OnEnabled() => Runtime.Module<UserInterface>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<UserInterface>().Remove(this);
}
