using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Props;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.World;

/// <summary>A flock wheels over its spot while the camera sees it, and is hidden and still while it does not.</summary>
public class BirdsTests
{
    // The flock circles over the origin, 8 m round, its birds 6 to 9.3 m up.
    public static TheoryData<string, Vector3, Vector3, bool> Cameras => new()
    {
        { "close by, looking at it", new(0f, 3f, -20f), new(0f, 7f, 0f), true },
        { "close by, looking away", new(0f, 3f, -20f), new(0f, 3f, -40f), false },
        { "50 m off, looking at it", new(0f, 3f, -50f), new(0f, 7f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void It_wheels_while_seen_and_hides_still_while_not(string where, Vector3 cameraAt, Vector3 lookAt, bool flies)
    {
        Birds flock = null!;
        using var game = new TestGame(r => r.Scenes.Register("Sky", rt =>
        {
            var camera = rt.CreateObject("Camera");
            camera.Transform.Position = cameraAt;
            camera.Transform.Forward = Vector3.Normalize(lookAt - cameraAt);
            camera.AddComponent<Camera>();
            flock = Birds.Build(rt.CreateObject("Outdoors"), "Birds", Vector3.Zero, 8f, count: 4, seed: 1);
        })).Start();
        game.Host.FrameTime = 0.02;
        game.Frames(30);
        var birds = flock.Transform.Children.Select(c => c.Owner).ToArray();
        var first = birds.Select(b => b.Transform.Position).ToArray();
        game.Frames(50); // a second
        for (int i = 0; i < birds.Length; i++)
        {
            Assert.Equal(flies, birds[i].ActiveSelf);
            float moved = Vector3.Distance(first[i], birds[i].Transform.Position);
            if (!flies)
            {
                Assert.True(moved == 0f, $"{where}: bird {i} moved {moved} m while nobody saw it");
                continue;
            }
            // Wheeling at 4.4 to 8 m a second round its circle, high over the ground, wings moving.
            Assert.InRange(moved, 2f, 9f);
            Assert.InRange(birds[i].Transform.Position.Y, 5f, 10.5f);
            Assert.InRange(new Vector2(birds[i].Transform.Position.X, birds[i].Transform.Position.Z).Length(), 4f, 8.01f);
        }
        if (!flies) return;
        // Over a few seconds each bird beats its wings at some time (it glides between bursts).
        var beats = birds.Select(_ => new HashSet<float>()).ToArray();
        for (int frame = 0; frame < 400; frame++)
        {
            game.Frames(1);
            for (int i = 0; i < birds.Length; i++) beats[i].Add(MathF.Round(birds[i].Transform.Children[0].LocalRotation.Z, 3));
        }
        Assert.All(beats, angles => Assert.True(angles.Count > 20, $"{angles.Count} wing angles in 8 s"));
    }
}
