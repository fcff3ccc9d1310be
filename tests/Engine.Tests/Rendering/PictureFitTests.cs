using Pemberwick.Engine.Rendering;
using Xunit;

namespace Pemberwick.Engine.Tests.Rendering;

public class PictureFitTests
{
    static readonly PictureFit Banner = new(512, 256);

    [Theory]
    [InlineData(4096, 4096, 512, 256)]
    [InlineData(512, 256, 512, 256)]
    [InlineData(300, 100, 300, 100)]
    [InlineData(1024, 100, 512, 100)]
    [InlineData(100, 4096, 100, 256)]
    [InlineData(513, 257, 512, 256)]
    public void A_picture_is_kept_no_larger_than_the_fit_each_side_on_its_own(int width, int height, int keptWidth, int keptHeight)
    {
        var kept = Banner.Apply(new Picture(width, height));
        Assert.Equal((keptWidth, keptHeight), (kept.Width, kept.Height));
        Assert.Equal(4L * keptWidth * keptHeight, Banner.BytesFor(width, height));
    }

    [Fact]
    public void A_picture_that_fits_is_the_same_picture()
    {
        var small = new Picture(64, 32);
        Assert.Same(small, Banner.Apply(small));
    }

    [Fact]
    public void Each_new_pixel_is_the_rounded_average_of_the_pixels_it_covers()
    {
        // 4x2 into 2x1: the left half black and white, the right half all white with one clear pixel.
        byte[] rgba =
        [
            0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255,
            0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0,
        ];
        var kept = new PictureFit(2, 1).Apply(new Picture(4, 2, rgba));
        Assert.Equal(new byte[] { 128, 128, 128, 255, 255, 255, 255, 191 }, kept.Pixels);
    }

    [Fact]
    public void An_uneven_shrink_covers_every_source_pixel_once()
    {
        // 5x1 of ones into 2x1: 2 and 3 pixels, every one counted, so the sums stay ones.
        var rgba = Enumerable.Repeat((byte)1, 5 * 4).ToArray();
        rgba[4 * 4] = 101; // the last pixel's red falls in the second new pixel only
        var kept = new PictureFit(2, 1).Apply(new Picture(5, 1, rgba));
        Assert.Equal(1, kept.Pixels[0]);
        Assert.Equal((1 + 1 + 101 + 1) / 3, kept.Pixels[4]);
    }
}
