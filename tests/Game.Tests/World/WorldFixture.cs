using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>The play scene with the real world, built once for a class of tests, the player out of the way.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture()
    {
        Play = new PlayFixture(unlocked: 2).Start();
        GameManager.Instance!.Player.SetActive(false);
        Play.Game.Frames(2);
        Physics = Play.Runtime.Module<PhysicsWorld>();
        Foot = WaypointGraph.Foot(Physics);
    }

    internal PlayFixture Play { get; }
    public PhysicsWorld Physics { get; }
    public WaypointGraph Foot { get; }

    public void Dispose() => Play.Dispose();
}
