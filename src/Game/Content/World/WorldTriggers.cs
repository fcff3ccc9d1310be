using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.MotionProps;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The world's own trigger zones: a message zone over each place that names it while the
/// teacher is inside, and one-shot pop-up zones at the spots where a new player may wonder
/// where to go.
/// </summary>
public static class WorldTriggers
{
    /// <summary>A named place: its zone (centre on the ground, size) and the message it shows.</summary>
    public readonly record struct PlaceZone(string Name, Vector3 At, Vector3 Size, string Message);

    public static readonly PlaceZone[] Places =
    [
        new("Bedroom", new(-7.5f, 0f, 4f), new(8.6f, 2.4f, 11.6f), "Your bedroom"),
        new("Bathroom", new(0.5f, 0f, 4f), new(6.6f, 2.4f, 11.6f), "The bathroom"),
        new("Kitchen", new(8f, 0f, 4f), new(7.6f, 2.4f, 11.6f), "The kitchen"),
        new("Hall", new(0f, 0f, -6f), new(23.6f, 2.4f, 7.6f), "The hall"),
        new("Drive", new(6f, 0f, -17f), new(6f, 2.4f, 12f), "Your drive"),
        new("School Gate", new(80f, 0f, -20f), new(6f, 2.4f, 6f), "Pemberwick Primary School"),
        new("School Car Park", new(62f, 0f, -17f), new(15f, 2.4f, 11f), "The school car park"),
        new("School Corridor", new(70f, 0f, 9f), new(5.6f, 2.4f, 29.6f), "The corridor"),
        new("Classroom 1", new(61.5f, 0f, 1.5f), new(10.6f, 2.4f, 14.6f), "Classroom 1"),
        new("Classroom 2", new(61.5f, 0f, 16.5f), new(10.6f, 2.4f, 14.6f), "Classroom 2"),
        new("Staff Room", new(78.5f, 0f, -1f), new(10.6f, 2.4f, 9.6f), "The staff room"),
        new("Library", new(78.5f, 0f, 9f), new(10.6f, 2.4f, 9.6f), "The library"),
        new("Office", new(78.5f, 0f, 19f), new(10.6f, 2.4f, 9.6f), "The head teacher's office"),
        new("Playground", new(96f, 0f, 0f), new(20f, 2.4f, 44f), "The playground"),
        new("Market Car Park", new(125f, 0f, -46.5f), new(42f, 2.4f, 20f), "The market car park"),
        new("Market", new(125f, 0f, -74f), new(41.6f, 2.4f, 31.6f), "Pemberwick Market"),
    ];

    public static readonly Vector3 PopUpSize = new(3f, 2.2f, 3f);

    /// <summary>Where a hint pops up the first time the teacher passes.</summary>
    public static readonly Vector3[] PopUps =
    [
        // Off every level's spawn point: a hint that came up at once would lie over the objective card.
        new(4.5f, 0f, -6.5f),
        new(70f, 0f, 1f),
        new(125f, 0f, -60.5f),
        // In the school yard, off the way to the playground: a hint there would still be up when a scene there starts.
        new(76f, 0f, -13f),
    ];

    public static void Build(SceneObject env)
    {
        var zones = env.Runtime.CreateObject("Zones", env.Transform);
        foreach (var place in Places)
            MessageZoneBuilder.Build(env.Runtime, "Message " + place.Name, place.At, place.Size, place.Message, marker: false)
                .Owner.Transform.SetParent(zones.Transform);
        for (int i = 0; i < PopUps.Length; i++)
            WorldKit.Zone(zones, $"Pop Up {i + 1}", PopUps[i], PopUpSize).AddComponent<popUp>();
    }
}
