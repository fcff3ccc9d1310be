namespace Pemberwick.Game.Tests.World;

/// <summary>The world's rooms, as the place table names them, each with a level whose world holds it; the streets and the yards outside are open ground.</summary>
internal static class WorldRooms
{
    public static readonly (string Room, int Level)[] All =
    [
        ("Bedroom", 2), ("Bathroom", 2), ("Kitchen", 2), ("Hall", 2),
        ("School Corridor", 7), ("Classroom 1", 7), ("Classroom 2", 7), ("Staff Room", 7), ("Library", 7), ("Office", 7),
        ("Market", 19),
    ];
}
