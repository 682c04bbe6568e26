/*
 * Checks sprite animation, canvas fitting, particle shapes and safe-area anchors inside a headless
 * host. The animation tests build a renderer and sprites through one helper, then advance time by
 * hand and look at the sprite shown. The fitting tests choose the screen size when the host is
 * opened and read the resulting static values, so the host has to exist before anything is read or
 * built.
 */
using Engine;
using Vantu;

namespace Game.Tests.Framework;

public class ScreenFitAndAnimationTests
{
    /// <summary>
    /// Disables the component so that only the test's own Step calls move it. The sprites are set
    /// before Reset, which then starts from the first of them.
    /// </summary>
    private static (SpriteRendererAnimation Anim, SpriteRenderer Renderer, Sprite[] Sprites) Make(int count, bool loop)
    {
        var go = new GameObject("anim");
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        SpriteRendererAnimation a = go.AddComponent<SpriteRendererAnimation>();
        a.Target = r;
        a.Loop = loop;
        a.Enabled = false;
        var texture = new Texture("t", 4, 4);
        Sprite[] sprites = Enumerable.Range(0, count).Select(i => new Sprite("s" + i, texture, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f))).ToArray();
        a.SetSprites(sprites);
        a.Reset();
        return (a, r, sprites);
    }

    [Fact]
    public void A_long_frame_advances_one_sprite_only()
    {
        using var host = new HeadlessHost();
        var (anim, renderer, sprites) = Make(3, loop: true);
        // Each step moves on by one sprite, and the third wraps from index 2 back to 0.
        anim.Step(0.05f);
        Assert.Same(sprites[1], renderer.Sprite);
        anim.Step(0.05f);
        Assert.Same(sprites[2], renderer.Sprite);
        anim.Step(0.05f);
        Assert.Same(sprites[0], renderer.Sprite);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void A_non_looping_animation_stops_on_its_last_sprite()
    {
        using var host = new HeadlessHost();
        var (anim, renderer, sprites) = Make(3, loop: false);
        // Five steps for three sprites run past the end: the renderer keeps sprite 2 while Index
        // has gone back to 0.
        for (int i = 0; i < 5; i++)
        {
            anim.Step(0.05f);
        }
        Assert.False(anim.IsPlaying);
        Assert.Same(sprites[2], renderer.Sprite);
        Assert.Equal(0, anim.Index);
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(3, 0)]
    public void A_single_sprite_or_zero_rate_never_advances(int count, int fps)
    {
        using var host = new HeadlessHost();
        var (anim, renderer, sprites) = Make(count, loop: true);
        anim.FramesPerSecond = fps;
        anim.Step(1f);
        Assert.Same(sprites[0], renderer.Sprite);
    }

    [Theory]
    [InlineData(1080, 2400, true, 0.8f)]
    [InlineData(1536, 2048, false, 1.3333334f)]
    [InlineData(1080, 1920, false, 1f)]
    public void Screen_shape_decides_the_match_and_the_scale(int w, int h, bool matchWidth, float scale)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        // The scale is width / height over 1080 / 1920 = 0.5625: 1080 x 2400 gives 0.45 / 0.5625 =
        // 0.8, and 1536 x 2048 gives 0.75 / 0.5625 = 1.3333.
        Assert.Equal(matchWidth, CanvasScalerAdjuster.MatchedWidth);
        Assert.Equal(scale, ScaleAdjuster.ScaleRatio, 5);
    }

    [Fact]
    public void Particle_shape_widens_with_the_screen_ratio_and_safe_area_fills_the_screen()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        var go = new GameObject("fx");
        ParticleSystem particles = go.AddComponent<ParticleSystem>();
        particles.ShapeScale = new System.Numerics.Vector2(1f, 3f);
        go.AddComponent<SetParticleShapeXScaleByScreenSize>();
        host.Step();
        // X started at 1, so the result is the factor itself; Y must keep its 3.
        Assert.Equal(1.125f, particles.ShapeScale.X, 5);
        Assert.Equal(3f, particles.ShapeScale.Y);
        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = SafeArea.Anchors(new Rect(0, 100, 1080, 2200), 1080, 2400, ignoreTop: true, ignoreBottom: false);
        // The safe area spans 100 to 2300 of 2400. Ignoring the top lifts max.Y to 1, while the
        // bottom inset stays at 100 / 2400.
        Assert.Equal((0f, 100f / 2400f, 1f, 1f), (min.X, min.Y, max.X, max.Y));
    }
}
