using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Level;

namespace Pemberwick.Bench;

/// <summary>
/// What one more thing costs a steady Play frame: the play scene on a level's first task with N
/// extra seated pupils, N extra awake bodies (balls rolling in a walled pen, so they never sleep)
/// or N extra idle components. The slope between two sizes is the cost of one more; later
/// content can be checked against it.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmark
{
    const double Frame = PlayOnFirstTask.Frame;
    GameRuntime _runtime = null!;

    public enum Kind { Pupils, AwakeBodies, Components }

    [Params(Kind.Pupils, Kind.AwakeBodies, Kind.Components)]
    public Kind What { get; set; }

    [Params(0, 16, 64)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PlayOnFirstTask.Start();
        Add(What, Count);
        for (int i = 0; i < 120; i++) _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void PlayFrame() => _runtime.Step(Frame);

    void Add(Kind what, int count)
    {
        var holder = _runtime.CreateObject("Extra");
        holder.Transform.Position = new Vector3(40f, 0f, 40f); // away from the room and its zones
        switch (what)
        {
            case Kind.Pupils:
                for (int i = 0; i < count; i++)
                {
                    var pupil = _runtime.CreateObject($"Pupil{i}", holder.Transform);
                    pupil.Transform.LocalPosition = new Vector3(i % 8 * 1.2f, 0f, i / 8 * 1.2f);
                    PupilBuilder.Build(pupil, look: i, seated: true)
                        .Play(PupilAnimatorController.Seated, 0, i * 0.37f % 1f);
                }
                break;
            case Kind.AwakeBodies:
                Pen(holder, count);
                break;
            case Kind.Components:
                for (int i = 0; i < count; i++) _runtime.CreateObject($"Idle{i}", holder.Transform).AddComponent<Ticking>();
                break;
        }
    }

    /// <summary>Balls in a walled pen on a tilted floor that keep rolling into each other.</summary>
    void Pen(SceneObject holder, int count)
    {
        var floor = _runtime.CreateObject("PenFloor", holder.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 12f);
        for (int side = 0; side < 4; side++)
        {
            var wall = _runtime.CreateObject($"PenWall{side}", holder.Transform);
            bool alongX = side < 2;
            float at = side % 2 == 0 ? 6f : -6f;
            wall.Transform.LocalPosition = alongX ? new Vector3(0f, 1f, at) : new Vector3(at, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(12f, 2f, 0.5f) : new Vector3(0.5f, 2f, 12f);
        }
        for (int i = 0; i < count; i++)
        {
            var ball = _runtime.CreateObject($"Ball{i}", holder.Transform);
            ball.Transform.LocalPosition = new Vector3(i % 8 * 1.3f - 4.5f, 0.5f + i / 64 * 1.1f, i / 8 % 8 * 1.3f - 4.5f);
            ball.AddComponent<SphereCollider>().Radius = 0.4f;
            var body = ball.AddComponent<RigidBody>();
            body.Velocity = new Vector3(MathF.Sin(i) * 3f, 0f, MathF.Cos(i) * 3f);
            ball.AddComponent<KeepRolling>();
        }
    }

    /// <summary>An everyday component with a small job every frame.</summary>
    sealed class Ticking : Component
    {
        public float Seconds;
        protected override void OnFrame() => Seconds += Runtime.Clock.DeltaTime;
    }

    /// <summary>Nudges its ball now and then so the pen never falls asleep.</summary>
    sealed class KeepRolling : Component
    {
        RigidBody? _body;
        protected override void OnPhysicsStep()
        {
            _body ??= GetComponent<RigidBody>();
            var v = _body!.Velocity;
            if (v.LengthSquared() < 1f) _body.Velocity = new Vector3(-v.Z + 1.5f, v.Y, v.X + 1.5f);
        }
    }
}
