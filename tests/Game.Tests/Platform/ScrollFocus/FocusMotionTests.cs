using System.Numerics;
using Pemberwick.Platform.ScrollFocus;

namespace Pemberwick.Game.Tests.Platform.ScrollFocus;

public sealed class FocusMotionTests
{
    [Theory]
    // content, viewport, item start, item length -> offset
    [InlineData(3000f, 1000f, 1450f, 100f, 1000f)]  // middle item: centred exactly
    [InlineData(3000f, 1000f, 0f, 100f, 0f)]        // first item: as far as the content allows
    [InlineData(3000f, 1000f, 2900f, 100f, 2000f)]  // last item: the content's end meets the viewport's
    [InlineData(800f, 1000f, 700f, 100f, 0f)]       // content shorter than the viewport: nothing to scroll
    public void The_item_is_centred_as_far_as_the_content_allows(float content, float viewport, float start, float length, float expected) =>
        Assert.Equal(expected, FocusMotion.CentringOffset(content, viewport, start, length));

    [Fact]
    public void Speed_is_the_progress_per_real_second_and_the_move_eases_out()
    {
        var motion = new FocusMotion(new Vector2(0, 2000), Vector2.Zero, 0.3f);
        var path = new List<float>();
        int frames = 0;
        while (!motion.Done) { path.Add(motion.Step(1f / 60f).Y); frames++; }

        Assert.InRange(frames / 60f, 3.3f, 3.36f);
        Assert.Equal(0f, path[^1]);
        float firstStep = 2000f - path[0], lastStep = path[^2] - path[^1];
        Assert.True(firstStep > 10 * lastStep, $"starts fast ({firstStep}) and slows down ({lastStep})");
    }

    [Fact]
    public void A_fast_focus_arrives_within_a_frame()
    {
        var motion = new FocusMotion(Vector2.Zero, new Vector2(0, 2000), 500f);
        Assert.Equal(new Vector2(0, 2000), motion.Step(1f / 60f));
        Assert.True(motion.Done);
    }
}
