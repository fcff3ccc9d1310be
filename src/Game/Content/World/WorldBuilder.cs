using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Content.Characters;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// Builds the one connected world of the play scene, the level manager's <c>Env</c>: the sun,
/// the grass everything stands on, the house, the streets, the school and the market, with
/// their doors, the pupils in their seats, the swing, the zip line's hub, the football, a
/// message zone naming each place and the pop-up zones where a new player may be lost.
/// Built inactive; the level manager switches it on.
/// </summary>
public static class WorldBuilder
{
    public const string Name = "Env";

    /// <summary>The places as the scene tree names them: "Env/School/Classroom 1" and so on.</summary>
    public const string HousePath = Name + "/House", SchoolPath = Name + "/School", MarketPath = Name + "/Market";

    public static SceneObject Build(GameRuntime runtime)
    {
        var env = runtime.CreateObject(Name);
        var sun = runtime.CreateObject("Sun", env.Transform);
        sun.Transform.Rotation = Mathx.Euler(52f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        WorldKit.Place(env, "Ground", [Floor("Grass", -80f, -120f, 210f, 80f, "#7DB46C", Surface.Grass)]);

        var house = runtime.CreateObject("House", env.Transform);
        WorldKit.Place(house, "Shell", House.Shell());
        WorldKit.Place(house, "Bedroom", House.Bedroom());
        WorldKit.Place(house, "Bathroom", House.Bathroom());
        WorldKit.Place(house, "Kitchen", House.Kitchen());
        WorldKit.Place(house, "Hall", House.Hall());
        WorldKit.Place(house, "Garden", House.Garden());
        Doors(house, House.Doors);

        var streets = runtime.CreateObject("Streets", env.Transform);
        WorldKit.Place(streets, "Roads", Streets.Roads());
        WorldKit.Place(streets, "Street Furniture", Streets.Furniture());

        var school = runtime.CreateObject("School", env.Transform);
        WorldKit.Place(school, "Grounds", School.Grounds());
        WorldKit.Place(school, "Building", School.Building());
        WorldKit.Place(school, "Corridor", School.Corridor());
        Pupils(WorldKit.Place(school, "Classroom 1", School.Classroom("Classroom 1", -3f, 1.5f, School.ClassOneDesks)), School.ClassOneDesks, 0);
        Pupils(WorldKit.Place(school, "Classroom 2", School.Classroom("Classroom 2", 12f, 16.5f, School.ClassTwoDesks)), School.ClassTwoDesks, 6);
        WorldKit.Place(school, "Staff Room", School.StaffRoom());
        WorldKit.Place(school, "Library", School.Library());
        WorldKit.Place(school, "Office", School.Office());
        var playground = WorldKit.Place(school, "Playground", School.Playground());
        PlaygroundToys(playground);
        Doors(school, School.Doors);

        var market = runtime.CreateObject("Market", env.Transform);
        WorldKit.Place(market, "Car Park", Market.CarPark());
        WorldKit.Place(market, "Hall", Market.Hall());
        Doors(market, Market.Doors);

        WorldTriggers.Build(env);

        env.SetActive(false);
        return env;
    }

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
        }
    }

    /// <summary>
    /// Each door is a zone across its doorway holding one leaf, hinged at the doorway's side.
    /// The leaf swings by its tweens: "1" away from a player coming from the door's front, "2"
    /// the other way.
    /// </summary>
    static void Doors(SceneObject place, Doorway[] doors)
    {
        var tweens = place.Runtime.Module<Tweens>();
        foreach (var door in doors)
        {
            var zone = WorldKit.Zone(place, door.Name, door.At, new Vector3(door.Width + 0.6f, 2.2f, door.Width + 0.6f));
            // The zone faces across the doorway: its forward is the wall's normal.
            zone.Transform.Rotation = door.AlongX ? Quaternion.Identity : Mathx.Euler(0f, 90f, 0f);
            var hinge = place.Runtime.CreateObject("Leaf", zone.Transform);
            hinge.Transform.LocalPosition = new Vector3(-door.Width / 2f, 0f, 0f);
            hinge.AddShape(MeshShape.Box, new Vector3(door.Width - 0.04f, 2.15f, 0.06f), new Vector3(door.Width / 2f, 1.08f, 0f), Color.FromHex(door.Colour));
            hinge.AddShape(MeshShape.Sphere, new Vector3(0.08f), new Vector3(door.Width - 0.15f, 1.0f, 0.06f), Color.FromHex("#D4AF37"));
            var closed = hinge.Transform.LocalRotation;
            tweens.Create(hinge, 0f, 95f, 0.5f, a => hinge.Transform.LocalRotation = closed * Mathx.Euler(0f, -a, 0f), id: "1");
            tweens.Create(hinge, 0f, 95f, 0.5f, a => hinge.Transform.LocalRotation = closed * Mathx.Euler(0f, a, 0f), id: "2");
        }
    }

    static void PlaygroundToys(SceneObject playground)
    {
        var runtime = playground.Runtime;
        // The swing's seat hangs from a pivot under the beam.
        var pivot = runtime.CreateObject("Swing", playground.Transform);
        pivot.Transform.Position = new Vector3(96f, 2.55f, 10f);
        var seat = runtime.CreateObject("Swing Seat", pivot.Transform);
        seat.AddShape(MeshShape.Box, new Vector3(0.03f, 2.0f, 0.03f), new Vector3(-0.3f, -1.0f, 0f), Color.FromHex("#555555"));
        seat.AddShape(MeshShape.Box, new Vector3(0.03f, 2.0f, 0.03f), new Vector3(0.3f, -1.0f, 0f), Color.FromHex("#555555"));
        seat.AddShape(MeshShape.Box, new Vector3(0.7f, 0.05f, 0.3f), new Vector3(0f, -2.0f, 0f), Color.FromHex("#F4A261"));

        var football = runtime.CreateObject("Football", playground.Transform);
        football.Transform.Position = new Vector3(98f, 0.15f, -4f);
        football.AddShape(MeshShape.Sphere, new Vector3(0.3f), Vector3.Zero, Color.FromHex("#FFFFFF"));

        var zip = runtime.CreateObject("Zip Line", playground.Transform);
        zip.Transform.Position = new Vector3(90f, 0f, -18f);
        foreach (var (name, at) in new[] { ("PointA", new Vector3(0.3f, 2.95f, 0f)), ("PointB", new Vector3(13.7f, 2.1f, 0f)), ("PointC", new Vector3(0.3f, 2.85f, 0f)) })
        {
            var point = runtime.CreateObject(name, zip.Transform);
            point.Transform.LocalPosition = at;
        }
        var trolley = runtime.CreateObject("Trolley", zip.Transform.Find("PointC")!);
        trolley.AddShape(MeshShape.Box, new Vector3(0.25f, 0.15f, 0.12f), Vector3.Zero, Color.FromHex("#E9C46A"));
        trolley.AddShape(MeshShape.Cylinder, new Vector3(0.3f, 0.04f, 0.3f), new Vector3(0f, -0.55f, 0f), Color.FromHex("#E76F51"));
    }
}
