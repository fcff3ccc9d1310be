using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.MotionProps;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Content.Characters;
using static Pemberwick.Game.Content.World.Piece;
using Pemberwick.Game.Characters;
using Pemberwick.Game.Props;
using Pemberwick.Game.Effects;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// Builds the one connected world of the play scene. Its rooms, streets, school and market,
/// with their colliders (<see cref="PlacesName"/>), are built once a run and shared by every
/// scene that asks (the play scene, the start screen while it takes the level pictures). What
/// a level may change is built anew with each scene in the level manager's <c>Env</c>: the sun,
/// the doors, the pupils in their seats, the swing, the zip line's hub, the football, a message
/// zone naming each place and the pop-up zones where a new player may be lost. <c>Env</c> is
/// built inactive; the level manager switches it on.
/// </summary>
public static class WorldBuilder
{
    public const string Name = "Env";
    /// <summary>The root of the world's rooms and streets, kept for the whole run.</summary>
    public const string PlacesName = "World";

    /// <summary>The places as the scene tree names them: "Env/School/Classroom 1" and so on.</summary>
    public const string HousePath = Name + "/House", SchoolPath = Name + "/School", MarketPath = Name + "/Market";

    public static SceneObject Build(GameRuntime runtime)
    {
        runtime.Scenes.Shared(PlacesName, BuildPlaces);

        var env = runtime.CreateObject(Name);
        var sun = runtime.CreateObject("Sun", env.Transform);
        sun.Transform.Rotation = Mathx.Euler(52f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var house = runtime.CreateObject("House", env.Transform);
        // The long mirror by the bath, facing into the room; its view shows while she stands before it.
        MirrorBuilder.Build(runtime.CreateObject("Bathroom", house.Transform), MirrorName, Spots.BathroomMirror - new Vector3(1.4f, 0f, 0f), Mathx.Euler(0f, 90f, 0f));
        Doors(house, House.Doors);

        var school = runtime.CreateObject("School", env.Transform);
        Pupils(runtime.CreateObject("Classroom 1", school.Transform), School.ClassOneDesks, ClassOneFirstLook);
        Pupils(runtime.CreateObject("Classroom 2", school.Transform), School.ClassTwoDesks, ClassTwoFirstLook);
        PlaygroundToys(runtime.CreateObject("Playground", school.Transform));
        Doors(school, School.Doors);

        var market = runtime.CreateObject("Market", env.Transform);
        Doors(market, Market.Doors);

        WorldTriggers.Build(env);
        PassersBy.Walkers(runtime.CreateObject("Passers-by", env.Transform));
        // Birds over the front gardens, the playground and the market's car park.
        var birds = runtime.CreateObject("Birds", env.Transform);
        Birds.Build(birds, "Birds over the Street", new Vector3(-4f, 0f, -22f), 8f, count: 4, seed: 1);
        Birds.Build(birds, "Birds over the Playground", new Vector3(100f, 0f, 12f), 9f, count: 5, seed: 2);
        Birds.Build(birds, "Birds over the Market", new Vector3(124f, 0f, -46f), 9f, count: 4, seed: 3);
        // Inside the house and the school shadows reach across a room; the market hall is wider.
        env.AddComponent<ShadowReach>().Indoors =
        [
            (new Vector4(-12f, -10f, 12f, 10f), 14f),
            (new Vector4(56f, -6f, 84f, 24f), 14f),
            (new Vector4(104f, -90f, 146f, -58f), 20f),
        ];

        env.SetActive(false);
        return env;
    }

    /// <summary>The world's still part: the grass everything stands on and every place's pieces.</summary>
    static SceneObject BuildPlaces(GameRuntime runtime)
    {
        var world = runtime.CreateObject(PlacesName);
        WorldKit.Place(world, "Ground", [Floor("Grass", -80f, -120f, 210f, 80f, "#7DB46C", Surface.Grass)]);

        var house = runtime.CreateObject("House", world.Transform);
        WorldKit.Place(house, "Shell", House.Shell());
        WorldKit.Place(house, "Bedroom", House.Bedroom());
        WorldKit.Place(house, "Bathroom", House.Bathroom());
        WorldKit.Place(house, "Kitchen", House.Kitchen());
        WorldKit.Place(house, "Hall", House.Hall());
        WorldKit.Place(house, "Garden", House.Garden());

        var streets = runtime.CreateObject("Streets", world.Transform);
        WorldKit.Place(streets, "Roads", Streets.Roads());
        WorldKit.Place(streets, "Street Furniture", Streets.Furniture());

        var school = runtime.CreateObject("School", world.Transform);
        WorldKit.Place(school, "Grounds", School.Grounds());
        WorldKit.Place(school, "Building", School.Building());
        WorldKit.Place(school, "Corridor", School.Corridor());
        WorldKit.Place(school, "Classroom 1", School.Classroom("Classroom 1", -3f, 1.5f, School.ClassOneDesks));
        WorldKit.Place(school, "Classroom 2", School.Classroom("Classroom 2", 12f, 16.5f, School.ClassTwoDesks));
        WorldKit.Place(school, "Staff Room", School.StaffRoom());
        WorldKit.Place(school, "Library", School.Library());
        WorldKit.Place(school, "Office", School.Office());
        WorldKit.Place(school, "Playground", School.Playground());

        var market = runtime.CreateObject("Market", world.Transform);
        WorldKit.Place(market, "Car Park", Market.CarPark());
        WorldKit.Place(market, "Hall", Market.Hall());
        return world;
    }

    public const string MirrorName = "Standing Mirror";

    /// <summary>The bathroom mirror's view, for the player's trigger detector to show; null on the empty stage.</summary>
    public static SceneObject? MirrorView(SceneObject env) => env.Find($"House/Bathroom/{MirrorName}/{MirrorName} View");

    /// <summary>An empty stage in place of the world: the sun and a field of grass, for levels that bring everything they need.</summary>
    public static SceneObject BuildStage(GameRuntime runtime)
    {
        var env = runtime.CreateObject(Name);
        var sun = runtime.CreateObject("Sun", env.Transform);
        sun.Transform.Rotation = Mathx.Euler(52f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        WorldKit.Place(env, "Ground", [Floor("Grass", -200f, -200f, 200f, 200f, "#7DB46C", Surface.Grass)]);
        env.SetActive(false);
        return env;
    }

    const int ClassOneFirstLook = 0, ClassTwoFirstLook = 6;

    /// <summary>The looks of the pupils seated in the classrooms, desk by desk.</summary>
    public static IEnumerable<int> SeatedPupilLooks =>
        Enumerable.Range(ClassOneFirstLook, School.ClassOneDesks.Length).Concat(Enumerable.Range(ClassTwoFirstLook, School.ClassTwoDesks.Length));

    /// <summary>The seated pupil at a desk of a classroom: "Pupil 1" is at the first desk.</summary>
    public static string PupilPath(int classroom, int desk) => $"{SchoolPath}/Classroom {classroom}/Pupil {desk + 1}";

    static void Pupils(SceneObject classroom, Vector3[] desks, int firstLook)
    {
        for (int i = 0; i < desks.Length; i++)
        {
            var pupil = classroom.Runtime.CreateObject($"Pupil {i + 1}", classroom.Transform);
            pupil.Transform.Position = desks[i] + new Vector3(0.5f, 0f, 0f);
            // Facing the board on the west wall.
            pupil.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
            PupilBuilder.Build(pupil, firstLook + i);
            pupil.AddComponent<RestWhenFar>();
            pupil.AddComponent<LooksAtTeacher>();
        }
    }

    /// <summary>
    /// Each door: a zone across its doorway opening its leaves as the teacher comes near, and
    /// closing them behind her. The leaves are only seen, not felt: a leaf swinging while she
    /// walks through at a run would pin her in the doorway.
    /// </summary>
    static void Doors(SceneObject place, Doorway[] doors)
    {
        foreach (var door in doors)
        {
            var built = DoorBuilder.Build(place, door.Name, door.At, door.AlongX ? Quaternion.Identity : Mathx.Euler(0f, 90f, 0f), door.Width,
                leaves: door.Width > 1.9f ? 2 : 1, color: Color.FromHex(door.Colour));
            foreach (var leaf in built.Transform.Children)
                if (leaf.Owner.GetComponent<BoxCollider>() is { } solid) solid.Enabled = false;
        }
    }

    /// <summary>The playground's swing, its zip line, and the football rolling across the pitch.</summary>
    static void PlaygroundToys(SceneObject playground)
    {
        var runtime = playground.Runtime;
        var swing = SwingBuilder.Build(runtime, "Swing", new Vector3(102.5f, 0f, 12f), amplitude: 1.2f, speed: 1.1f);
        swing.Owner.Transform.SetParent(playground.Transform);
        var zip = ZipLineBuilder.Build(runtime, "Zip Line", new Vector3(90f, 0f, -18f), new Vector3(104f, 0f, -18f));
        zip.Owner.Transform.SetParent(playground.Transform);
        RollingBall.Build(playground, "Football", new Vector3(90.5f, 0f, -1.2f), new Vector3(105.5f, 0f, -1.2f));
    }
}
