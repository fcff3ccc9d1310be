using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Rendering;

/// <summary>A lamp: light from its object's position, fading to nothing at <see cref="Range"/>. Rooms use it for their warm light.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.82f, 0.6f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 8f;

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
