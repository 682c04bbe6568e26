/*
 * Drives a vertical scroll list through a headless UI host and checks where its content ends up.
 * The constructor builds a fresh list for each test and steps one frame, so every test starts from
 * a laid-out list with its content at the top. Tests then set the position directly or send drags
 * and wheel turns through the host, and read back the content's anchored position, the velocity
 * and the recorded change events. Content Y grows from 0 at the top to 1200 at the bottom, while
 * the normalized position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);
    private readonly List<string> _clicks = new();
    private readonly List<Vector2> _changes = new();
    private readonly ScrollRect _scroll;

    public ScrollRectTests()
    {
        // A 400x400 viewport over 16 rows of 100: 1200 units hidden.
        _scroll = _ui.List(16, _clicks, new Vector2(400, 400));
        _scroll.OnValueChanged.AddListener(_changes.Add);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private RectTransform Content => _scroll.Content!;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0.5f, 600f)]
    [InlineData(0.25f, 900f)]
    public void NormalizedPositionMapsToContentPositionBothWays(float normalized, float contentY)
    {
        // Content Y is (1 - normalized) * 1200, so 0.25 gives 0.75 * 1200 = 900.
        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, Content.AnchoredPosition.Y, 2);

        // Going back to the top first makes the direct write to the content the only source of the
        // value read next.
        _scroll.VerticalNormalizedPosition = 1f;
        Content.AnchoredPosition = new Vector2(0, contentY);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ContentShorterThanTheViewportReadsAsAnEdge()
    {
        // With 200 units of content in a 400 unit viewport there is no hidden length to divide by,
        // so the result is one of the two edges, picked by the content's position: 0 at Y 0, 1 at
        // Y -50.
        Content.SizeDelta = new Vector2(0, 200);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        Content.AnchoredPosition = new Vector2(0, -50);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ChangedEventFiresOnlyWhenTheContentMoves()
    {
        // Drops anything recorded during the constructor's first step, so the counts below start
        // from zero.
        _changes.Clear();
        _scroll.VerticalNormalizedPosition = 0.5f;
        // No frame has run since the assignment, so the event must fire inside the setter.
        Assert.Single(_changes);
        Assert.Equal(0.5f, _changes[0].Y, 4);

        _scroll.VerticalNormalizedPosition = 0.5f;
        _ui.Host.Step(5);
        Assert.Single(_changes);

        // A write straight to the content bypasses the ScrollRect, which notices the move during
        // the next step.
        Content.AnchoredPosition = new Vector2(0, 100);
        _ui.Host.Step();
        Assert.Equal(2, _changes.Count);
    }

    [Fact]
    public void ClampedContentStopsAtTheEdges()
    {
        _scroll.MovementType = MovementType.Clamped;
        Vector2 centre = _ui.Screen(_scroll.RectTransform!);

        // The drag goes down the screen, which would carry the content to -300 if nothing held it
        // at the top edge.
        _ui.Host.Drag(centre, centre - new Vector2(0, 300));

        Assert.Equal(0f, Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ElasticContentSpringsBackAfterBeingPulledPastTheTop()
    {
        Vector2 centre = _ui.Screen(_scroll.RectTransform!);

        _ui.Host.Drag(centre, centre - new Vector2(0, 300), frames: 5);
        float pulled = Content.AnchoredPosition.Y;
        // Past the edge the content follows the pointer only in part: it must move, but by less
        // than the full 300.
        Assert.InRange(pulled, -299f, -1f);

        _ui.Host.StepSeconds(1.5);
        Assert.Equal(0f, Content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void InertiaCarriesAFlickAndComesToRest()
    {
        // Starting at 600 leaves 600 units free on either side, so neither edge disturbs the
        // glide.
        _scroll.VerticalNormalizedPosition = 0.5f;
        Vector2 centre = _ui.Screen(_scroll.RectTransform!);

        _ui.Host.Drag(centre, centre + new Vector2(0, 120), frames: 4);
        float released = Content.AnchoredPosition.Y;
        Assert.True(_scroll.Velocity.Y > 100f, $"velocity {_scroll.Velocity.Y}");

        _ui.Host.StepSeconds(4);
        float rest = Content.AnchoredPosition.Y;
        Assert.True(rest > released + 20f, $"{rest} after {released}");
        // Velocity must reach exactly zero rather than fade for ever, which is what lets the
        // position be compared without a tolerance after ten more frames.
        Assert.Equal(0f, _scroll.Velocity.Y);
        _ui.Host.Step(10);
        Assert.Equal(rest, Content.AnchoredPosition.Y);
    }

    [Fact]
    public void StopMovementEndsInertiaAtOnce()
    {
        _scroll.VerticalNormalizedPosition = 0.5f;
        _scroll.Velocity = new Vector2(0, 800);
        _ui.Host.Step();
        float y = Content.AnchoredPosition.Y;

        _scroll.StopMovement();
        _ui.Host.Step(5);

        Assert.Equal(y, Content.AnchoredPosition.Y);
    }

    [Fact]
    public void WheelScrollsDown()
    {
        _ui.Host.Wheel(_ui.Screen(_scroll.RectTransform!), -1f);
        Assert.Equal(_scroll.ScrollSensitivity, Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_list_that_scrolls_on_no_axis_hands_the_wheel_and_drags_to_the_list_around_it()
    {
        // A row of buttons laid in the first row of the list, as a list of its own that does not scroll.
        RectTransform row = (RectTransform)Content.GetChild(2);
        // Child 2 is the row placed at -200, inside the 400 unit viewport, so the pointer can
        // reach the strip at its centre.
        Image strip = UIFixture.Image("Strip", row, new Vector2(300, 90));
        ScrollRect inner = strip.GameObject.AddComponent<ScrollRect>();
        inner.Content = UIFixture.Centered("StripContent", strip.Transform, new Vector2(300, 90));
        inner.Horizontal = false;
        inner.Vertical = false;
        _ui.Host.Step();

        _ui.Host.Wheel(_ui.Screen(strip.RectTransform!), -1f);
        Assert.Equal(_scroll.ScrollSensitivity, Content.AnchoredPosition.Y, 2);

        // The wheel has just moved the outer content, so the strip's screen point has to be looked
        // up again.
        Vector2 at = _ui.Screen(strip.RectTransform!);
        _ui.Host.Drag(at, at + new Vector2(0, 120), frames: 6);
        _ui.Host.Step();
        Assert.True(Content.AnchoredPosition.Y > _scroll.ScrollSensitivity + 50, $"the outer list moved with the drag ({Content.AnchoredPosition.Y})");
        Assert.Equal(Vector2.Zero, inner.Content.AnchoredPosition);
    }
}
