using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The live scene behind the start and menu screens: the teacher idle in her front garden,
/// the house behind her, in the light of the time of day of the level she plays next, seen by
/// a slowly drifting camera.
/// </summary>
public static class MenuBackdrop
{
    public static readonly Vector3 TeacherSpot = new(4.4f, 0.02f, -13.6f);

    public static SceneObject Build(GameRuntime runtime)
    {
        int next = Math.Max(1, runtime.Store.GetInt(SavedKeys.Unlocked, 1));
        var root = runtime.CreateObject("Backdrop");

        var sun = runtime.CreateObject("Sun", root.Transform).AddComponent<DirectionalLight>();
        TimeOfDay.OfLevel(next).Apply(sun, runtime.Module<RenderWorld>());

        WorldKit.Place(root, "Ground", [Floor("Grass", -60f, -70f, 60f, 40f, "#7DB46C", Surface.Grass)]);
        WorldKit.Place(root, "Shell", House.Shell());
        WorldKit.Place(root, "Hall", House.Hall());
        WorldKit.Place(root, "Garden", House.Garden());

        var teacher = runtime.CreateObject("Teacher", root.Transform);
        teacher.Transform.Position = TeacherSpot;
        teacher.Transform.Rotation = Mathx.Euler(0f, 200f, 0f);
        TeacherBuilder.Build(teacher);

        var camera = runtime.CreateObject("Backdrop Camera", root.Transform);
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var drift = camera.AddComponent<BackdropCamera>();
        drift.Target = new Vector3(0.8f, 1.9f, -11.5f);
        drift.Distance = 10.5f;
        drift.Height = 0.1f;
        drift.Heading = -12f;
        drift.Swing = 5f;
        return root;
    }
}
