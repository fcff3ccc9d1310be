using System.Globalization;
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Showcase;

/// <summary>
/// For pictures of the world as a player sees it: once a level's objective shows, it is answered
/// with OK, the teacher is stood at a spot facing a way and the orbit camera swung round behind
/// her, and then nothing more is done (the developer's <c>PEMBERWICK_POSE=x,z,yaw</c>: metres
/// east and north, degrees from north).
/// </summary>
public sealed class PoseDriver : Component
{
    public const string Variable = "PEMBERWICK_POSE";

    Vector3 _at;
    float _yaw;
    int _stage;
    float _waited;

    /// <summary>Starts the driver when the variable is set; a bad value is said in the log and ignored.</summary>
    public static PoseDriver? AttachFromEnvironment(GameRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } text) return null;
        var parts = text.Split(',');
        if (parts.Length != 3 || !parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
        {
            runtime.Log.Warning($"{Variable} wants x,z,yaw (got \"{Log.Escape(text)}\"); no pose");
            return null;
        }
        float Part(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        var obj = runtime.CreateObject("Pose");
        runtime.KeepAcrossLoads(obj);
        var driver = obj.AddComponent<PoseDriver>();
        driver._at = new Vector3(Part(0), 0f, Part(1));
        driver._yaw = Part(2);
        return driver;
    }

    protected override void OnFrame()
    {
        var ui = UIManager.Instance;
        var game = GameManager.Instance;
        if (!ui.IsAlive() || !game.IsAlive()) return;
        switch (_stage)
        {
            case 0 when ui.ObjectivePNL.ActiveInHierarchy:
                Runtime.Input.TapKey(KeyCode.Return);
                _stage = 1;
                break;
            case 1 when !ui.ObjectivePNL.ActiveInHierarchy:
                var player = game.Player.Transform;
                player.Position = _at with { Y = player.Position.Y + 0.05f };
                player.Rotation = Mathx.Euler(0f, _yaw, 0f);
                _stage = 2;
                break;
            case 2:
                // Swung round behind her at the look pad's rate, a little a frame, as a player would.
                if (Runtime.FindFirst<GoCameraSystem>() is not { } orbit) return;
                float left = Mathx.DeltaAngle(orbit.Yaw, _yaw);
                float step = Math.Clamp(left, -6f, 6f);
                Runtime.Input.AddLookDelta(new Vector2(step / (orbit.CameraSensitivity * InputService.MouseSensitivity), 0f));
                _waited += Clock.DeltaTime;
                if (MathF.Abs(left) < 0.5f && _waited > 1f) _stage = 3;
                break;
        }
    }
}
