using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Level;

/// <summary>
/// The player's (or the car's) trigger detector: walking into a task's zone starts that task,
/// walking out hides the pick button; a "Mirror" zone shows the mirror view while inside.
/// </summary>
public sealed class CollisionDetection : Component
{
    public const string MirrorTag = "Mirror";

    /// <summary>The mirror view; the car has none.</summary>
    public SceneObject? Mirror;

    protected override void OnTriggerEntered(Collider other)
    {
        other.Owner.GetComponent<ITask>()?.PerformTask();
        if (other.Owner.CompareTag(MirrorTag)) Mirror?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.GetComponent<ITask>() is not null) UIManager.Instance!.PickButton.Owner.SetActive(false);
        if (other.Owner.CompareTag(MirrorTag)) Mirror?.SetActive(false);
    }
}
