using System.Numerics;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Level;

/// <summary>
/// The world's rooms and the doorways between them, read from the place and door tables: the
/// way on foot from the room she stands in to a marker in another, one doorway at a time. A
/// straight line to a marker two rooms away runs into a wall; this is what a player follows instead.
/// </summary>
public sealed class PlaceRoutes
{
    /// <summary>Everywhere outside the rooms: the streets, the yards and every place no door opens into.</summary>
    public const int Outdoors = 0;

    /// <summary>How far out from a doorway's middle its two sides are told apart.</summary>
    const float SideReach = 1.1f;
    /// <summary>How far past a room's zone she still counts as in it (the zones stop short of the walls' middles, and a doorway lies between two).</summary>
    const float ZoneSlack = 0.5f;
    /// <summary>Where she is sent before a doorway (out from its middle), and where through it.</summary>
    const float Before = 1f, Through = 1.5f;
    /// <summary>Standing this far out from a doorway, or nearer, and within its opening, she is in it.</summary>
    const float InDoorway = 1.2f;
    /// <summary>Kept clear of each jamb when she counts as in the opening.</summary>
    const float JambClearance = 0.15f;
    /// <summary>Standing this near the stop before a doorway (on the way marker's ring, 0.72 m round, or just over it) she is sent through it.</summary>
    const float OnTheStop = 0.9f;

    readonly WorldTriggers.PlaceZone[] _rooms;
    readonly Doorway[] _doors;
    /// <summary>For each doorway, the place on its +across side and the place on its -across side.</summary>
    readonly (int Plus, int Minus)[] _sides;
    /// <summary>The first doorway on the fewest-doorways way from one place to another; -1 where none or the same place.</summary>
    readonly int[,] _firstDoor;

    static PlaceRoutes? s_world;

    /// <summary>The routes of the game's world: its house, school and market.</summary>
    public static PlaceRoutes World => s_world ??= new PlaceRoutes(WorldTriggers.Places, [.. House.Doors, .. School.Doors, .. Market.Doors]);

    public PlaceRoutes(IReadOnlyList<WorldTriggers.PlaceZone> places, IReadOnlyList<Doorway> doors)
    {
        _doors = [.. doors];
        // A room is a place some doorway opens into; the others are open ground, part of the outdoors.
        _rooms = [.. places.Where(place => _doors.Any(d => Holds(place, d.At + Across(d) * SideReach, 0f) || Holds(place, d.At - Across(d) * SideReach, 0f)))];
        _sides = [.. _doors.Select(d => (PlaceAt(d.At + Across(d) * SideReach), PlaceAt(d.At - Across(d) * SideReach)))];

        int count = _rooms.Length + 1;
        _firstDoor = new int[count, count];
        for (int from = 0; from < count; from++)
        {
            for (int to = 0; to < count; to++) _firstDoor[from, to] = -1;
            // Breadth first out of 'from', each place remembering the doorway its way began with.
            var reached = new bool[count];
            reached[from] = true;
            var queue = new Queue<int>();
            queue.Enqueue(from);
            while (queue.TryDequeue(out int place))
            {
                for (int d = 0; d < _doors.Length; d++)
                {
                    var (plus, minus) = _sides[d];
                    int next = plus == place ? minus : minus == place ? plus : -1;
                    if (next < 0 || reached[next]) continue;
                    reached[next] = true;
                    _firstDoor[from, next] = place == from ? d : _firstDoor[from, place];
                    queue.Enqueue(next);
                }
            }
        }
    }

    /// <summary>How many places there are: the outdoors and each room.</summary>
    public int Count => _rooms.Length + 1;

    /// <summary>A place's name: a room's from the place table, or "Outdoors".</summary>
    public string NameOf(int place) => place == Outdoors ? "Outdoors" : _rooms[place - 1].Name;

    /// <summary>The place of that name (a room, or the outdoors for any other name).</summary>
    public int Named(string name) => Array.FindIndex(_rooms, r => r.Name == name) + 1;

    public IReadOnlyList<Doorway> Doors => _doors;

    /// <summary>
    /// The room a point stands in, or the outdoors. Just outside a room's zone (in a doorway, at
    /// a wall) the point stays in <paramref name="before"/> when that room is one of those near.
    /// </summary>
    public int PlaceAt(Vector3 at, int before = Outdoors)
    {
        for (int i = 0; i < _rooms.Length; i++)
            if (Holds(_rooms[i], at, 0f)) return i + 1;
        int near = Outdoors;
        for (int i = 0; i < _rooms.Length; i++)
        {
            if (!Holds(_rooms[i], at, ZoneSlack)) continue;
            if (i + 1 == before) return before;
            if (near == Outdoors) near = i + 1;
        }
        return near;
    }

    /// <summary>The doorways to pass, in order, from one place to another (empty in the same place); null when no way joins them.</summary>
    public List<Doorway>? Route(int from, int to)
    {
        var route = new List<Doorway>();
        for (int place = from; place != to;)
        {
            int d = _firstDoor[place, to];
            if (d < 0) return null;
            route.Add(_doors[d]);
            place = _sides[d].Plus == place ? _sides[d].Minus : _sides[d].Plus;
        }
        return route;
    }

    /// <summary>
    /// Where she should walk next, standing at <paramref name="her"/> in <paramref name="herPlace"/>,
    /// to reach <paramref name="goal"/> in <paramref name="goalPlace"/>: the goal itself in its own
    /// place (or where no doorway leads there), otherwise a step out before the first doorway on
    /// the way, and once she stands there or in that doorway, a step and a half through it.
    /// </summary>
    public Vector3 NextStop(Vector3 her, int herPlace, Vector3 goal, int goalPlace)
    {
        if (herPlace == goalPlace || herPlace < 0 || herPlace >= Count || goalPlace < 0 || goalPlace >= Count) return goal;
        int d = _firstDoor[herPlace, goalPlace];
        if (d < 0) return goal;
        var door = _doors[d];
        var herSide = _sides[d].Plus == herPlace ? Across(door) : -Across(door);
        var along = door.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        var offset = (her - door.At) with { Y = 0f };
        float outward = Vector3.Dot(offset, herSide), sideways = MathF.Abs(Vector3.Dot(offset, along));
        bool inOpening = outward < InDoorway && sideways < door.Width / 2f - JambClearance;
        var before = door.At + herSide * Before;
        bool onTheStop = Vector3.Distance(her with { Y = 0f }, before with { Y = 0f }) < OnTheStop;
        return inOpening || onTheStop ? door.At - herSide * Through : before;
    }

    static Vector3 Across(Doorway door) => door.AlongX ? Vector3.UnitZ : Vector3.UnitX;

    static bool Holds(WorldTriggers.PlaceZone zone, Vector3 at, float slack) =>
        MathF.Abs(at.X - zone.At.X) <= zone.Size.X / 2f + slack && MathF.Abs(at.Z - zone.At.Z) <= zone.Size.Z / 2f + slack;
}
