namespace Pemberwick.Engine.Rendering;

/// <summary>
/// What the host draws, as data: the visible mesh renderers, the cameras, the lights and the
/// ambient light. Components register themselves while enabled.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<DirectionalLight> _lights = new();

    public override int Order => 80;

    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Color SkyColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The enabled camera with the highest priority; the earliest enabled wins a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Priority > best.Priority) best = c;
            return best;
        }
    }

    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
