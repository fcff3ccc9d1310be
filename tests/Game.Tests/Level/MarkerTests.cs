using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

/// <summary>The active task's marker is found at a glance: a colour nothing else wears, and an arrow at the screen's edge while it is out of sight.</summary>
public class MarkerTests
{
    [Fact]
    public void No_surface_of_the_world_but_the_markers_wears_anything_near_the_markers_violet()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        var marker = TaskKit.MarkerColor;
        var alike = play.Runtime.FindAll<MeshRenderer>(includeInactive: true)
            .Where(r => !UnderAMarker(r.Transform))
            .Where(r => Distance(r.Material.Color, marker) < 0.3f)
            .Select(r => $"{r.Owner.Name} {r.Material.Color}")
            .Distinct()
            .ToList();
        Assert.Empty(alike);
    }

    static bool UnderAMarker(Transform t)
    {
        for (var a = t; a is not null; a = a.Parent) if (a.Owner.Name == "Marker") return true;
        return false;
    }

    static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    [Fact]
    public void With_the_marker_behind_her_an_arrow_at_the_screens_edge_points_to_it_and_goes_once_it_shows()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.Frames(30);
        var pointer = play.Runtime.FindFirst<MarkerPointer>()!;
        var orbit = play.Runtime.FindFirst<GoCameraSystem>()!;
        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!;
        var task = play.Level.Tasks.First(t => t.ActiveSelf);
        var marker = task.Transform.Find("Marker")!.Position;

        void LookTowards(float offset)
        {
            var way = marker - camera.Transform.Position;
            float yaw = MathF.Atan2(way.X, way.Z) * Mathx.Rad2Deg + offset;
            float turn = Mathx.DeltaAngle(orbit.Yaw, yaw);
            play.Runtime.Input.AddLookDelta(new Vector2(turn / (orbit.CameraSensitivity * InputService.MouseSensitivity), 0f));
            play.Game.Frames(90);
        }

        LookTowards(180f);
        Assert.NotNull(pointer.ShownAt);
        var at = pointer.ShownAt!.Value;
        // On an edge, not over the middle of the picture.
        Assert.True(MathF.Abs(at.X - 0.5f) > 0.3f || MathF.Abs(at.Y - 0.5f) > 0.3f, $"arrow at {at}");
        Assert.True(pointer.Arrow!.Enabled);

        LookTowards(0f);
        Assert.Null(pointer.ShownAt);
        Assert.False(pointer.Arrow.Enabled);

        // Turned a quarter to the right, the marker is off the left of the picture: the arrow is on the left.
        LookTowards(90f);
        if (pointer.ShownAt is { } left) Assert.True(left.X < 0.5f, $"arrow at {left}");
    }
}
