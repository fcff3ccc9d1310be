using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Props;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.World;

/// <summary>The passers-by and the passing cars: along their points, there and back or round again, resting out of sight.</summary>
public class FollowsPathTests
{
    static (TestGame Game, FollowsPath Walker, SceneObject Camera) Scene(bool thereAndBack, float restBeyond, Vector3 cameraAt)
    {
        FollowsPath walker = null!;
        SceneObject camera = null!;
        var game = new TestGame(r => r.Scenes.Register("Street", rt =>
        {
            camera = rt.CreateObject("Camera");
            camera.Transform.Position = cameraAt;
            camera.AddComponent<Camera>();
            var obj = rt.CreateObject("Walker");
            walker = obj.AddComponent<FollowsPath>();
            walker.Points = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 5f)];
            walker.Speed = 2f;
            walker.ThereAndBack = thereAndBack;
            walker.RestBeyond = restBeyond;
        })).Start();
        game.Host.FrameTime = 0.02;
        return (game, walker, camera);
    }

    // Seconds walked at 2 m/s along 10 m east then 5 m north (15 m), and where that leaves it.
    public static TheoryData<bool, float, float, float> Walks => new()
    {
        { true, 2.5f, 5f, 0f },        // half way along the first leg
        { true, 6.5f, 10f, 3f },       // round the corner
        { true, 10f, 10f, 0f },       // 20 m: to the end and 5 m back, at the corner
        { true, 14f, 2f, 0f },         // 28 m: most of the way home
        { false, 8.5f, 2f, 0f },       // a car: 17 m is the lane's 15 and 2 m into the next run
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void It_goes_along_its_points_facing_its_way(bool thereAndBack, float seconds, float x, float z)
    {
        var (game, walker, _) = Scene(thereAndBack, restBeyond: 0f, cameraAt: new(0f, 2f, -5f));
        using (game)
        {
            var before = walker.Transform.Position;
            game.Frames((int)MathF.Round(seconds / 0.02f));
            var at = walker.Transform.Position;
            Assert.True(Vector3.Distance(new Vector3(x, 0f, z), at) < 0.1f, $"at {at} after {seconds} s");
            // It faces the way it is going: the last frame's step lies along its forward.
            game.Frames(1);
            var step = walker.Transform.Position - at;
            Assert.True(Vector3.Dot(Vector3.Normalize(step), walker.Transform.Forward) > 0.99f, $"stepping {step} facing {walker.Transform.Forward}");
            Assert.NotEqual(before, at);
        }
    }

    // Where the camera stands and which way it turns (degrees about Y), and whether the walker, starting at the origin, goes on.
    public static TheoryData<Vector3, float, bool> Cameras => new()
    {
        { new(0f, 2f, -8f), 0f, true },     // near, looking at it
        { new(0f, 2f, -60f), 0f, false },   // looking at it, too far
        { new(0f, 2f, -8f), 180f, false },  // near, its back turned
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Out_of_the_cameras_sight_it_stands_still(Vector3 cameraAt, float turn, bool goesOn)
    {
        var (game, walker, camera) = Scene(thereAndBack: true, restBeyond: 20f, cameraAt: cameraAt);
        using (game)
        {
            camera.Transform.Rotation = Mathx.Euler(0f, turn, 0f);
            game.Frames(50);
            Assert.Equal(goesOn, walker.Transform.Position.X > 0.5f);
            if (goesOn) return;
            // Once the camera comes round, it walks on.
            camera.Transform.Position = new Vector3(0f, 2f, -8f);
            camera.Transform.Rotation = Quaternion.Identity;
            game.Frames(50);
            Assert.True(walker.Transform.Position.X > 0.5f);
        }
    }
}
