using Engine.Art;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ArtTests
{
    private static readonly string[] TEXT_SPRITES = ["coin", "gem", "clock", "movie", "Arrow", "blue_star", "blue_star_p", "yellow_star", "stamina", "piece", "arrow_right"];

    [Fact]
    public void HeadlessAndPaintedRunsRegisterTheSameSpritesAndSizes()
    {
        using var headless = new HeadlessHost();
        SpriteAtlas plain = UIArt.For(headless.Runtime).TextSprites;
        using var painted = new HeadlessHost();
        ArtSettings.For(painted.Runtime).PaintPixels = true;
        SpriteAtlas real = UIArt.For(painted.Runtime).TextSprites;

        Assert.Same(plain, headless.Runtime.Resources.Load<SpriteAtlas>(TextLabel.DEFAULT_SPRITE_ATLAS));
        foreach (string name in TEXT_SPRITES)
        {
            Sprite a = plain.GetSprite(name)!, b = real.GetSprite(name)!;
            Assert.Equal(a.Rect, b.Rect);
            Assert.Equal(new Rect(a.Rect.x, a.Rect.y, UIArt.ICON_SIZE, UIArt.ICON_SIZE), a.Rect);
            Assert.Null(a.Texture.Pixels);
            Assert.NotNull(b.Texture.Pixels);
        }
        Assert.Equal(TEXT_SPRITES.Length, real.Count);
        Assert.NotNull(headless.Runtime.Resources.Load<Sprite>("ui/panel"));
    }

    [Fact]
    public void PainterShapesHaveSoftEdgesAndBlendOver()
    {
        var p = new Painter(40, 40);
        p.FillRoundedRect(0, 0, 40, 40, 12, Color.Red);
        p.FillCircle(20, 20, 5, Color.Blue.WithAlpha(0.5f));

        Assert.Equal(0f, p.GetPixel(0, 0).a);
        Assert.Equal(Color.Red, p.GetPixel(20, 5));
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
