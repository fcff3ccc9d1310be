using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Level;

/// <summary>A one-shot message zone: walking in shows the pop-up for 4.4 s of game time; walking out removes the zone for good.</summary>
public sealed class popUp : Component
{
    public const float ShowSeconds = 4.4f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(DoorOpen.PlayerTag)) return;
        // The hints are for her on foot; the car passing, or boarding it, shows none.
        var ui = UIManager.Instance!;
        if (ui.VehicleCanvas is { ActiveInHierarchy: true }) return;
        ui.popUp.SetActive(true);
        CallLater(nameof(close), ShowSeconds);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.CompareTag(DoorOpen.PlayerTag)) Owner.SetActive(false);
    }

    public void close() => UIManager.Instance?.popUp.SetActive(false);
}
