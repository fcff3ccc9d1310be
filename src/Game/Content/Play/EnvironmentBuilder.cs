using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Play;

/// <summary>
/// The play scene's environment <c>Env</c>, until the world is built: a lawn, a simple
/// room with low walls (so the camera sees in over them), a doorway at the front, a little
/// furniture, and the sun. Built inactive; the level manager switches it on.
/// </summary>
public static class EnvironmentBuilder
{
    public const float RoomHalfWidth = 6f;
    public const float RoomHalfDepth = 6f;
    const float WallHeight = 1.3f;
    const float WallThickness = 0.2f;

    public static SceneObject Build(GameRuntime runtime)
    {
        var env = runtime.CreateObject("Env");

        var sun = runtime.CreateObject("Sun", env.Transform);
        sun.Transform.Rotation = Mathx.Euler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        Solid(env, "Lawn", new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), Color.FromHex("#7DB46C"));
        Solid(env, "Floor", new Vector3(0f, 0.005f, 0f), new Vector3(RoomHalfWidth * 2f, 0.01f, RoomHalfDepth * 2f), Color.FromHex("#D9C4A0"), collide: false);

        var wall = Color.FromHex("#F2EDE4");
        float w = RoomHalfWidth, d = RoomHalfDepth, h = WallHeight, t = WallThickness;
        Solid(env, "Wall Back", new Vector3(0f, h / 2f, d), new Vector3(w * 2f + t, h, t), wall);
        Solid(env, "Wall Left", new Vector3(-w, h / 2f, 0f), new Vector3(t, h, d * 2f), wall);
        Solid(env, "Wall Right", new Vector3(w, h / 2f, 0f), new Vector3(t, h, d * 2f), wall);
        // The front wall has a doorway in the middle.
        float side = w - 1f;
        Solid(env, "Wall Front Left", new Vector3(-(1f + side / 2f), h / 2f, -d), new Vector3(side + t, h, t), wall);
        Solid(env, "Wall Front Right", new Vector3(1f + side / 2f, h / 2f, -d), new Vector3(side + t, h, t), wall);

        var wood = Color.FromHex("#A0714F");
        // Off the straight walks between the spawn point and the three task spots.
        Solid(env, "Table", new Vector3(2.2f, 0.38f, 3.8f), new Vector3(1.6f, 0.76f, 0.9f), wood);
        Solid(env, "Shelf", new Vector3(-w + 0.35f, 0.9f, 4.2f), new Vector3(0.5f, 1.8f, 1.6f), wood);
        Solid(env, "Rug", new Vector3(0f, 0.015f, -2.2f), new Vector3(3f, 0.01f, 2f), Color.FromHex("#C95D63"), collide: false);
        Solid(env, "Plant Pot", new Vector3(w - 0.6f, 0.25f, 5.2f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#B5651D"));
        var plant = runtime.CreateObject("Plant", env.Transform);
        plant.Transform.LocalPosition = new Vector3(w - 0.6f, 0.9f, 5.2f);
        plant.AddShape(MeshShape.Sphere, new Vector3(0.9f), Vector3.Zero, Color.FromHex("#3E8E41"));

        env.SetActive(false);
        return env;
    }

    static void Solid(SceneObject env, string name, Vector3 position, Vector3 size, Color color, bool collide = true)
    {
        var obj = env.Runtime.CreateObject(name, env.Transform);
        obj.Transform.LocalPosition = position;
        obj.AddShape(MeshShape.Box, size, Vector3.Zero, color);
        if (collide) obj.AddComponent<BoxCollider>().Size = size;
    }
}
