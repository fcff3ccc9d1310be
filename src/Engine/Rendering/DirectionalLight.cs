/*
 * Holds the sun's colour and strength as plain data and keeps itself listed in RenderWorld while
 * enabled.
 */
using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Rendering;

/// <summary>Sunlight shining along its object's +Z.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// Add appends, so the earliest enabled light still listed is RenderWorld.MainLight.
    /// </summary>
    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
