using Engine.Art;

namespace Engine.Tests.Art;

/// <summary>Packing: sprites keep their sizes with or without pixels, and each image's edge is repeated into the
/// gap around it, so a stretched (filtered) sprite does not fade into its neighbours at the edges.</summary>
public sealed class SpriteSheetTests
{
    [Fact]
    public void Edges_are_repeated_into_the_gap_around_each_image()
    {
        var white = new Painter(8, 8);
        white.Fill(Color.White);
        var red = new Painter(6, 6);
        red.Fill(Color.Red);
        SpriteAtlas atlas = new SpriteSheet("t").Add("white", white).Add("red", red).Build(paint: true);
        Sprite s = atlas.GetSprite("white")!;
        Texture tex = s.Texture;
        int left = (int)s.Rect.x, top = tex.Height - (int)(s.Rect.y + s.Rect.height);
        // One pixel outside each side, and a corner, carries the edge colour at full alpha.
        foreach ((int x, int y) in new[] { (left - 1, top + 3), (left + 8, top + 3), (left + 3, top - 1), (left + 3, top + 8), (left - 1, top - 1) })
        {
            int o = ((y * tex.Width) + x) * 4;
            Assert.Equal((255, 255, 255, 255), (tex.Pixels![o], tex.Pixels[o + 1], tex.Pixels[o + 2], tex.Pixels[o + 3]));
        }
    }

    [Fact]
    public void Sizes_and_places_are_the_same_without_pixels()
    {
        SpriteSheet Sheet() => new SpriteSheet("t").Add("a", new Painter(40, 20, false)).Add("b", new Painter(300, 10, false)).Add("c", new Painter(7, 90, false));
        SpriteAtlas sized = Sheet().Build(paint: false);
        SpriteAtlas painted = Sheet().Build(paint: true);
        Assert.Equal(sized.Sprites.Select(s => (s.Name, s.Rect)), painted.Sprites.Select(s => (s.Name, s.Rect)));
        Assert.Null(sized.GetSprite("a")!.Texture.Pixels);
    }
}
