using System.Numerics;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// A graph of points the teacher (or the car) can travel between in a straight line, and the
/// shortest way along it between two places. The foot graph links every pair of its points
/// that see each other at waist height with room for the body; the road graph is the roads'
/// lanes, each linked one way, as the traffic runs.
/// </summary>
public sealed class WaypointGraph
{
    readonly List<Vector3> _points;
    readonly List<int>[] _links;
    readonly Func<Vector3, Vector3, bool> _clear;

    WaypointGraph(List<Vector3> points, Func<Vector3, Vector3, bool> clear)
    {
        _points = points;
        _clear = clear;
        _links = points.Select(_ => new List<int>()).ToArray();
    }

    public IReadOnlyList<Vector3> Points => _points;
    public IReadOnlyList<int> LinksOf(int point) => _links[point];

    /// <summary>The longest straight leg the foot graph links.</summary>
    public const float LongestLeg = 45f;
    /// <summary>Half the width kept clear along a leg: the teacher's body and a little room.</summary>
    public const float Clearance = 0.34f;
    static readonly Vector3 Waist = new(0f, 0.9f, 0f), Knee = new(0f, 0.4f, 0f);

    /// <summary>Whether the teacher can walk straight from <paramref name="a"/> to <paramref name="b"/> without meeting anything solid.</summary>
    public static bool Walkable(PhysicsWorld physics, Vector3 a, Vector3 b)
    {
        var way = b - a;
        way.Y = 0f;
        float length = way.Length();
        if (length < 1e-3f) return true;
        var direction = way / length;
        // At the waist and at the knee: a chair or a low bench is under the waist's reach but stops her all the same.
        return !physics.SphereCast(a with { Y = 0f } + Waist, Clearance, direction, out _, length, CharacterPhysics.WallMask)
            && !physics.SphereCast(a with { Y = 0f } + Knee, Clearance, direction, out _, length, CharacterPhysics.WallMask);
    }

    public static WaypointGraph Foot(PhysicsWorld physics)
    {
        var graph = new WaypointGraph(FootPoints().ToList(), (a, b) => Walkable(physics, a, b));
        for (int i = 0; i < graph._points.Count; i++)
            for (int j = i + 1; j < graph._points.Count; j++)
                if (Vector3.Distance(graph._points[i], graph._points[j]) <= LongestLeg && graph._clear(graph._points[i], graph._points[j]))
                    graph.Link(i, j);
        return graph;
    }

    /// <summary>How far a lane's centre lies from the middle of its road.</summary>
    public const float LaneOffset = 1.8f;

    /// <summary>
    /// The roads as one-way lanes, driven on the left: on the main road east in the north lane
    /// and west in the south lane, on the side street north in the west lane and south in the
    /// east lane. Each turning's mouth joins both lanes, and the drives and car parks run both ways.
    /// </summary>
    public static WaypointGraph Roads()
    {
        var points = new List<Vector3>();
        var links = new List<(int, int)>();
        int Add(float x, float z) { points.Add(new Vector3(x, 0f, z)); return points.Count - 1; }
        void Chain(params int[] chain) { for (int i = 1; i < chain.Length; i++) links.Add((chain[i - 1], chain[i])); }
        void BothWays(params int[] chain) { Chain(chain); Chain(chain.Reverse().ToArray()); }

        float[] along = [-40f, -20f, 6f, 24f, 40f, 62f, 80f, 100f, 125f, 150f, 175f];
        var east = along.Select(x => Add(x, Streets.RoadZ + LaneOffset)).ToArray();
        var west = along.Select(x => Add(x, Streets.RoadZ - LaneOffset)).ToArray();
        Chain(east);
        Chain(west.Reverse().ToArray());
        int East(float x) => east[Array.IndexOf(along, x)];
        int West(float x) => west[Array.IndexOf(along, x)];

        // A turning: in from either lane, out into either, and its own way both ways.
        void Turning(float x, params int[] way)
        {
            Chain(East(x), way[0]);
            Chain(West(x), way[0]);
            Chain(way[0], East(x));
            Chain(way[0], West(x));
            BothWays(way);
        }
        Turning(6f, Add(6f, -22f), Add(6f, -15f));
        Turning(62f, Add(62f, -22f), Add(62f, -17f));
        Turning(125f, Add(125f, -38f), Add(122f, -44f), Add(116f, -46f));

        // The side street: north up its west lane, south down its east lane.
        float sideWest = Streets.SideStreetX - LaneOffset, sideEast = Streets.SideStreetX + LaneOffset;
        float[] up = [-20f, 20f, 60f];
        var north = up.Select(z => Add(sideWest, z)).ToArray();
        var south = up.Select(z => Add(sideEast, z)).ToArray();
        Chain(north);
        Chain(south.Reverse().ToArray());
        Chain(north[^1], south[^1]);
        Chain(East(40f), north[0]);
        Chain(West(40f), north[0]);
        Chain(south[0], East(40f));
        Chain(south[0], West(40f));

        var graph = new WaypointGraph(points, (_, _) => true) { _roadOnly = true };
        foreach (var (a, b) in links) graph.LinkOneWay(a, b);
        return graph;
    }

    bool _roadOnly;

    void LinkOneWay(int a, int b)
    {
        if (!_links[a].Contains(b)) _links[a].Add(b);
    }

    void Link(int a, int b)
    {
        if (!_links[a].Contains(b)) _links[a].Add(b);
        if (!_links[b].Contains(a)) _links[b].Add(a);
    }

    /// <summary>
    /// The points to pass, in order, from <paramref name="from"/> to <paramref name="to"/> (both
    /// included), or null when the graph joins no way between them. Off the graph, a journey
    /// starts and ends at the nearest points it can reach in a straight line (on the roads, the
    /// nearest points).
    /// </summary>
    public List<Vector3>? Path(Vector3 from, Vector3 to)
    {
        int n = _points.Count;
        int start = n, goal = n + 1;
        var entries = Reachable(from);
        var exits = Reachable(to);
        if (entries.Count == 0 || exits.Count == 0) return null;
        if (!_roadOnly && _clear(from, to)) return [from, to];

        var cost = Enumerable.Repeat(float.PositiveInfinity, n + 2).ToArray();
        var previous = Enumerable.Repeat(-1, n + 2).ToArray();
        var done = new bool[n + 2];
        Vector3 Position(int i) => i == start ? from : i == goal ? to : _points[i];
        cost[start] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(start, Vector3.Distance(from, to));
        while (open.TryDequeue(out int current, out _))
        {
            if (done[current]) continue;
            done[current] = true;
            if (current == goal) break;
            IEnumerable<int> next = current == start ? entries : _links[current].Concat(exits.Contains(current) ? [goal] : []);
            foreach (int k in next)
            {
                float c = cost[current] + Vector3.Distance(Position(current), Position(k));
                if (c >= cost[k]) continue;
                cost[k] = c;
                previous[k] = current;
                open.Enqueue(k, c + Vector3.Distance(Position(k), to));
            }
        }
        if (previous[goal] < 0) return null;
        var path = new List<Vector3>();
        for (int i = goal; i >= 0; i = previous[i]) path.Add(Position(i));
        path.Reverse();
        return path;
    }

    List<int> Reachable(Vector3 at)
    {
        var result = new List<int>();
        if (_roadOnly)
        {
            int nearest = 0;
            for (int i = 1; i < _points.Count; i++)
                if (Vector3.DistanceSquared(_points[i], at) < Vector3.DistanceSquared(_points[nearest], at)) nearest = i;
            result.Add(nearest);
            return result;
        }
        for (int i = 0; i < _points.Count; i++)
            if (Vector3.Distance(_points[i], at) <= LongestLeg && _clear(at, _points[i])) result.Add(i);
        return result;
    }

    /// <summary>
    /// The foot graph's points: every spot where something happens, both sides of every door,
    /// and the ways between the places.
    /// </summary>
    static IEnumerable<Vector3> FootPoints()
    {
        foreach (var field in typeof(Spots).GetFields())
            if (field.GetValue(null) is Vector3 spot) yield return spot;
        foreach (var door in House.Doors.Concat(School.Doors).Concat(Market.Doors))
        {
            var across = door.AlongX ? Vector3.UnitZ : Vector3.UnitX;
            yield return door.At + across * 1.1f;
            yield return door.At - across * 1.1f;
        }
        Vector3 At(float x, float z) => new(x, 0f, z);
        // Rooms' middles.
        yield return At(-7.5f, 3.5f); yield return At(0.5f, 3.5f); yield return At(8f, 1f); yield return At(0f, -6f); yield return At(-8f, -5f);
        yield return At(61.5f, -4.5f); yield return At(60f, 7.5f); yield return At(61.5f, 10.5f); yield return At(60f, 22.5f);
        yield return At(78.5f, -1f); yield return At(76f, 2f); yield return At(78.5f, 6.5f); yield return At(77f, 16f); yield return At(70f, -3f); yield return At(70f, 22f);
        // Round the kitchen table, between the chairs and the counters.
        yield return At(10.2f, 2.2f); yield return At(10.2f, 5.4f); yield return At(5.7f, 2.2f); yield return At(5.7f, 5.4f);
        // The classrooms' aisles: before the front row, between the columns of desks and by the wall.
        foreach (var desks in new[] { School.ClassOneDesks, School.ClassTwoDesks })
            for (int row = 0; row < 3; row++)
                foreach (float dz in new[] { 0f, 2.1f })
                {
                    if (row == 2 && dz > 0f) continue;
                    float z = desks[row].Z + dz;
                    yield return At(60.6f, z); yield return At(63.4f, z); yield return At(66.2f, z);
                }
        // Outside: the front garden, the pavement and the school yard, the playground, the market.
        yield return At(0f, -20f); yield return At(0f, -25f); yield return At(-10f, -18f);
        for (float x = 12f; x <= 150f; x += 16f) yield return At(x, -25f);
        yield return At(62f, -25f); yield return At(80f, -25f); yield return At(125f, -25f);
        yield return At(125f, -35f); yield return At(125f, -40f); yield return At(125f, -50f);
        yield return At(72f, -12f); yield return At(66f, -10f); yield return At(85f, -14f); yield return At(86f, 0f); yield return At(92f, 12f); yield return At(100f, 6f); yield return At(96f, -12f);
        yield return At(110f, -60f); yield return At(125f, -62f); yield return At(136f, -60f); yield return At(125f, -66f);
    }
}
