using GoSystem;

namespace Pemberwick.Game.Tests.Motion;

public class MagnitudeTests
{
    [Theory]
    [InlineData(0.2f, 0.2f, 0.4f)]      // both positive: the sum itself
    [InlineData(0.7f, 0.6f, 1f)]        // ... capped at 1
    [InlineData(-0.2f, -0.2f, 0.2f)]    // both negative: half the sum
    [InlineData(-0.5f, -0.5f, 0.5f)]    // ... still halved at a sum of exactly -1
    [InlineData(-0.6f, -0.5f, 1f)]      // ... and 1 once the sum passes -1
    [InlineData(0.5f, -0.5f, 1f)]       // mixed signs are always full
    [InlineData(-0.1f, 0.1f, 1f)]
    [InlineData(0f, -0.3f, 0.3f)]       // one axis idle: the other's size
    [InlineData(-0.8f, 0f, 0.8f)]
    [InlineData(0f, 0f, 0f)]
    public void Magnitude_follows_the_table(float x, float z, float expected) =>
        Assert.Equal(expected, GoSystems.Magnitude(x, z), 5);
}
