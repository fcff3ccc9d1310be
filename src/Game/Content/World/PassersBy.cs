using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Props;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The town's own life: people walking the pavements and the market's aisles, there and back,
/// and cars passing along the main road. Walkers rest when the camera is far; the cars are
/// only brought into levels where her own car stays parked, so they never share her road.
/// </summary>
public static class PassersBy
{
    // Where people walk: the north pavement past the houses and past the school's gate (the
    // south one has lay-bys and the bus stop in it), and between the market's aisles.
    static readonly (Vector3[] Path, int Look)[] Walks =
    [
        ([new(10f, 0.03f, -24.5f), new(36f, 0.03f, -24.5f)], 1),
        ([new(-6f, 0.03f, -24.5f), new(-30f, 0.03f, -24.5f)], 2),
        ([new(90f, 0.03f, -24.5f), new(118f, 0.03f, -24.5f)], 3),
        ([new(115f, 0.04f, -86f), new(115f, 0.04f, -74f)], 4),
        ([new(135f, 0.04f, -75f), new(135f, 0.04f, -86f)], 0),
    ];

    const float WalkingSpeed = 1.25f, RestBeyond = 45f;

    public static void Walkers(SceneObject parent)
    {
        for (int i = 0; i < Walks.Length; i++)
        {
            var (path, look) = Walks[i];
            var walker = parent.Runtime.CreateObject($"Passer-by {i + 1}", parent.Transform);
            walker.Transform.Position = path[0];
            AdultBuilder.Build(walker, look, walking: true);
            var follows = walker.AddComponent<FollowsPath>();
            follows.Points = path;
            follows.Speed = WalkingSpeed + i * 0.05f;
            follows.RestBeyond = RestBeyond;
        }
    }

    // The main road's two lanes, one each way; the third car sets off from the school's end.
    static readonly (float LaneZ, float From, float To, string Colour, float Speed)[] Lanes =
    [
        (Streets.RoadZ + 1.8f, Streets.RoadWest + 10f, Streets.RoadEast - 10f, "#2F6690", 9f),
        (Streets.RoadZ - 1.8f, Streets.RoadEast - 10f, Streets.RoadWest + 10f, "#E9C46A", 8f),
        (Streets.RoadZ + 1.8f, 60f, Streets.RoadEast - 10f, "#84A59D", 10f),
    ];

    public static void Cars(SceneObject parent)
    {
        for (int i = 0; i < Lanes.Length; i++)
        {
            var (z, from, to, colour, speed) = Lanes[i];
            var car = parent.Runtime.CreateObject($"Passing Car {i + 1}", parent.Transform);
            Body(car, Color.FromHex(colour));
            var follows = car.AddComponent<FollowsPath>();
            follows.Points = [new(from, 0.01f, z), new(to, 0.01f, z)];
            follows.Speed = speed;
            follows.ThereAndBack = false;
        }
    }

    /// <summary>A small hatchback facing +Z: a body, a glass cabin, wheels, lights front and back.</summary>
    static void Body(SceneObject car, Color paint)
    {
        var glass = Color.FromHex("#9CC9E8");
        var tyre = Color.FromHex("#1E1E1E");
        car.AddShape(MeshShape.Box, new Vector3(1.7f, 0.55f, 3.8f), new Vector3(0f, 0.6f, 0f), paint);
        // A rounded roof, its windows a band of glass round it.
        car.AddShape(MeshShape.Capsule, new Vector3(1.5f, 1.9f, 0.8f), new Vector3(0f, 0.98f, -0.25f), paint, Mathx.Euler(90f, 0f, 0f));
        car.AddShape(MeshShape.Box, new Vector3(1.56f, 0.34f, 1.5f), new Vector3(0f, 1.1f, -0.25f), glass);
        foreach (var (x, z) in new[] { (-0.78f, 1.25f), (0.78f, 1.25f), (-0.78f, -1.25f), (0.78f, -1.25f) })
            car.AddShape(MeshShape.Cylinder, new Vector3(0.62f, 0.22f, 0.62f), new Vector3(x, 0.31f, z), tyre, Mathx.Euler(0f, 0f, 90f));
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            car.AddShape(MeshShape.Box, new Vector3(0.32f, 0.14f, 0.04f), new Vector3(x, 0.7f, 1.9f), Color.FromHex("#FFF6D5"));
            car.AddShape(MeshShape.Box, new Vector3(0.3f, 0.12f, 0.04f), new Vector3(x, 0.72f, -1.9f), Color.FromHex("#C0262D"));
        }
    }
}
