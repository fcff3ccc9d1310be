using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The live scene behind the start and menu screens: the play scene's own world, with the
/// teacher idle before her house, or before the school when the level she plays next is a
/// school day, in the light of that level's time of day, seen by a slowly drifting camera.
/// The level buttons' pictures are taken from the same world.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Where the teacher stands, which way she faces, and the heading the camera looks along. The
    /// camera frames her right of the middle, between the Play button and the right-hand banner.
    /// </summary>
    public sealed record Set(string Name, Vector3 TeacherSpot, float TeacherFacing, float CameraHeading);

    public static readonly Set House = new("house", new(4.6f, 0.02f, -13.2f), 198f, -8f);
    public static readonly Set School = new("school", new(73.8f, 0.03f, -10.6f), 196f, -6f);

    // Seen from here she stands about 190 of the 720 reference units tall, right of the middle by a third.
    const float CameraDistance = 6.9f, SideOffset = 2.1f, LookHeight = 0.64f, CameraRise = 0.35f;

    /// <summary>The set for level <paramref name="level"/> (1-based): the school for a day at school, else the house.</summary>
    public static Set For(int level)
    {
        var levels = LevelTable.Levels;
        var entry = levels[Math.Clamp(level, 1, levels.Count) - 1];
        return entry.Car == Parking.School ? School : House;
    }

    public static SceneObject Build(GameRuntime runtime)
    {
        int next = Math.Max(1, runtime.Store.GetInt(SavedKeys.Unlocked, 1));
        var set = For(next);

        var env = WorldBuilder.Build(runtime);
        var sun = env.Find("Sun")!.GetComponent<DirectionalLight>()!;
        var time = TimeOfDay.OfLevel(next);
        time.Apply(sun, runtime.Module<RenderWorld>());
        env.SetActive(true);

        var root = runtime.CreateObject("Backdrop");
        var teacher = runtime.CreateObject("Teacher", root.Transform);
        teacher.Transform.Position = set.TeacherSpot;
        teacher.Transform.Rotation = Mathx.Euler(0f, set.TeacherFacing, 0f);
        TeacherBuilder.Build(teacher);

        var look = Mathx.Euler(0f, set.CameraHeading, 0f);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var camera = runtime.CreateObject("Backdrop Camera", root.Transform);
        camera.AddComponent<Camera>().FieldOfView = BackdropCamera.WideFieldOfView;
        var drift = camera.AddComponent<BackdropCamera>();
        drift.Target = set.TeacherSpot - right * SideOffset + new Vector3(0f, LookHeight, 0f);
        drift.Distance = CameraDistance;
        drift.Height = CameraRise;
        drift.Heading = set.CameraHeading;
        drift.Swing = 3f;

        LevelThumbnails.Of(runtime).AskFor(root, sun, time);
        return root;
    }
}
