/*
 * Checks how blend trees share weight between motions, first by calling ComputeWeights directly
 * and then through an Animator that plays a tree. The clips hold the arm at known angles, so the
 * yaw of the posed arm reveals the weights that were used.
 */
using System.Numerics;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Engine.Tests.Animation;

public class BlendTreeTests
{
    /// <summary>
    /// Evenly spaced angles make a blend easy to predict: half of A and half of C gives 45 degrees.
    /// </summary>
    static readonly AnimationClip A = TestRig.Hold("A", 0), B = TestRig.Hold("B", 45), C = TestRig.Hold("C", 90), D = TestRig.Hold("D", 135);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.8f, 0f, 0.4f, 0.6f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void One_dimension_blends_the_two_neighbours_and_holds_the_ends(float value, float a, float b, float c)
    {
        // Added out of order on purpose: the tree sorts by threshold.
        var tree = new BlendTree1D("Speed", "Speed").Add(1f, C).Add(0f, A).Add(0.5f, B);
        // One slot for each motion, filled in threshold order and not in the order of adding. At
        // 0.8, C gets (0.8 - 0.5) / 0.5 = 0.6 and B the remaining 0.4.
        Span<float> weights = stackalloc float[3];
        tree.ComputeWeights(value, weights);
        Assert.Equal([a, b, c], weights.ToArray().Select(w => MathF.Round(w, 4)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 0.25f, 0.75f, 0f, 0.25f, 0f)]
    public void Two_dimensions_play_a_motion_alone_at_its_point_and_share_between_points(float x, float y, float a, float b, float c, float d)
    {
        // The motions sit on the corners of a unit square, so the middle gives each a quarter, and
        // (0, 0.25) gives A 0.75 and C 0.25.
        var tree = new BlendTree2D("Move", "X", "Y").Add(0, 0, A).Add(1, 0, B).Add(0, 1, C).Add(1, 1, D);
        Span<float> weights = stackalloc float[4];
        tree.ComputeWeights(new Vector2(x, y), weights);
        Assert.Equal([a, b, c, d], weights.ToArray().Select(w => MathF.Round(w, 4)));
    }

    [Fact]
    public void Two_dimension_weights_are_never_negative_and_sum_to_one_inside_and_outside_the_points()
    {
        // No motion lies below the X axis, so the sweep covers points well outside the triangle
        // these four span.
        var tree = new BlendTree2D("Move", "X", "Y").Add(0, 0, A).Add(1, 0, B).Add(-1, 0, C).Add(0, 1, D);
        Span<float> weights = stackalloc float[4];
        // Steps of 0.25 are exact in binary, so the loops land precisely on the motions' own
        // points and on the end value 2.
        for (float x = -2f; x <= 2f; x += 0.25f)
            for (float y = -2f; y <= 2f; y += 0.25f)
            {
                tree.ComputeWeights(new Vector2(x, y), weights);
                foreach (var w in weights) Assert.True(w >= 0f, $"negative weight at ({x}, {y})");
                Assert.Equal(1f, weights.ToArray().Sum(), 4);
            }
    }

    [Fact]
    public void An_animator_poses_the_blend_of_a_tree_and_follows_its_parameter()
    {
        var controller = new AnimatorController("Blend").AddFloat("Speed");
        controller.AddLayer("Base").AddState("Move", new BlendTree1D("Move", "Speed").Add(0f, A).Add(1f, C));
        using var rig = new TestRig(controller);

        // Set before the frame, because the pose is worked out from the parameter while the frame
        // runs.
        rig.Animator.SetFloat("Speed", 0.5f);
        rig.Frames(1);
        Assert.Equal(45f, rig.ArmYaw, 2);

        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames(1);
        Assert.Equal(90f, rig.ArmYaw, 2);
    }

    [Fact]
    public void A_blend_of_two_clips_of_different_lengths_plays_through_in_the_weighted_length()
    {
        var controller = new AnimatorController("Blend").AddFloat("Speed", 0.5f);
        controller.AddLayer("Base").AddState("Move", new BlendTree1D("Move", "Speed")
            .Add(0f, TestRig.Hold("Short", 0, length: 1f))
            .Add(1f, TestRig.Hold("Long", 0, length: 3f)));
        using var rig = new TestRig(controller);

        rig.Step(1.0);
        var state = rig.Animator.GetCurrentStateInfo();
        // Equal weights give 0.5 × 1 s + 0.5 × 3 s = 2 s, so one second of play is half of the
        // state.
        Assert.Equal(2f, state.Length, 4);
        Assert.Equal(0.5f, state.NormalizedTime, 4);
    }
}
