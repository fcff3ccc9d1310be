using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The live scene behind the start and menu screens: the teacher idle before her house, or
/// before the school when the level she plays next is a school day, in the light of that
/// level's time of day, seen by a slowly drifting camera. While the level buttons' pictures are
/// still to be taken (the start screen, once a run) it stands in the play scene's whole world,
/// which they are taken from; after that only the places the camera sees are built, so the
/// menus draw a fraction of the world.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Where the teacher stands, which way she faces, and the heading the camera looks along. The
    /// camera frames her right of the middle, between the Play button and the right-hand banner.
    /// </summary>
    public sealed record Setting(string Name, Vector3 TeacherSpot, float TeacherFacing, float CameraHeading, Func<IEnumerable<(string Name, IEnumerable<Piece> Pieces)>> Places);

    public static readonly Setting House = new("house", new(4.6f, 0.02f, -13.2f), 198f, -8f,
        () => [("Shell", World.House.Shell()), ("Hall", World.House.Hall()), ("Garden", World.House.Garden()), ("Roads", Streets.Roads())]);
    public static readonly Setting School = new("school", new(73.8f, 0.03f, -10.6f), 196f, -6f,
        () => [("Grounds", World.School.Grounds()), ("Building", World.School.Building()), ("Corridor", World.School.Corridor()), ("Roads", Streets.Roads())]);

    // Seen from here she stands about 190 of the 720 reference units tall, right of the middle by a third.
    const float CameraDistance = 6.9f, SideOffset = 2.1f, LookHeight = 0.64f, CameraRise = 0.35f;

    /// <summary>The set for level <paramref name="level"/> (1-based): the school for a day at school, else the house.</summary>
    public static Setting For(int level)
    {
        var levels = LevelTable.Levels;
        var entry = levels[Math.Clamp(level, 1, levels.Count) - 1];
        return entry.Car == Parking.School ? School : House;
    }

    public static SceneObject Build(GameRuntime runtime)
    {
        int next = Math.Max(1, runtime.Store.GetInt(SavedKeys.Unlocked, 1));
        var set = For(next);

        var thumbnails = LevelThumbnails.Of(runtime);
        bool picturing = runtime.GetService<WorldPictures>() is not null && thumbnails.Missing().Any();
        var scenery = picturing ? WorldBuilder.Build(runtime) : Scenery(runtime, set);
        var sun = scenery.Find("Sun")!.GetComponent<DirectionalLight>()!;
        var time = TimeOfDay.OfLevel(next);
        time.Apply(sun, runtime.Module<RenderWorld>());
        scenery.SetActive(true);

        var root = runtime.CreateObject("Backdrop");
        var teacher = runtime.CreateObject("Teacher", root.Transform);
        teacher.Transform.Position = set.TeacherSpot;
        teacher.Transform.Rotation = Mathx.Euler(0f, set.TeacherFacing, 0f);
        TeacherBuilder.Build(teacher);

        var look = Mathx.Euler(0f, set.CameraHeading, 0f);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var camera = runtime.CreateObject("Backdrop Camera", root.Transform);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = BackdropCamera.WideFieldOfView;
        // The camera drifts slowly and she only idles: 20 pictures a second are plenty behind the menus.
        view.RedrawEvery = 3;
        var drift = camera.AddComponent<BackdropCamera>();
        drift.Target = set.TeacherSpot - right * SideOffset + new Vector3(0f, LookHeight, 0f);
        drift.Distance = CameraDistance;
        drift.Height = CameraRise;
        drift.Heading = set.CameraHeading;
        drift.Swing = 3f;

        if (picturing) thumbnails.AskFor(root, sun, time);
        return root;
    }

    /// <summary>The sun, the grass and the places of one set, as the world builds them.</summary>
    static SceneObject Scenery(GameRuntime runtime, Setting set)
    {
        var scenery = runtime.CreateObject("Scenery");
        runtime.CreateObject("Sun", scenery.Transform).AddComponent<DirectionalLight>();
        WorldKit.Place(scenery, "Ground", [Piece.Floor("Grass", -80f, -120f, 210f, 80f, "#7DB46C", Surface.Grass)]);
        foreach (var (name, pieces) in set.Places()) WorldKit.Place(scenery, name, pieces);
        return scenery;
    }
}
