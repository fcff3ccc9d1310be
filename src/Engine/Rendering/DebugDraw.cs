using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// The debug view's shapes: what code hands in for this frame (lines, wire spheres and capsules,
/// half-transparent boxes), drawn while <see cref="RenderWorld.DebugView"/>, the one switch of the
/// debug view (F3 in the window), is on. Off by default; while off every call returns at once, so
/// gameplay code may call it freely. The lists are emptied at the start of each frame and keep
/// their capacity, so drawing allocates nothing.
/// </summary>
public sealed class DebugDraw : EngineModule
{
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);
    public readonly record struct Sphere(Vector3 Center, float Radius, Color Color);
    public readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation, Color Color);
    public readonly record struct Capsule(Vector3 From, Vector3 To, float Radius, Color Color);

    readonly List<Line> _lines = new();
    readonly List<Sphere> _spheres = new();
    readonly List<Box> _boxes = new();
    readonly List<Capsule> _capsules = new();

    public override int Order => 5;

    /// <summary>Whether the debug view is on: the one switch of <see cref="RenderWorld.DebugView"/>.</summary>
    public bool Enabled
    {
        get => Runtime.FindModule<RenderWorld>() is { DebugView: true };
        set => Runtime.Module<RenderWorld>().DebugView = value;
    }

    public IReadOnlyList<Line> Lines => _lines;
    public IReadOnlyList<Sphere> Spheres => _spheres;
    public IReadOnlyList<Box> Boxes => _boxes;
    public IReadOnlyList<Capsule> Capsules => _capsules;

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled) _lines.Add(new Line(from, to, color));
    }

    public void DrawRay(Vector3 from, Vector3 direction, Color color)
    {
        if (Enabled) _lines.Add(new Line(from, from + direction, color));
    }

    public void DrawWireSphere(Vector3 center, float radius, Color color)
    {
        if (Enabled) _spheres.Add(new Sphere(center, radius, color));
    }

    public void DrawBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        if (Enabled) _boxes.Add(new Box(center, size, rotation, color));
    }

    /// <summary>A wire capsule round the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void DrawWireCapsule(Vector3 from, Vector3 to, float radius, Color color)
    {
        if (Enabled) _capsules.Add(new Capsule(from, to, radius, color));
    }

    protected internal override void BeginFrame() => Clear();

    protected internal override void SceneUnloaded() => Clear();

    void Clear()
    {
        _lines.Clear();
        _spheres.Clear();
        _boxes.Clear();
        _capsules.Clear();
    }
}
