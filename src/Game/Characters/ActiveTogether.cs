using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Characters;

/// <summary>
/// Keeps other objects shown exactly while this one is: a look element whose pieces sit on
/// several bones (a dress's skirt on the hips, a shoe on each foot) is shown and hidden
/// through its one main object.
/// </summary>
public sealed class ActiveTogether : Component
{
    public List<SceneObject> Partners { get; } = new();

    protected override void OnEnabled()
    {
        foreach (var p in Partners) p.SetActive(true);
    }

    protected override void OnDisabled()
    {
        foreach (var p in Partners) p.SetActive(false);
    }
}
