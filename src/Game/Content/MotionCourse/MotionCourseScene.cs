using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Content.MotionCourse;

/// <summary>
/// A development scene ("--scene MotionCourse") to try the character on: the play scene's player
/// and orbit camera on a floor with three lanes, a long runway on the left, a low beam to
/// crouch under in the middle and a step to jump onto on the right; east of them the stairs,
/// slope, swinging ball, tower, zip line and message zone of <see cref="CourseFeatures"/>. The
/// environment variable PEMBERWICK_COURSE picks a scripted run (see <see cref="CourseDriver.Modes"/>);
/// without it, or with "free", the player drives.
/// </summary>
public static class MotionCourseScene
{
    public const string Name = "MotionCourse";
    public const string Variable = "PEMBERWICK_COURSE";
    /// <summary>Stops the run still at a moment of it, for a picture: "lying", "standup" or "ride".</summary>
    public const string HoldVariable = "PEMBERWICK_COURSE_HOLD";

    public const float RunwayX = -4f, BeamX = 0f, StepX = 4f;
    public const float BeamZ = 5f, BeamBottom = 1.2f;
    public const float StepZ = 3f, StepHeight = 0.4f;

    public static void Build(GameRuntime runtime) =>
        Build(runtime, Environment.GetEnvironmentVariable(Variable) ?? CourseDriver.Free);

    public static void Build(GameRuntime runtime, string asked)
    {
        string mode = CourseDriver.Modes.Contains(asked) ? asked : CourseDriver.Free;
        if (mode != asked) runtime.Log.Warning($"{Variable}=\"{Log.Escape(asked)}\" is not one of {string.Join(", ", CourseDriver.Modes)}; the player drives");

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        sun.AddComponent<DirectionalLight>();

        Block(runtime, "Floor", CharacterPhysics.GroundLayer, new(0f, -0.5f, 20f), new(16f, 1f, 70f), "#8FB07A");
        // Lane markings, so speed and heading read on screen.
        for (int i = 0; i < 14; i++)
            Decal(runtime, "Stripe", new(RunwayX, 0.005f, -10f + i * 4f), new(0.2f, 0.01f, 1.6f), "#E9E4D4");
        Decal(runtime, "Runway", new(RunwayX, 0.002f, 20f), new(2.6f, 0.004f, 70f), "#7C8C6A");

        // The beam sits lower than the standing teacher and higher than the crouched one.
        Block(runtime, "Beam", CharacterPhysics.WallLayer, new(BeamX, BeamBottom + 0.15f, BeamZ), new(3.2f, 0.3f, 0.3f), "#B5553C");
        Block(runtime, "BeamPostL", CharacterPhysics.WallLayer, new(BeamX - 1.75f, (BeamBottom + 0.3f) / 2f, BeamZ), new(0.3f, BeamBottom + 0.3f, 0.3f), "#6B4A3A");
        Block(runtime, "BeamPostR", CharacterPhysics.WallLayer, new(BeamX + 1.75f, (BeamBottom + 0.3f) / 2f, BeamZ), new(0.3f, BeamBottom + 0.3f, 0.3f), "#6B4A3A");

        Block(runtime, "Step", CharacterPhysics.GroundLayer, new(StepX, StepHeight / 2f, StepZ + 1.5f), new(3f, StepHeight, 3f), "#C9A36B");
        Block(runtime, "BackWall", CharacterPhysics.WallLayer, new(8f, 1.5f, 55f), new(32f, 3f, 0.4f), "#D8D2C4");
        CourseFeatures.Build(runtime);

        BuildControls(runtime);
        var player = PlayerBuilder.Build(runtime);
        PlayerBuilder.BuildCamera(runtime, player);
        var driver = player.AddComponent<CourseDriver>();
        driver.Mode = mode;
        driver.HoldAt = Environment.GetEnvironmentVariable(HoldVariable) ?? "";
        player.Transform.Position = CourseDriver.Start(mode);
    }

    /// <summary>The play interface's on-foot controls, which the player's own controls are added to.</summary>
    static void BuildControls(GameRuntime runtime)
    {
        var gui = runtime.CreateCanvas("GUI");
        var onFoot = gui.AddElement("CharacterCanvas").Stretch().Owner;
        var controls = onFoot.AddElement("Controls").Stretch().Owner;
        controls.AddJoystick("Joystick", 220f).Place(Anchor.BottomLeft, new(70f, -60f));
        gui.AddLabel("Hint", "WASD or stick: walk   Shift: sprint   Ctrl: crouch   Space: jump   E: zip line   mouse: look   F3: debug view", 20f, TextAlign.Left, new Color(1f, 1f, 1f, 0.85f))
            .Place(Anchor.TopLeft, new(24f, 16f), new(1200f, 30f));
    }

    static void Block(GameRuntime runtime, string name, int layer, Vector3 position, Vector3 size, string color)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddShape(MeshShape.Box, size, Vector3.Zero, Color.FromHex(color));
    }

    static void Decal(GameRuntime runtime, string name, Vector3 position, Vector3 size, string color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddShape(MeshShape.Box, size, Vector3.Zero, Color.FromHex(color));
    }
}
