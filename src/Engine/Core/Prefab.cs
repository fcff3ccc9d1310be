namespace Pemberwick.Engine.Core;

/// <summary>
/// A template of objects, built by code. Instantiating it builds a fresh copy under a root
/// named after it; components of the copy are created only once the whole copy is built.
/// </summary>
public sealed class Prefab
{
    readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => $"prefab \"{Name}\"";
}
