/*
 * Gives the physics tests a small world to build and step without a window. The constructor ties
 * frame time to the fixed step, so Steps can count physics steps by running frames, and the
 * builder methods all create their objects through Object before adding colliders and bodies.
 * TriggerJournal is a component that tests attach to an object to record its trigger events in
 * order. Disposing the scene disposes the game beneath it.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

/// <summary>A headless game stepped one physics step per frame, with short ways to build bodies and zones.</summary>
sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Game = new TestGame();
        // Steps relies on this: a test that changes FrameTime afterwards must count frames itself,
        // since one frame is then no longer one step.
        Game.Host.FrameTime = Clock.FixedDelta;
    }

    public TestGame Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public PhysicsWorld World => Runtime.Module<PhysicsWorld>();

    /// <summary>Runs this many physics steps (one per frame).</summary>
    public void Steps(int n) => Game.Frames(n);

    public SceneObject Object(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var obj = Runtime.CreateObject(name, parent);
        // Set after parenting and in world space: a child asked for at y = 2.5 under a parent at y
        // = 3 gets local y = -0.5.
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    /// <summary>A static box whose top face is at y = 0.</summary>
    public BoxCollider Floor(float size = 40f, int layer = 0)
    {
        var box = Object("Floor", new Vector3(0f, -0.5f, 0f), layer: layer).AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = Object(name, position, layer: layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public RigidBody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = Object(name, position);
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public RigidBody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = Object(name, position);
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A character-like capsule: feet at the object's origin, 2 high, radius 0.4.</summary>
    public (RigidBody body, CapsuleCollider capsule) Character(string name, Vector3 feet, FrozenAxes frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ)
    {
        var obj = Object(name, feet);
        obj.Tag = "Player";
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        // Half the height, so the capsule spans 0 to 2 above the origin and the object's position
        // is where the feet are.
        capsule.Center = new Vector3(0f, 1f, 0f);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 70f;
        // The default freezes X and Z, which keeps the capsule upright but lets it turn about Y.
        body.Frozen = frozen;
        return (body, capsule);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Writes the trigger events its object receives into a shared journal as "object:Kind:other".</summary>
sealed class TriggerJournal(List<string> journal) : Component
{
    /// <summary>
    /// Makes the next handlers fail after they have written their entry.
    /// </summary>
    public bool Throw { get; set; }

    void Note(string kind, Collider other)
    {
        // Written before the throw, so the journal still shows an event whose handler failed.
        journal.Add($"{Name}:{kind}:{other.Name}");
        if (Throw) throw new InvalidOperationException("handler failed");
    }

    protected internal override void OnTriggerEntered(Collider other) => Note("Enter", other);
    protected internal override void OnTriggerStaying(Collider other) => Note("Stay", other);
    protected internal override void OnTriggerExited(Collider other) => Note("Exit", other);
}
