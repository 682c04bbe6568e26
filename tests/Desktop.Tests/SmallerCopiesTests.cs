using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>The halved copies a picture drawn far below its painted size is sampled from.</summary>
public sealed class SmallerCopiesTests
{
    [Fact]
    public void HalvingAveragesByCoverSoTransparentEdgesDoNotDarken()
    {
        // One opaque white pixel beside three clear black ones, then an odd column of opaque red.
        byte[] rgba =
        [
            255, 255, 255, 255, 0, 0, 0, 0, 255, 0, 0, 255,
            0, 0, 0, 0, 0, 0, 0, 0, 255, 0, 0, 255,
        ];

        byte[] half = SmallerCopies.Halve(rgba, 3, 2, out int width, out int height);

        Assert.Equal((2, 1), (width, height));
        Assert.Equal(new byte[] { 255, 255, 255, 64, 255, 0, 0, 255 }, half);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.6f, 0)]
    [InlineData(0.45f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.05f, 2)]
    public void OnlyAPictureDrawnBelowHalfItsSizeTakesASmallerCopy(float scale, int level)
    {
        Assert.Equal(level, SmallerCopies.LevelFor(scale, 2));
    }
}
