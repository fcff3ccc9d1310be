using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content;

/// <summary>
/// The player of the play scene and its camera, as placeholders until the character rig and
/// its controller arrive: a capsule on a rigid body that walks by the input axes relative to
/// the camera, tagged "Player", carrying <see cref="PlayerManager"/> (with its props) and the
/// trigger detector that starts tasks.
/// </summary>
public static class PlayerBuilder
{
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    static readonly string[] PropNames = ["Food", "Food2", "Food3", "Key", "Bag", "AidBox", "Book", "Nothing", "ShopBag"];

    public static SceneObject Build(GameRuntime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";

        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var body = player.AddComponent<RigidBody>();
        body.Mass = 60f;
        body.Frozen = FrozenAxes.Rotation;

        Shape(player, "Body", MeshShape.Capsule, new Vector3(Radius * 2f, Height, Radius * 2f), new Vector3(0f, Height / 2f, 0f), Color.FromHex("#3F7CC4"));
        Shape(player, "Head", MeshShape.Sphere, new Vector3(0.34f), new Vector3(0f, Height - 0.05f, 0f), Color.FromHex("#F1C9A5"));
        Shape(player, "Hair", MeshShape.Sphere, new Vector3(0.37f, 0.3f, 0.37f), new Vector3(0f, Height + 0.03f, -0.04f), Color.FromHex("#5A3A22"));
        Shape(player, "Nose", MeshShape.Box, new Vector3(0.06f, 0.06f, 0.08f), new Vector3(0f, Height - 0.05f, 0.18f), Color.FromHex("#E8B48E"));

        // Props sit in the right hand, hidden until a task or the level hands them over.
        var hand = runtime.CreateObject("RightHand", player.Transform);
        hand.Transform.LocalPosition = new Vector3(0.42f, 0.95f, 0.12f);
        var props = new Dictionary<string, SceneObject>();
        foreach (var name in PropNames)
        {
            var prop = Shape(hand, name, MeshShape.Box, PropSize(name), Vector3.Zero, PropColor(name));
            prop.SetActive(false);
            props[name] = prop;
        }

        var manager = player.AddComponent<PlayerManager>();
        manager.Food = props["Food"];
        manager.Food2 = props["Food2"];
        manager.Food3 = props["Food3"];
        manager.Key = props["Key"];
        manager.Bag = props["Bag"];
        manager.AidBox = props["AidBox"];
        manager.Book = props["Book"];
        manager.Nothing = props["Nothing"];
        manager.ShopBag = props["ShopBag"];

        // The mirror view is authored with the world; until then an empty object stands for it.
        var mirror = runtime.CreateObject("MirrorView");
        mirror.SetActive(false);
        player.AddComponent<CollisionDetection>().Mirror = mirror;

        player.AddComponent<PlaceholderWalk>();
        return player;
    }

    /// <summary>The player's camera, behind and above the player, following it.</summary>
    public static SceneObject BuildCamera(GameRuntime runtime, SceneObject player)
    {
        var cam = runtime.CreateObject("PlayerCam");
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.AddComponent<PlaceholderFollow>().Target = player.Transform;
        player.GetComponent<PlaceholderWalk>()!.View = cam.Transform;
        return cam;
    }

    static SceneObject Shape(SceneObject parent, string name, MeshShape shape, Vector3 size, Vector3 offset, Color color)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = color;
        return obj;
    }

    static Vector3 PropSize(string name) => name switch
    {
        "Bag" or "ShopBag" => new(0.3f, 0.35f, 0.12f),
        "Book" => new(0.22f, 0.28f, 0.05f),
        "AidBox" => new(0.25f, 0.18f, 0.12f),
        "Key" => new(0.04f, 0.1f, 0.02f),
        _ => new(0.12f, 0.08f, 0.12f),
    };

    static Color PropColor(string name) => name switch
    {
        "Bag" => Color.FromHex("#7A4B2A"),
        "ShopBag" => Color.FromHex("#E9D8A6"),
        "Book" => Color.FromHex("#B23A48"),
        "AidBox" => Color.FromHex("#F4F4F4"),
        "Key" => Color.FromHex("#D4AF37"),
        _ => Color.FromHex("#E07A3F"),
    };
}

/// <summary>Walks the placeholder player by the input axes, relative to where its camera looks, and turns it to face the way it walks.</summary>
public sealed class PlaceholderWalk : Component
{
    public float Speed = 3.5f;
    public float TurnDegreesPerSecond = 540f;
    public Transform? View;

    RigidBody? _body;

    protected override void OnCreated() => _body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        var input = Runtime.Input;
        var move = new Vector3(input.GetAxis(InputService.Horizontal), 0f, input.GetAxis(InputService.Vertical));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        if (View.IsAlive())
        {
            var forward = Mathx.ProjectOnPlane(View.Forward, Vector3.UnitY);
            if (forward.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(forward);
                var right = Vector3.Cross(Vector3.UnitY, forward);
                move = right * move.X + forward * move.Z;
            }
        }
        var velocity = _body.Velocity;
        _body.Velocity = new Vector3(move.X * Speed, velocity.Y, move.Z * Speed);
        if (move.LengthSquared() > 0.01f)
        {
            var facing = Mathx.LookRotation(move, Vector3.UnitY);
            float angle = Mathx.Angle(Transform.Rotation, facing);
            float t = angle <= 0f ? 1f : Math.Min(1f, TurnDegreesPerSecond * Clock.DeltaTime / angle);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, t);
        }
    }
}

/// <summary>Keeps the placeholder camera behind and above its target, looking at its chest.</summary>
public sealed class PlaceholderFollow : Component
{
    public Transform? Target;
    public Vector3 Offset = new(0f, 3.4f, -4.6f);
    public float LookHeight = 1.1f;
    public float SmoothTime = 0.18f;

    Vector3 _velocity;
    bool _placed;

    protected override void OnLateFrame()
    {
        if (!Target.IsAlive() || !Target.Owner.ActiveInHierarchy) return;
        var wanted = Target.Position + Offset;
        Transform.Position = _placed ? Mathx.SmoothDamp(Transform.Position, wanted, ref _velocity, SmoothTime, Clock.DeltaTime) : wanted;
        _placed = true;
        var look = Target.Position + new Vector3(0f, LookHeight, 0f) - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
