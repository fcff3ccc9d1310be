using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Parenting_keeps_the_world_placement_or_the_local_one()
    {
        using var game = new TestGame();
        var parent = game.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var keep = game.Runtime.CreateObject("keep").Transform;
        keep.Position = new Vector3(10, 0, 5);
        keep.SetParent(parent, keepWorld: true);
        Near(new Vector3(10, 0, 5), keep.Position);
        Near(new Vector3(-2.5f, 0, 0), keep.LocalPosition);

        var jump = game.Runtime.CreateObject("jump").Transform;
        jump.LocalPosition = new Vector3(0, 0, 1);
        jump.SetParent(parent, keepWorld: false);
        Near(new Vector3(12, 0, 0), jump.Position); // +Z of a parent yawed 90 degrees points along +X, scaled by 2
        Near(Vector3.UnitX, jump.Forward);
        Near(new Vector3(14, 0, 0), jump.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, jump.InverseTransformPoint(new Vector3(14, 0, 0)));

        jump.SetParent(null, keepWorld: true);
        Near(new Vector3(12, 0, 0), jump.Position);
        Assert.Contains(jump.Owner, game.Runtime.Roots);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(keep));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_version()
    {
        using var game = new TestGame();
        var parent = game.Runtime.CreateObject("p").Transform;
        var child = game.Runtime.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        long version = child.Version;
        parent.Position = new Vector3(0, 0, 3);
        Assert.True(child.Version > version);
        Near(new Vector3(0, 1, 3), child.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 250, 10)]
    [InlineData(350, 10, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.ToEuler(q));
        Assert.True(Mathx.Angle(q, back) < 0.05f, $"{Mathx.ToEuler(q)}");
    }

    [Fact]
    public void Euler_axes_turn_the_way_gameplay_expects()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0)));   // yaw right
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(90, 0, 0)));  // pitch down
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Mathx.Euler(0, 0, 90)));   // roll
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY)));
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshooting()
    {
        float v = 0, x = 0;
        float max = 0;
        for (int i = 0; i < 600; i++)
        {
            x = Mathx.SmoothDamp(x, 10, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f + 1e-4f);
    }
}
