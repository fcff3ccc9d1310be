using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.TestKit;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>
/// The play scene's teacher (ragdoll, footsteps, zip line and all) on the motion course with
/// nobody driving, for tests that put her where they need her.
/// </summary>
sealed class CoursePlayer : IDisposable
{
    /// <param name="scenery">Built before the course and the player.</param>
    /// <param name="afterCourse">Built after them (what she touches counts the later-made object first).</param>
    public CoursePlayer(Action<GameRuntime>? scenery = null, Action<GameRuntime>? afterCourse = null)
    {
        Game = new TestGame(r => r.Scenes.Register(MotionCourseScene.Name, rt =>
        {
            scenery?.Invoke(rt);
            MotionCourseScene.Build(rt, CourseDriver.Free);
            afterCourse?.Invoke(rt);
        })).Start();
        Controller = Game.Runtime.FindFirst<GoCharacterController>()!;
        Ragdoll = Controller.GetComponent<GoRagdollController>()!;
        ZipLine = Controller.GetComponent<GoZipLineSystem>()!;
        Game.Frames(30);
    }

    public TestGame Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public GoCharacterController Controller { get; }
    public GoRagdollController Ragdoll { get; }
    public GoZipLineSystem ZipLine { get; }
    public GoSystems Gs => Controller.Gs;
    public RigidBody Body => Controller.GetComponent<RigidBody>()!;
    public Animator Animator => Controller.GetComponent<Animator>()!;
    public Vector3 Position => Controller.Transform.Position;
    public GoRagdollController.PlayerState State => Ragdoll.State;

    /// <summary>Puts her at <paramref name="feet"/>, at rest.</summary>
    public void Place(Vector3 feet)
    {
        Controller.Transform.Position = feet;
        Body.Velocity = Vector3.Zero;
    }

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Runs until <paramref name="condition"/>, failing with <paramref name="what"/> when it does not come in time.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 15)
    {
        Assert.True(Game.RunUntil(condition, (int)(seconds * 60)), what);
    }

    public void Dispose() => Game.Dispose();
}
