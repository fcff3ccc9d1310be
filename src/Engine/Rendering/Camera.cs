namespace Pemberwick.Engine.Rendering;

/// <summary>A viewpoint looking along its object's +Z; the host draws the highest-priority enabled one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public int Priority { get; set; }

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
