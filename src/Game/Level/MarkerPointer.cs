using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// A small arrow at the screen's edge pointing to the active task's marker while the marker is
/// off screen (behind her), or with the marker in another room to the next doorway on the way
/// there (<see cref="Guide"/>); hidden once what it points to shows or while a panel stands in
/// place of the controls.
/// </summary>
public sealed class MarkerPointer : Component
{
    /// <summary>How far out from the screen's middle the arrow goes, as a share of the screen: less far up, where the place strip stands.</summary>
    const float EdgeX = 0.44f, EdgeDown = 0.38f, EdgeUp = 0.22f;
    /// <summary>Within this share of the half screen the marker counts as in sight; while the place strip shows, not under it at the top.</summary>
    const float InSight = 0.92f, InSightUnderStrip = 0.53f;

    /// <summary>The arrow pictures, pointing right and then round clockwise (screen y down) in even steps.</summary>
    public Picture[] Arrows = [];
    public Image? Arrow;
    /// <summary>The way through the rooms, when the world has them.</summary>
    public WayGuide? Guide;
    /// <summary>The place strip over the top of the screen, which hides a marker under it while it shows.</summary>
    public UiGroup? PlaceStrip;

    /// <summary>Where the arrow stands now, as a share of the screen (0.5, 0.5 the middle); null while hidden.</summary>
    public Vector2? ShownAt { get; private set; }

    protected override void OnLateFrame()
    {
        if (Arrow is null) return;
        var at = Place();
        ShownAt = at;
        Arrow.Enabled = at is not null;
        if (at is not { } place) return;
        var rect = Arrow.GetComponent<Rect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(place.X, place.Y);
    }

    Vector2? Place()
    {
        var ui = UIManager.Instance;
        if (!ui.IsAlive() || Arrows.Length == 0) return null;
        // Only while she walks or drives: not over a panel, a talk or a cut scene.
        if (!ui.Controls.ActiveInHierarchy && !ui.VehicleCanvas.ActiveInHierarchy) return null;
        Vector3 target;
        if (Guide?.Stop is { } stop) target = stop + Lift;
        else if (FindActive(out var marker, out _)) target = marker + Lift;
        else return null;
        var camera = Runtime.FindModule<RenderWorld>()?.ActiveCamera;
        if (camera is null) return null;

        var screen = Runtime.Module<UserInterface>().ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var local = Vector3.Transform(target - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        Vector2 way;
        if (local.Z > 0.05f)
        {
            // Screen position, -1..1 each way, y down.
            var ndc = new Vector2(local.X / (local.Z * tan * aspect), -local.Y / (local.Z * tan));
            float top = PlaceStrip.IsAlive() && PlaceStrip.Owner.ActiveInHierarchy && PlaceStrip.Alpha > 0.05f ? InSightUnderStrip : InSight;
            if (MathF.Abs(ndc.X) < InSight && ndc.Y < InSight && ndc.Y > -top) return null;
            way = ndc;
        }
        else
        {
            // Behind the camera: towards its side, along the bottom edge.
            way = new Vector2(local.X, MathF.Max(MathF.Abs(local.X) * 0.5f, 0.5f));
        }
        if (way.LengthSquared() < 1e-8f) way = Vector2.UnitY;
        way = Vector2.Normalize(way);
        float reach = 1f / MathF.Max(MathF.Abs(way.X) / EdgeX, MathF.Abs(way.Y) / (way.Y < 0f ? EdgeUp : EdgeDown));
        float angle = MathF.Atan2(way.Y, way.X);
        int step = (int)MathF.Round(angle / MathF.Tau * Arrows.Length);
        Arrow!.Picture = Arrows[((step % Arrows.Length) + Arrows.Length) % Arrows.Length];
        return new Vector2(0.5f, 0.5f) + way * reach;
    }

    /// <summary>The arrow points a metre over the marker's foot: the middle of what a player sees of it.</summary>
    static readonly Vector3 Lift = new(0f, 1f, 0f);

    /// <summary>Where the active task's marker stands (or, for a car zone, its arrival arch: <paramref name="arch"/>), when one shows.</summary>
    public static bool FindActive(out Vector3 at, out bool arch)
    {
        at = default;
        arch = false;
        var level = LevelManager.instance?._levelData;
        if (!level.IsAlive()) return false;
        foreach (var task in level.Tasks)
        {
            if (!task.ActiveInHierarchy) continue;
            for (int i = 0; i < task.Transform.ChildCount; i++)
            {
                var child = task.Transform.GetChild(i).Owner;
                if (child.ActiveInHierarchy && child.Name is "Marker" or "Arrival")
                {
                    at = child.Transform.Position;
                    arch = child.Name == "Arrival";
                    return true;
                }
            }
        }
        return false;
    }
}
