/*
 * Builds one busy physics scene twice, steps it 300 times each time, and compares the final
 * position and rotation of the bodies exactly. Run disposes its scene and returns plain values, so
 * the two results share no objects.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A heap of mixed bodies dropped onto a floor with a ramp, a pusher and a zone.</summary>
    static List<(Vector3 position, Quaternion rotation)> Run()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ramp = scene.Box("Ramp", new Vector3(0f, 1f, 0f), new Vector3(6f, 0.3f, 6f));
        ramp.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
        scene.Box("Zone", new Vector3(2f, 1f, 2f), new Vector3(3f, 2f, 3f), trigger: true);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 30; i++)
        {
            // Body 7, for example, starts at (-0.2, 7.9, -0.1): column 2, row 1, and 0.7 higher
            // for each index.
            var at = new Vector3((i % 5) * 0.9f - 2f, 3f + i * 0.7f, (i / 5 % 3) * 0.9f - 1f);
            bodies.Add(i % 3 == 0 ? scene.Ball($"Ball{i}", at, 0.35f) : scene.DynamicBox($"Box{i}", at, new Vector3(0.6f, 0.4f, 0.5f), 1f + i % 4));
        }
        var (hero, _) = scene.Character("Hero", new Vector3(-4f, 0f, -4f));
        for (int step = 0; step < 300; step++)
        {
            // Resetting X and Z before each step keeps the hero pushing despite contacts; Y is
            // kept so that gravity still acts.
            hero.Velocity = new Vector3(2f, hero.Velocity.Y, 1.5f);
            // Applied 0.3 off centre, the impulse adds spin as well as speed.
            if (step == 100) bodies[7].AddForceAtPosition(new Vector3(0f, 30f, 10f), bodies[7].Transform.Position + Vector3.UnitX * 0.3f, ForceMode.Impulse);
            scene.Steps(1);
        }
        bodies.Add(hero);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_identical_placements()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second); // bit for bit
        Assert.Contains(first, p => p.position.Y < 2f); // and things did fall and settle
    }
}
