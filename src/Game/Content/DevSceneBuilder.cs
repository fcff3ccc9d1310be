/*
 * Fills a runtime with a small interactive scene through one call to Build, with its crate picture
 * and beep computed in memory by Checker and Tone. Build creates the camera, light and shapes
 * first, then the GUI whose handlers capture the objects they change. After that, clicks and
 * slider moves act through those handlers, while Mover alone works every frame, reading the input
 * axes to move the capsule.
 */
using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Content;

/// <summary>
/// A development scene ("--scene Dev") that puts every kind of thing the window draws on one
/// screen: a floor, lit shapes, a textured crate, a capsule moved by the axes (keys, gamepad or
/// the on-screen stick), a button with a sound and a slider for the sunlight.
/// </summary>
public static class DevSceneBuilder
{
    public const string Name = "Dev";

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 5f, -9f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands. It looks along +Z and about 23 degrees down, so a positive vertical axis moves
        // the capsule away from the viewer.
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 1f));
        camera.AddComponent<Camera>();

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();

        Shape(runtime, "Floor", MeshShape.Plane, new(0f, 0f, 2f), new(24f, 0f, 24f), new Color(0.45f, 0.62f, 0.42f));
        Shape(runtime, "Box", MeshShape.Box, new(-3f, 0.75f, 2f), new(1.5f, 1.5f, 1.5f), new Color(0.86f, 0.32f, 0.26f)).Transform.EulerAngles = new(0f, 30f, 0f);
        Shape(runtime, "Ball", MeshShape.Sphere, new(3f, 0.8f, 1.5f), new(1.6f, 1.6f, 1.6f), new Color(0.25f, 0.45f, 0.9f));
        Shape(runtime, "Drum", MeshShape.Cylinder, new(0.5f, 1f, 5f), new(1.2f, 2f, 1.2f), new Color(0.95f, 0.8f, 0.25f));
        // The renderer lookup cannot be null here, because Shape has just added one.
        Shape(runtime, "Crate", MeshShape.Box, new(-5.5f, 0.6f, 5f), new(1.2f, 1.2f, 1.2f), Color.White).GetComponent<MeshRenderer>()!.Texture = Checker();
        var player = Shape(runtime, "Player", MeshShape.Capsule, new(0f, 1f, 0f), new(0.8f, 2f, 0.8f), new Color(0.95f, 0.55f, 0.2f));
        player.AddComponent<Mover>();

        var beep = runtime.CreateObject("Beep").AddComponent<AudioSource>();
        beep.Clip = Tone("beep", 880f, 0.12f);
        beep.Volume = 0.5f;

        var canvas = runtime.CreateCanvas("GUI");
        canvas.AddLabel("Title", "Pemberwick: test scene", 34, TextAlign.Left, Color.White).Place(Anchor.TopLeft, new(32, 24), new(700, 48));
        canvas.AddLabel("Hint", "Move the capsule with WASD, the arrows, a gamepad or the stick. F11: fullscreen.", 22, TextAlign.Left, new Color(1f, 1f, 1f, 0.85f))
            .Place(Anchor.TopLeft, new(32, 72), new(900, 32));

        var counter = canvas.AddLabel("Count", "Pressed 0 times", 26, TextAlign.Right, Color.White).Place(Anchor.BottomRight, new(-32, -120), new(400, 40));
        // The button's top is 104 above the bottom edge (32 plus 72), so the counter at 120 clears
        // it by 16. Move or resize them together.
        var press = canvas.AddButton("PressBTN", "Press me").Place(Anchor.BottomRight, new(-32, -32), new(240, 72));
        press.Shortcut = ButtonShortcut.Default;
        // Captured by the handler below, so the count lives on after Build returns. It starts at 0
        // to agree with the label's first text.
        int presses = 0;
        press.Clicked.AddHandler(() =>
        {
            presses++;
            counter.Text = $"Pressed {presses} time{(presses == 1 ? "" : "s")}";
            beep.Play();
        });

        canvas.AddLabel("SunLabel", "Sunlight", 24, TextAlign.Center, Color.White).Place(Anchor.Bottom, new(0, -76), new(360, 32));
        // Starts from the light's present intensity, so handle and sunlight agree before the first
        // drag. The light therefore has to exist before the slider is made.
        var slider = canvas.AddSlider("SunSlider", 0f, 1.5f, light.Intensity).Place(Anchor.Bottom, new(0, -40), new(360, 24));
        slider.ValueChanged.AddHandler(v => light.Intensity = v);

        canvas.AddJoystick("Stick", 180f).Place(Anchor.BottomLeft, new(40, -40));
    }

    /// <summary>
    /// Position is the shape's centre and size its full extent. To stand on the floor at y 0, an
    /// object needs half its height as y: the drum is 2 high and sits at 1.
    /// </summary>
    static SceneObject Shape(GameRuntime runtime, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        return obj;
    }

    static Picture Checker()
    {
        var picture = new Picture(64, 64, name: "checker");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                picture.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? new Color(0.9f, 0.75f, 0.5f) : new Color(0.55f, 0.35f, 0.2f));
        return picture;
    }

    /// <summary>A sine tone that fades out.</summary>
    static AudioClip Tone(string name, float hertz, float seconds, int rate = 44100)
    {
        // The length is cut to whole samples: 0.12 seconds at 44100 gives 5292.
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The sine starts at zero and the last factor falls in a straight line from 1 to
            // almost 0, so the sound does not end in a click. The peak level is 0.6 at first and
            // 0.3 halfway through.
            samples[i] = 0.6f * MathF.Sin(2f * MathF.PI * hertz * t) * (1f - t / seconds);
        }
        return new AudioClip(name, rate, 1, samples);
    }

    /// <summary>Walks its object over the floor with the movement axes.</summary>
    sealed class Mover : Component
    {
        const float Speed = 4f;
        /// <summary>
        /// Tied to the floor in Build, which is 24 wide and centred on z 2. It spans x -12 to 12
        /// and z -10 to 14, and the clamp allows x -11 to 11 and z -9 to 13, one unit inside every
        /// side. Change the two together.
        /// </summary>
        const float Edge = 11f;

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            var move = new Vector3(input.GetAxis(InputService.Horizontal), 0f, input.GetAxis(InputService.Vertical));
            // Two full axes give a length of about 1.41, which would make diagonals faster.
            // Shorter input is left alone, so a half-pushed stick walks at half speed and a zero
            // vector is never normalised into NaN.
            if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
            // Scaling by the frame's time keeps the pace at 4 units a second whatever the frame
            // rate.
            var p = Transform.Position + move * (Speed * Clock.DeltaTime);
            Transform.Position = new Vector3(Math.Clamp(p.X, -Edge, Edge), p.Y, Math.Clamp(p.Z, -Edge + 2f, Edge + 2f));
        }
    }
}
