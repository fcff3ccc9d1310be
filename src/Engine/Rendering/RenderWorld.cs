using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// What the host draws, as data: the visible mesh renderers, the cameras, the lights, the sky,
/// ambient light and fog. Components register themselves while enabled.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<SkinnedMeshRenderer> _skinned = new();
    readonly List<Camera> _cameras = new();
    readonly List<DirectionalLight> _lights = new();
    readonly List<PointLight> _pointLights = new();
    readonly List<DebugLine> _debugLines = new();

    public override int Order => 80;

    /// <summary>Ambient light from above (the sky's share of the hemisphere light).</summary>
    public Color AmbientColor { get; set; } = new(0.44f, 0.47f, 0.54f);
    /// <summary>Ambient light from below, bounced off the ground.</summary>
    public Color GroundAmbientColor { get; set; } = new(0.33f, 0.3f, 0.26f);
    /// <summary>The sky straight up.</summary>
    public Color SkyColor { get; set; } = new(0.33f, 0.56f, 0.86f);
    /// <summary>The sky at the horizon; distant things fade into it.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.87f, 0.94f);
    /// <summary>Distance at which fog starts, and at which it hides everything.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 220f;
    /// <summary>How far from the camera the sun's shadows reach.</summary>
    public float ShadowDistance { get; set; } = 28f;
    /// <summary>The heights (lowest, highest) between which everything that takes the sun's shadow stands; the shadow map is fitted to that band of the view.</summary>
    public Vector2 ShadowHeights { get; set; } = new(float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>
    /// The debug view (F3 in the window): the host shows its frame statistics and draws the
    /// <see cref="DebugLines"/> that game code adds while this is on.
    /// </summary>
    public bool DebugView { get; set; }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => _skinned;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;
    public IReadOnlyList<PointLight> PointLights => _pointLights;
    /// <summary>Lines to draw this frame in the debug view; the host clears them after each frame.</summary>
    public IReadOnlyList<DebugLine> DebugLines => _debugLines;

    /// <summary>Counts every change to the set of static renderers, so a host knows when to merge them again.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled screen camera (one without a target texture) with the highest priority; the earliest enabled wins a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.TargetTexture is null && (best is null || c.Priority > best.Priority)) best = c;
            return best;
        }
    }

    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Adds a line for the debug view; ignored while it is off.</summary>
    public void AddDebugLine(Vector3 from, Vector3 to, Color color)
    {
        if (DebugView) _debugLines.Add(new DebugLine(from, to, color));
    }

    public void ClearDebugLines() => _debugLines.Clear();

    internal void Add(MeshRenderer r) { _renderers.Add(r); if (r.Static) StaticVersion++; }
    internal void Remove(MeshRenderer r) { _renderers.Remove(r); if (r.Static) StaticVersion++; }
    internal void StaticChanged() => StaticVersion++;
    internal void Add(SkinnedMeshRenderer r) => _skinned.Add(r);
    internal void Remove(SkinnedMeshRenderer r) => _skinned.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
    internal void Add(PointLight l) => _pointLights.Add(l);
    internal void Remove(PointLight l) => _pointLights.Remove(l);
}

/// <summary>A line of the debug view, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
