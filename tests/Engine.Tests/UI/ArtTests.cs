/*
 * Reads back single pixels to check how painted shapes blend, and that a painter with painting off
 * keeps only its size.
 */
using Engine.Art;

namespace Engine.Tests.UI;

public sealed class ArtTests
{
    [Fact]
    public void PainterShapesHaveSoftEdgesAndBlendOver()
    {
        var p = new Painter(40, 40);
        p.FillRoundedRect(0, 0, 40, 40, 12, Color.Red);
        p.FillCircle(20, 20, 5, Color.Blue.WithAlpha(0.5f));

        Assert.Equal(0f, p.GetPixel(0, 0).a);
        Assert.Equal(Color.Red, p.GetPixel(20, 5));
        // The centre of pixel (1, 6) is about 11.85 from the corner's centre at (12, 12), just
        // inside the radius of 12, so it is partly covered.
        float edge = p.GetPixel(1, 6).a;
        Assert.InRange(edge, 0.05f, 0.95f);
        Color mixed = p.GetPixel(20, 20);
        Assert.Equal(0.5f, mixed.r, 1);
        Assert.Equal(0.5f, mixed.b, 1);
        Assert.Equal(1f, mixed.a, 2);
    }

    [Fact]
    public void APainterWithoutPixelsKeepsItsSizeAndDoesNothing()
    {
        var p = new Painter(30, 20, paint: false);
        p.FillStar(15, 10, 9, 4, 5, Color.Yellow);
        Texture t = p.ToTexture("blank");
        Assert.Equal((30, 20), (t.Width, t.Height));
        Assert.Null(t.Pixels);
    }
}
