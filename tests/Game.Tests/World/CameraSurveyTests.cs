using System.Numerics;
using GoSystem;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// The camera over the real world, as a player meets it: in every room's corners with the
/// camera swung round into the corner behind her, and on the way into every task of every
/// level. From each pose the view must be one nobody would call broken: not from overhead, not
/// at her face, not from inside a wall or her, with all of her in the picture and nothing drawn
/// solid between the camera and her head (the ceilings included: they collide with nothing).
/// </summary>
public class CameraSurveyTests
{
    [Fact]
    public void From_every_rooms_corners_and_every_tasks_approach_the_camera_shows_her_whole_body_from_no_steeper_than_55_degrees_and_from_no_wall()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        var faults = new List<string>();
        int poses = 0;
        var surveyed = new HashSet<string>();
        for (int level = 1; level <= 28; level++)
        {
            play.OpenLevel(level);
            foreach (var (room, _) in WorldRooms.All.Where(r => r.Level == level))
                if (surveyed.Add(room))
                    foreach (var (at, facing) in Corners(WorldTriggers.Places.Single(p => p.Name == room)))
                        poses += Survey(play, $"{room} corner {at}", at, facing, faults);
            foreach (var task in play.Level.Tasks.Where(OnFoot))
                foreach (var (at, facing) in Approaches(task.Transform.Position))
                    poses += Survey(play, $"level {level} \"{task.Name}\" from {at}", at, facing, faults);
        }
        Assert.True(poses > 150, $"only {poses} poses surveyed");
        Assert.True(faults.Count == 0, $"{faults.Count} of {poses} poses:\n" + string.Join("\n", faults));
    }


    /// <summary>A task she walks into (not one the car drives into).</summary>
    static bool OnFoot(SceneObject task) =>
        task.GetComponent<PerformCarStop>() is null && task.GetComponent<PerformComplete>() is null;

    /// <summary>Half a metre in from each corner, looking out of it: the camera behind her goes into the corner.</summary>
    static IEnumerable<(Vector3 at, float facing)> Corners(WorldTriggers.PlaceZone place)
    {
        var half = place.Size / 2f - new Vector3(0.7f, 0f, 0.7f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var at = place.At + new Vector3(sx * half.X, 0f, sz * half.Z);
            yield return (at, MathF.Atan2(-sx, -sz) * Mathx.Rad2Deg);
        }
    }

    /// <summary>A step and a half short of the zone from four sides, facing it.</summary>
    static IEnumerable<(Vector3 at, float facing)> Approaches(Vector3 zone)
    {
        foreach (float heading in new[] { 0f, 90f, 180f, 270f })
        {
            var way = new Vector3(MathF.Sin(heading * Mathx.Deg2Rad), 0f, MathF.Cos(heading * Mathx.Deg2Rad));
            yield return (zone with { Y = 0f } - way * 1.6f, heading);
        }
    }

    /// <summary>Stands her there (if she fits), swings the camera behind her, lets it settle and looks; returns 1 if surveyed.</summary>
    static int Survey(PlayFixture play, string pose, Vector3 at, float facing, List<string> faults)
    {
        var runtime = play.Runtime;
        var physics = runtime.Module<PhysicsWorld>();
        var player = GameManager.Instance!.Player.Transform;
        var capsule = player.Owner.GetComponent<CapsuleCollider>()!;
        uint solid = LayerTable.DefaultCastMask & ~(1u << CharacterPhysics.PlayerLayer);
        // Where she cannot stand (in a bed, a wall), no player can put her.
        float floor = at.Y + 0.05f;
        var bottom = new Vector3(at.X, floor + capsule.Radius + 0.05f, at.Z);
        var top = new Vector3(at.X, floor + capsule.Height - capsule.Radius, at.Z);
        if (Solid(physics.OverlapCapsule(bottom, top, capsule.Radius, solid))) return 0;

        player.Position = at with { Y = floor };
        var orbit = runtime.FindFirst<GoCameraSystem>()!;
        float turn = Mathx.DeltaAngle(orbit.Yaw, facing);
        runtime.Input.AddLookDelta(new Vector2(turn / (orbit.CameraSensitivity * InputService.MouseSensitivity), 0f));
        play.Game.Frames(100);

        var camera = runtime.Module<RenderWorld>().ActiveCamera!;
        var eye = camera.Transform.Position;
        var head = GoSystemsController.bones[GoSystemsController.HeadBone].Position;
        var feet = player.Position;
        float pitch = Mathx.DeltaAngle(0f, camera.Transform.EulerAngles.X);
        float halfHeight = camera.FieldOfView / 2f;
        float halfWidth = MathF.Atan(MathF.Tan(halfHeight * Mathx.Deg2Rad) * 16f / 9f) * Mathx.Rad2Deg;
        string? fault =
            pitch > 55.01f ? $"looks {pitch:0} degrees down"
            : Solid(physics.OverlapSphere(eye, 0.1f, solid)) ? $"the camera is inside {string.Join(", ", physics.OverlapSphere(eye, 0.1f, solid).Where(c => !c.IsTrigger).Select(c => $"{c.Owner.Name} {c.Transform.Position} {(c as BoxCollider)?.Size}"))}"
            : Vector3.Distance(eye with { Y = 0f }, feet with { Y = 0f }) < capsule.Radius + 0.15f && eye.Y < head.Y + 0.3f ? "the camera is inside her"
            : Vector3.Distance(eye, head) < 1.2f ? $"the camera is {Vector3.Distance(eye, head):0.0} m from her face"
            : !InView(camera, head, halfWidth, halfHeight) ? "her head is out of the picture"
            : !InView(camera, feet, halfWidth, halfHeight) ? "her feet are out of the picture"
            : OpaqueBefore(physics, camera, eye, head, solid) is { } what ? $"{what} hides her head"
            : FaceBefore(runtime.Module<RenderWorld>(), camera, eye, head) is { } ceiling ? $"{ceiling} hides her head"
            : null;
        if (fault is not null) faults.Add($"{pose}: {fault} (camera at {eye}, boom {orbit.Boom:0.0}, pulled in to {orbit.Distance:0.0})");
        return 1;
    }

    static bool Solid(List<Collider> found) => found.Any(c => !c.IsTrigger && !c.Owner.CompareTag("Player"));

    static bool InView(Camera camera, Vector3 point, float halfWidth, float halfHeight)
    {
        var local = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z <= 0f) return false;
        return MathF.Atan2(MathF.Abs(local.X), local.Z) * Mathx.Rad2Deg < halfWidth
            && MathF.Atan2(MathF.Abs(local.Y), local.Z) * Mathx.Rad2Deg < halfHeight;
    }

    /// <summary>
    /// A solid surface on the line to her head that is drawn solid: what stands within the
    /// see-through's cone is thinned to a veil, what stands right at her is not.
    /// </summary>
    static string? OpaqueBefore(PhysicsWorld physics, Camera camera, Vector3 eye, Vector3 head, uint solid)
    {
        var line = head - eye;
        float length = line.Length();
        var dir = line / length;
        var from = eye;
        float gone = 0f;
        for (int i = 0; i < 8; i++)
        {
            if (!physics.Raycast(from, dir, out var hit, length - gone, solid)) return null;
            if (!hit.Collider.IsTrigger && !hit.Collider.Owner.CompareTag("Player") && !SeenThrough(camera, hit.Point)) return hit.Collider.Owner.Name;
            gone += hit.Distance + 0.01f;
            from = eye + dir * gone;
        }
        return null;
    }

    /// <summary>
    /// A flat face of the still world (a ceiling: nothing to collide with) crossed by the line to her
    /// head on the side it is drawn from, and not thinned by the see-through.
    /// </summary>
    static string? FaceBefore(RenderWorld world, Camera camera, Vector3 eye, Vector3 head)
    {
        foreach (var face in world.Renderers)
        {
            if (face.Shape != MeshShape.Plane || !face.Static || !face.Visible) continue;
            // Its placement without the size (a flat face has no height to scale by).
            var toWorld = Matrix4x4.CreateFromQuaternion(face.LocalRotation) * Matrix4x4.CreateTranslation(face.Offset) * face.Transform.LocalToWorld;
            var centre = toWorld.Translation;
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toWorld));
            float from = Vector3.Dot(eye - centre, normal), to = Vector3.Dot(head - centre, normal);
            // Drawn only from the side its face looks to: the line must come from there and pass through.
            if (from <= 0f || to > 0f) continue;
            var crossing = Vector3.Lerp(eye, head, from / (from - to));
            Matrix4x4.Invert(toWorld, out var toFace);
            var local = Vector3.Transform(crossing, toFace);
            if (MathF.Abs(local.X) <= face.Size.X / 2f && MathF.Abs(local.Z) <= face.Size.Z / 2f && !SeenThrough(camera, crossing)) return face.Owner.Name;
        }
        return null;
    }

    /// <summary>The shader's test, on the physics side: within the cone, and not at her.</summary>
    static bool SeenThrough(Camera camera, Vector3 point)
    {
        if (camera.SeeThroughTo is not { } to) return false;
        var eye = camera.Transform.Position;
        var line = to - eye;
        float len = line.Length();
        var dir = line / len;
        var rel = point - eye;
        float along = Vector3.Dot(rel, dir);
        if (along <= 0f || along >= len) return false;
        float radius = camera.SeeThroughRadius * (0.25f + 0.75f * along / len);
        if ((rel - dir * along).LengthSquared() >= radius * radius) return false;
        if (point.Y < to.Y - camera.SeeThroughHalfHeight + 0.3f) return false; // the floor under her stays solid
        var fromHer = point - to;
        fromHer.Y -= Math.Clamp(fromHer.Y, -camera.SeeThroughHalfHeight, camera.SeeThroughHalfHeight);
        return fromHer.Length() >= camera.SeeThroughKeep;
    }
}
