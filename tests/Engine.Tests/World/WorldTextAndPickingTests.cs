/*
 * Checks that world-space text and sprites appear at the right screen pixels and can be found
 * again from those pixels. The camera sits at the origin with a half height of 4.8 units, so 960
 * pixels cover 9.6 units and world (0, 0) falls on pixel (270, 480). Text is checked through a
 * recording glyph drawer with simple metrics and through the real font drawer, and picking through
 * a round trip from object to screen to physics query.
 */
using System.Numerics;

namespace Engine.Tests.World;

public sealed class WorldTextAndPickingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records draw calls instead of making glyphs. Each character measures half the pixel size in
    /// width, which makes the expected positions easy to work out by hand.
    /// </summary>
    private sealed class FakeGlyphs : IWorldGlyphDrawer
    {
        public List<(string Text, Vector2 At, float Size)> Drawn { get; } = new();

        public Vector2 Measure(string text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

        public void Draw(DrawList list, string text, Vector2 bottomLeft, float pixelSize, Color color) => Drawn.Add((text, bottomLeft, pixelSize));
    }

    private static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        return cam;
    }

    [Theory]
    [InlineData(WorldTextAlignment.Left, 370f)]
    [InlineData(WorldTextAlignment.Center, 332.5f)]
    [InlineData(WorldTextAlignment.Right, 295f)]
    public void WorldTextDrawsThroughTheGlyphDrawerAtItsWorldPlace(WorldTextAlignment alignment, float x)
    {
        MakeCamera();
        var glyphs = new FakeGlyphs();
        WorldTextDrawing.Of(_host.Runtime).Drawer = glyphs;
        var plate = new GameObject("Doorplate");
        plate.Transform.Position = new Vector3(1, 1, 0);
        WorldText text = plate.AddComponent<WorldText>();
        text.Text = "101";
        text.Size = 0.5f;
        text.Alignment = alignment;
        _host.Step();

        // Alignment decides which part of the 75 pixel line sits on X 370: its left edge, its
        // middle (370 - 37.5 = 332.5) or its right edge (370 - 75 = 295). Vertically it is
        // centred, so the bottom is 580 - 25 = 555.
        _host.Runtime.Rendering.Build();

        // 100 px a unit: a 50 px line, 75 px wide, its box centred on (370, 580).
        (string drawn, Vector2 at, float size) = Assert.Single(glyphs.Drawn);
        Assert.Equal("101", drawn);
        Assert.Equal(50f, size, 3);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(555f, at.Y, 3);
    }

    [Fact]
    public void FontDrawerScalesOneLayoutAndDrawsInlineSprites()
    {
        var atlas = new SpriteAtlas("common");
        var coinTexture = new Texture("coin", 8, 8);
        // The sprite is given no name of its own, so the tag below finds it by its texture's name.
        atlas.Add(Sprite.FromTexture(coinTexture));
        var drawer = new FontGlyphDrawer(sprites: atlas);
        Vector2 small = drawer.Measure("+25", 10f);
        Vector2 big = drawer.Measure("+25", 40f);
        Assert.True(small.X > 0);
        // Size must scale linearly from 10 to 40, with no rounding to whole pixels along the way.
        Assert.Equal(small.X * 4f, big.X, 2);
        Assert.Equal(small.Y * 4f, big.Y, 2);

        var list = new DrawList();
        drawer.Draw(list, "<sprite name=coin>+25", new Vector2(100, 100), 20f, Color.White);
        // A command using the coin's texture shows that the tag became a sprite and was not just
        // drawn as letters.
        Assert.Contains(list.Commands, c => c.texture == coinTexture);
    }

    [Fact]
    public void WorldObjectsAreClickedWhereTheyShowAndHitByPoint()
    {
        MakeCamera();
        // Lets the host find a screen point for an object that lives in the world and not on a
        // canvas.
        _host.ScreenPointResolvers.Add(WorldScreenPoints.Resolve);
        var room = new GameObject("Room101");
        room.Transform.Position = new Vector3(-1, 2, 0);
        SpriteRenderer sr = room.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.White, pixelsPerUnit: 1f);
        sr.Size = new Vector2(3, 2);
        room.AddComponent<BoxCollider2D>().Size = new Vector2(3, 2);
        _host.Step();

        Assert.Equal(Rect.MinMax(-2.5f, 1f, 0.5f, 3f), sr.Bounds);
        Vector2 screen = _host.ScreenPointOf(room);
        // World (-1, 2) at 100 pixels a unit is (270 - 100, 480 + 200).
        Assert.Equal(new Vector2(170, 680), screen);
        Vector3 world = Camera.Main!.ScreenToWorldPoint(new Vector3(screen, 0));
        Assert.Same(room, Physics2D.OverlapPoint(world.Xy())?.GameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 5)));
    }
}
