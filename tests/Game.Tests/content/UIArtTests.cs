/*
 * Compares the text sprites of two headless hosts, one left at its defaults and one with
 * PaintPixels turned on. Each name must have the same rect in both, with pixels in the painting
 * host alone.
 */
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>The game's painted UI art: a headless run registers the same sprites at the same sizes as a painting
/// one, without pixels.</summary>
public sealed class UIArtTests
{
    /// <summary>
    /// This list has to be complete: the test compares its length with the atlas count, so a new
    /// text sprite must be added here too.
    /// </summary>
    private static readonly string[] TEXT_SPRITES = ["coin", "gem", "clock", "movie", "Arrow", "blue_star", "blue_star_p", "yellow_star", "stamina", "piece", "arrow_right"];

    [Fact]
    public void HeadlessAndPaintedRunsRegisterTheSameSpritesAndSizes()
    {
        using var headless = new HeadlessHost();
        SpriteAtlas plain = UIArt.Of(headless.Runtime).TextSprites;
        using var painted = new HeadlessHost();
        // Set before the first UIArt.Of on this runtime, so that the atlas is made with pixels.
        ArtSettings.Of(painted.Runtime).PaintPixels = true;
        SpriteAtlas real = UIArt.Of(painted.Runtime).TextSprites;

        Assert.Same(plain, headless.Runtime.Resources.Load<SpriteAtlas>(TextLabel.DEFAULT_SPRITE_ATLAS));
        foreach (string name in TEXT_SPRITES)
        {
            Sprite a = plain.GetSprite(name)!, b = real.GetSprite(name)!;
            Assert.Equal(a.Rect, b.Rect);
            // The expected rect borrows the sprite's own x and y, so only the size is tested: each
            // icon is a square of ICON_SIZE, wherever it lies in the atlas.
            Assert.Equal(new Rect(a.Rect.x, a.Rect.y, UIArt.ICON_SIZE, UIArt.ICON_SIZE), a.Rect);
            Assert.Null(a.Texture.Pixels);
            Assert.NotNull(b.Texture.Pixels);
        }
        Assert.Equal(TEXT_SPRITES.Length, real.Count);
        Assert.NotNull(headless.Runtime.Resources.Load<Sprite>("ui/panel"));
    }
}
