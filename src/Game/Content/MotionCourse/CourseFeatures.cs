using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.MotionProps;

namespace Pemberwick.Game.Content.MotionCourse;

/// <summary>
/// The course's east field, for the feet and the bigger moves: stairs up to a landing and a
/// slope down from it, a swinging ball across a lane, a tower 6 m high to fall from, a zip line
/// between two posts, and a message zone by the step on the old field.
/// </summary>
public static class CourseFeatures
{
    public const float StairsX = 11f, SlopeX = 11f, SwingX = 15.5f, TowerX = 20f, ZipX = 20f, MessageX = 4f;
    public const int StairCount = 7;
    public const float StairRise = 0.15f, StairTread = 0.32f, StairsZ = 0f;
    public const float LandingLength = 2f;
    public const float SlopeLength = 5f;
    public const float SwingZ = 11f;
    public const float TowerHeight = 6f, TowerZ = 2f, TowerDepth = 3f;
    public const float ZipStartZ = 16f, ZipEndZ = 36f;
    public const float MessageZ = 10f;
    public const string MessageText = "Mind the ball! It swings right across the lane to the east.";

    public static float StairsTop => StairCount * StairRise;
    public static float LandingZ => StairsZ + StairCount * StairTread;
    public static float SlopeZ => LandingZ + LandingLength;

    public static void Build(GameRuntime runtime)
    {
        Block(runtime, "EastFloor", CharacterPhysics.GroundLayer, new(16f, -0.5f, 20f), new(16f, 1f, 70f), "#93B27C");
        Stairs(runtime);
        Slope(runtime);
        SwingBuilder.Build(runtime, "Swing", new Vector3(SwingX, 0f, SwingZ));
        Tower(runtime);
        ZipLineBuilder.Build(runtime, "ZipLine", new Vector3(ZipX, 0f, ZipStartZ), new Vector3(ZipX, 0f, ZipEndZ));
        MessageZoneBuilder.Build(runtime, "MessageZone", new Vector3(MessageX, 0f, MessageZ + 1f), new Vector3(3f, 2f, 4.5f), MessageText);
    }

    /// <summary>
    /// Wooden steps the feet stand on, and an invisible ramp over their nosings that the body walks
    /// up (a capsule snags on a step's edge). The ramp is on the wall layer: ground to the body, not
    /// to the foot rays, which find the treads themselves.
    /// </summary>
    static void Stairs(GameRuntime runtime)
    {
        for (int i = 0; i < StairCount; i++)
        {
            float top = (i + 1) * StairRise;
            var step = Block(runtime, "Stair" + i, FloorSurfaces.WoodLayer,
                new(StairsX, top / 2f, StairsZ + (i + 0.5f) * StairTread), new(2.4f, top, StairTread), i % 2 == 0 ? "#B98B5E" : "#A97C52");
            step.AddShape(MeshShape.Box, new Vector3(2.4f, 0.02f, 0.04f), new Vector3(0f, top / 2f - 0.01f, -StairTread / 2f + 0.02f), Color.FromHex("#8A6242"));
        }
        Block(runtime, "Landing", FloorSurfaces.WoodLayer, new(StairsX, StairsTop / 2f, LandingZ + LandingLength / 2f), new(2.4f, StairsTop, LandingLength), "#B98B5E");

        var rise = StairsTop;
        var run = StairCount * StairTread;
        var ramp = runtime.CreateObject("StairRamp");
        ramp.Layer = CharacterPhysics.WallLayer;
        float angle = MathF.Atan2(rise, run);
        float length = MathF.Sqrt(rise * rise + run * run);
        // Its top face runs from the floor at the first nosing's foot to the landing's edge.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var along = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        var up = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        ramp.Transform.Position = new Vector3(StairsX, 0f, StairsZ) + along * (length / 2f) - up * 0.05f;
        ramp.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.1f, length);
    }

    /// <summary>A tiled slope from the landing down to the floor, about 12°.</summary>
    static void Slope(GameRuntime runtime)
    {
        float rise = StairsTop;
        float angle = MathF.Atan2(rise, SlopeLength);
        float length = MathF.Sqrt(rise * rise + SlopeLength * SlopeLength);
        var slope = runtime.CreateObject("Slope");
        slope.Layer = FloorSurfaces.TilesLayer;
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var along = new Vector3(0f, -MathF.Sin(angle), MathF.Cos(angle));
        var up = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
        const float thickness = 0.3f;
        slope.Transform.Position = new Vector3(SlopeX, rise, SlopeZ) + along * (length / 2f) - up * (thickness / 2f);
        var size = new Vector3(2.4f, thickness, length);
        slope.AddComponent<BoxCollider>().Size = size;
        slope.AddShape(MeshShape.Box, size, Vector3.Zero, Color.FromHex("#C7CCD1"));
        for (int i = 1; i < 8; i++)
            slope.AddShape(MeshShape.Box, new Vector3(2.4f, 0.01f, 0.02f), new Vector3(0f, thickness / 2f, -length / 2f + i * length / 8f), Color.FromHex("#9EA6AD"));
    }

    /// <summary>A lookout tower: a block 6 m high with a rail-less top to walk off.</summary>
    static void Tower(GameRuntime runtime)
    {
        Block(runtime, "Tower", CharacterPhysics.GroundLayer, new(TowerX, TowerHeight / 2f, TowerZ + TowerDepth / 2f), new(3f, TowerHeight, TowerDepth), "#B9AFA0");
        Block(runtime, "TowerTop", FloorSurfaces.WoodLayer, new(TowerX, TowerHeight + 0.05f, TowerZ + TowerDepth / 2f), new(3.1f, 0.1f, TowerDepth + 0.1f), "#A97C52");
    }

    static SceneObject Block(GameRuntime runtime, string name, int layer, Vector3 position, Vector3 size, string color)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddShape(MeshShape.Box, size, Vector3.Zero, Color.FromHex(color));
        return obj;
    }
}
