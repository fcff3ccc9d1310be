using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Characters;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A development scene ("--scene RigShowcase") with the teacher by a stool holding a bag and
/// a pupil at a desk. The environment variable PEMBERWICK_SHOWCASE picks what the teacher
/// does and whom the camera frames: idle, walk, run, crouch, pickup, sit (on a chair), pupil, face
/// (a close-up of the teacher's face, talking), phone (on a call, the receiver at her ear), hand
/// (the pupil with a hand up), brush (brushing her teeth) or talk (talking with her free hand, the bag in the other). PEMBERWICK_SHOWCASE_CAMERA=close frames her hips
/// and thighs close up instead of the whole figure, to see how the skirt moves with the legs. With
/// PEMBERWICK_SHOWCASE_STILL=1 the teacher stops at her activity's telling moment, so a
/// screenshot taken after a couple of seconds shows the same pose however fast frames come.
/// </summary>
public static class RigShowcaseScene
{
    public const string Name = "RigShowcase";
    public const string Variable = "PEMBERWICK_SHOWCASE";
    public const string StillVariable = "PEMBERWICK_SHOWCASE_STILL";
    public const string CameraVariable = "PEMBERWICK_SHOWCASE_CAMERA";
    public const string Idle = "idle", Walk = "walk", Run = "run", Crouch = "crouch", PickUp = "pickup", Sit = "sit", Pupil = "pupil", Face = "face", Phone = "phone", Hand = "hand",
        Brush = "brush", Talk = "talk";
    static readonly string[] Modes = [Idle, Walk, Run, Crouch, PickUp, Sit, Pupil, Face, Phone, Hand, Brush, Talk];

    public static void Build(GameRuntime runtime) =>
        Build(runtime, Environment.GetEnvironmentVariable(Variable) ?? Idle, still: Environment.GetEnvironmentVariable(StillVariable) == "1",
            close: Environment.GetEnvironmentVariable(CameraVariable) == "close");

    public static void Build(GameRuntime runtime, string asked, bool still = false, bool close = false)
    {
        string mode = Modes.Contains(asked) ? asked : Idle;
        if (mode != asked) runtime.Log.Warning($"{Variable}=\"{Log.Escape(asked)}\" is not one of {string.Join(", ", Modes)}; showing {Idle}");

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        sun.AddComponent<DirectionalLight>();
        Block(runtime, "Floor", MeshShape.Plane, new(0, 0, 0), new(20, 0, 20), "#8FB07A");

        var teacher = runtime.CreateObject("Teacher");
        var parts = TeacherBuilder.Build(teacher);
        Block(runtime, "Stool", MeshShape.Cylinder, new(0.2f, 0.2f, 0.55f), new(0.36f, 0.4f, 0.36f), "#8A6A4A");
        var bag = Block(runtime, "Bag on stool", MeshShape.Box, new(0.2f, 0.5f, 0.55f), new(0.28f, 0.2f, 0.1f), "#8B5A2B");
        var director = teacher.AddComponent<ShowcaseDirector>();
        director.Mode = mode;
        director.Teacher = parts;
        director.BagOnStool = bag;
        if (still) director.HoldAt = HoldAt(mode);

        var pupil = runtime.CreateObject("Pupil");
        pupil.Transform.Position = new Vector3(-1.8f, 0, 0.6f);
        var pupilAnimator = PupilBuilder.Build(pupil, look: 1);
        if (mode == Hand) pupilAnimator.SetBool(PupilAnimatorController.Hand, true);
        if (mode == Phone) Tasks.PhoneReceiver.Build(parts.Animator).SetActive(true);
        if (mode == Brush) Tasks.Toothbrush.Build(parts.Animator).SetActive(true);
        if (mode == Talk)
        {
            parts.Props["Bag"].SetActive(true);
            bag.SetActive(false);
        }
        float seatZ = 0.6f - PupilBuilder.SeatBehind;
        Block(runtime, "Chair", MeshShape.Box, new(-1.8f, 0.29f, seatZ), new(0.36f, 0.04f, 0.34f), "#4C6FA8");
        Block(runtime, "Chair back", MeshShape.Box, new(-1.8f, 0.55f, seatZ - 0.17f), new(0.36f, 0.5f, 0.04f), "#4C6FA8");
        foreach (var (x, z) in new[] { (-0.15f, -0.15f), (0.15f, -0.15f), (-0.15f, 0.15f), (0.15f, 0.15f) })
            Block(runtime, "Chair leg", MeshShape.Box, new(-1.8f + x, 0.14f, seatZ + z), new(0.03f, 0.28f, 0.03f), "#3A3A3A");
        Block(runtime, "Desk", MeshShape.Box, new(-1.8f, 0.58f, 0.95f), new(0.7f, 0.04f, 0.45f), "#C9A36B");
        Block(runtime, "Desk front", MeshShape.Box, new(-1.8f, 0.3f, 1.16f), new(0.7f, 0.52f, 0.03f), "#B28E5A");

        if (mode == Sit)
        {
            // A chair behind her heels, its seat where the seated pose puts her.
            Block(runtime, "Teacher Chair", MeshShape.Box, new(0f, 0.42f, -0.46f), new(0.46f, 0.05f, 0.44f), "#4C6FA8");
            Block(runtime, "Teacher Chair Back", MeshShape.Box, new(0f, 0.72f, -0.7f), new(0.46f, 0.56f, 0.05f), "#4C6FA8");
            foreach (var (x, z) in new[] { (-0.2f, -0.66f), (0.2f, -0.66f), (-0.2f, -0.26f), (0.2f, -0.26f) })
                Block(runtime, "Teacher Chair Leg", MeshShape.Box, new(x, 0.2f, z), new(0.04f, 0.4f, 0.04f), "#3A3A3A");
        }

        if (mode == Face && teacher.GetComponentInChildren<FaceAnimator>() is { } face) face.IsTalking = static () => true;

        var camera = runtime.CreateObject("Main Camera");
        if (mode == Face)
        {
            var head = new Vector3(0f, 1.64f, 0.05f);
            camera.Transform.Position = head + new Vector3(0.28f, 0.02f, 0.62f);
            camera.Transform.LookAt(head);
            camera.AddComponent<Camera>().FieldOfView = 32f;
            return;
        }
        if (close && mode is not (Pupil or Hand))
        {
            var hips = mode == Sit ? new Vector3(0f, 0.55f, -0.1f) : mode == Crouch ? new Vector3(0f, 0.6f, 0.1f) : new Vector3(0f, 0.75f, 0.05f);
            camera.Transform.Position = hips + new Vector3(-0.85f, 0.35f, 1.15f);
            camera.Transform.LookAt(hips);
            camera.AddComponent<Camera>().FieldOfView = 40f;
            return;
        }
        if (mode == Phone)
        {
            var head = new Vector3(0f, 1.6f, 0.05f);
            camera.Transform.Position = head + new Vector3(0.9f, 0.05f, 1.3f);
            camera.Transform.LookAt(head);
            camera.AddComponent<Camera>().FieldOfView = 40f;
            return;
        }
        bool pupilShown = mode is Pupil or Hand;
        var target = pupilShown ? new Vector3(-1.8f, 0.75f, 0.4f) : new Vector3(0, 0.9f, 0.1f);
        camera.Transform.Position = pupilShown ? target + new Vector3(1.1f, 0.45f, 1.9f) : target + new Vector3(2.6f, 0.3f, 2.2f);
        camera.Transform.LookAt(target);
        camera.AddComponent<Camera>().FieldOfView = 45f;
    }

    /// <summary>When each activity shows best: mid-stride, settled in the crouch, rising with the bag.</summary>
    static float HoldAt(string mode) => mode switch
    {
        Walk => 1.1f,
        Run => 0.75f,
        Crouch => 1.5f,
        Sit => 1.3f,
        PickUp => 1.3f,
        Brush => 1.2f,
        _ => float.PositiveInfinity,
    };

    static SceneObject Block(GameRuntime runtime, string name, MeshShape shape, Vector3 position, Vector3 size, string color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddShape(shape, size, Vector3.Zero, Color.FromHex(color));
        return obj;
    }
}
