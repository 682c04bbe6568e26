/*
 * Tests FullScreenInputHandler, which catches pointers anywhere on the screen and passes their
 * events to its receiver, and PointerState, which tracks positions and deltas per pointer. xUnit
 * creates a new instance for each test, so each one starts with its own host and handler and
 * disposes of the host at the end. Input comes through a direct Raycast call or through the host,
 * and ReceiverUnderAButton sets up the contest between the handler and a UI button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantu;

namespace Game.Tests.Framework;

public sealed class PointerInputTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// constructor creates its game object.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly FullScreenInputHandler _handler;

    public PointerInputTests()
    {
        _handler = new GameObject("input").AddComponent<FullScreenInputHandler>();
        _handler.receiver = _handler.GameObject;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(539.9f, 959.9f, true)]
    [InlineData(540, 100, false)]
    [InlineData(100, 960, false)]
    [InlineData(-0.1f, 100, false)]
    [InlineData(float.NaN, 100, false)]
    public void RaycastCatchesOnlyPointsInsideTheScreen(float x, float y, bool caught)
    {
        // The list starts with one entry so that the handler must append to it; the new hit is
        // therefore at position 1 and carries Index 1.
        var hits = new List<PointerRaycastResult> { default };
        // Zero is inside, 540 and 960 are outside. NaN fails every ordered comparison, so it is
        // rejected only if the check asks whether the point is inside.
        _handler.Raycast(InputEvent.Down(new Vector2(x, y)), hits);

        Assert.Equal(caught ? 2 : 1, hits.Count);
        if (caught)
        {
            Assert.Same(_handler.GameObject, hits[1].GameObject);
            Assert.Equal(1f, hits[1].Index);
            // Both axes are divided by the width, so y can go above 1: 959.9 / 540 is about 1.78.
            Assert.Equal(new Vector2(x, y) / 540f, _handler.NormalizedScreenPosition);
        }
    }

    [Fact]
    public void EngineEventsFeedThePointersAndTheStateTracksDeltas()
    {
        _host.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(100, 200), pointerId: 1));
        _host.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(300, 400), pointerId: 2));
        _host.Step();

        var state = new PointerState();
        // The state hears of pointer 1 alone, while the handler has seen both; that is why pointer
        // 2 is not down further on.
        state.OnDown(1, new Vector2(100, 200), new Vector2(100, 200) / 540f);
        Assert.True(state.AnyDown);

        _host.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(110, 230), pointerId: 1));
        _host.Step();
        // Positions are pulled from the handler, and the delta is the new position less the stored
        // one: (110, 230) - (100, 200) = (10, 30).
        state.UpdatePositions(_handler);

        Assert.Equal([1, 2], _handler.GetPointers().Select(p => p.Id));
        IPointer one = state.GetPointer(1);
        Assert.Equal(new Vector2(10, 30), one.ScreenPositionDelta);
        Assert.True(Vector2.Distance(new Vector2(10, 30) / 540f, one.NormalizedScreenPositionDelta) < 1e-5f);
        Assert.False(state.GetPointer(2).Down);

        state.OnUp(1);
        Assert.False(state.AnyDown);
        // Lifting a pointer clears its down flag but does not remove it from the state.
        Assert.Equal(2, state.GetPointers().Count());
    }

    /// <summary>A receiver for the handler and a 200x100 button in the middle of a canvas (the middle of the
    /// screen is 270, 480).</summary>
    private (PointerEventRecorder Receiver, Func<int> Clicks) ReceiverUnderAButton()
    {
        PointerEventRecorder receiver = new GameObject("receiver").AddComponent<PointerEventRecorder>();
        _handler.receiver = receiver.GameObject;
        Canvas canvas = Canvas.Create("canvas");
        GameObject button = GameObject.CreateUI("button", canvas.Transform);
        // Centred on (270, 480), the button covers x 170 to 370 and y 430 to 530, so a click at
        // (50, 60) misses it.
        button.RectTransform!.SizeDelta = new Vector2(200, 100);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.Step();
        // The count is returned as a function because a plain int would be a copy, fixed at 0.
        return (receiver, () => clicks);
    }

    [Fact]
    public void TheReceiverGetsThePointerEventsNoUITakes()
    {
        (PointerEventRecorder receiver, Func<int> clicks) = ReceiverUnderAButton();

        _host.Click(new Vector2(50, 60));
        _host.Drag(new Vector2(50, 60), new Vector2(400, 800));

        // The first three entries are the click, the rest the drag. A drag released over the
        // object it began on still gives a click, and the end of the drag comes after it.
        Assert.Equal(["down", "up", "click", "down", "begin drag", "drag", "up", "click", "end drag"], receiver.Events);
        Assert.Equal(0, clicks());
        Assert.Equal(new Vector2(400, 800), _handler.ScreenPosition);
    }

    [Fact]
    public void AButtonAboveWinsAndThePointerIsStillRecorded()
    {
        (PointerEventRecorder receiver, Func<int> clicks) = ReceiverUnderAButton();

        _host.Click(new Vector2(270, 480));

        Assert.Equal(1, clicks());
        Assert.Empty(receiver.Events);
        // The handler notes the position while it is being raycast, so this holds even though the
        // button takes the click.
        Assert.Equal(new Vector2(270, 480), _handler.ScreenPosition);
    }

    [Fact]
    public void ADisabledHandlerPassesNothingOn()
    {
        (PointerEventRecorder receiver, _) = ReceiverUnderAButton();
        _handler.Enabled = false;

        _host.Click(new Vector2(50, 60));

        Assert.Empty(receiver.Events);
        Assert.Empty(_handler.GetPointers());
    }
}
