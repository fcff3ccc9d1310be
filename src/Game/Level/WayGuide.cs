using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>
/// On foot, with the active task's marker in another room, the next stop on the walkable way
/// there: before the next doorway, then through it. A way marker stands there and the edge
/// arrow points to it, so a player who cannot (or does not) turn the camera is led round the
/// walls instead of into them.
/// </summary>
public sealed class WayGuide : Component
{
    /// <summary>The world's rooms and doorways; without them (a bare stage) the marker itself is the way.</summary>
    public PlaceRoutes? Routes;
    /// <summary>The way marker, moved to the next stop and shown while there is one.</summary>
    public SceneObject? Beacon;

    int _herPlace = PlaceRoutes.Outdoors;

    /// <summary>Where she should walk next, on the floor; null while the task's marker is the way (same room, driving, no task).</summary>
    public Vector3? Stop { get; private set; }

    protected override void OnFrame()
    {
        Stop = NextStop();
        if (!Beacon.IsAlive()) return;
        bool show = Stop is not null;
        if (Beacon.ActiveSelf != show) Beacon.SetActive(show);
        if (Stop is { } stop) Beacon.Transform.Position = stop;
    }

    Vector3? NextStop()
    {
        if (Routes is null || GameManager.Instance is not { } game || !game.Player.IsAlive()) return null;
        // In the car the road leads; the car zones' arches stand on it.
        if (UIManager.Instance is { } ui && ui.VehicleCanvas.IsAlive() && ui.VehicleCanvas.ActiveInHierarchy) return null;
        if (!MarkerPointer.FindActive(out var marker, out bool arch) || arch) return null;
        var her = game.Player.Transform.Position;
        _herPlace = Routes.PlaceAt(her, _herPlace);
        var next = Routes.NextStop(her, _herPlace, marker, Routes.PlaceAt(marker));
        return next == marker ? null : next;
    }
}
