/*
 * Drives the input state of a headless host frame by frame and compares two views of the same
 * input: the raw event list of a frame, and the polled buttons, keys, wheel and touches. Input is
 * queued first, through the host's pointer helpers or straight through Enqueue, and becomes
 * readable after the next Step. The event list delivers a whole burst at once, while polling
 * spreads a press and release of one button over successive frames, so a quick click can't be
 * missed by code that polls.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InputStateTests()
    {
        // xUnit builds a new instance for each test case, so each case has its own host, already
        // one frame old before any input is queued.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private InputState State => _host.Runtime.Input;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void APressAndReleaseWithinOneFramePollAsThePressThenTheReleaseOnTheNextFrame(int button)
    {
        var at = new Vector2(100, 200);
        _host.PointerDown(at, button);
        _host.PointerUp(at, button);
        _host.Step();

        // Both events are listed in this frame although polling has reached just the press; the
        // release is held back for the next Step.
        Assert.Equal(2, State.Events.Count(e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp));
        Assert.True(State.GetMouseButtonDown(button));
        Assert.False(State.GetMouseButtonUp(button));
        Assert.True(State.GetMouseButton(button));
        Assert.Equal(at, State.MousePosition);

        _host.Step();
        // The release polled here comes from the earlier burst, so the event list is already empty
        // while GetMouseButtonUp is true.
        Assert.Empty(State.Events);
        Assert.False(State.GetMouseButtonDown(button));
        Assert.True(State.GetMouseButtonUp(button));
        Assert.False(State.GetMouseButton(button));

        _host.Step();
        Assert.False(State.GetMouseButtonUp(button));
    }

    [Fact]
    public void ADoubleClickWithinOneFramePollsAsOneChangeAFrameInOrder()
    {
        // Polling stops before a second change of the button, so each Down or Up opens a new frame
        // and takes along what follows it. Down(1,1) makes frame 1; Up(2,2) with Escape makes
        // frame 2; Down(3,3) with the scroll makes frame 3; Up(4,4) makes frame 4.
        InputEvent[] burst =
        [
            InputEvent.Down(new Vector2(1, 1)),
            InputEvent.Up(new Vector2(2, 2)),
            InputEvent.KeyPress(Key.Escape),
            InputEvent.Down(new Vector2(3, 3)),
            InputEvent.Scroll(new Vector2(3, 3), new Vector2(0, 1)),
            InputEvent.Up(new Vector2(4, 4)),
        ];
        foreach (InputEvent e in burst)
        {
            State.Enqueue(e);
        }
        var seen = new List<(bool Down, bool Up, bool Held, float X, bool Escape, float Wheel)>();
        // Four frames use up the burst; the fifth shows that the edges and the wheel fall back
        // while the pointer stays at X 4.
        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            seen.Add((State.GetMouseButtonDown(0), State.GetMouseButtonUp(0), State.GetMouseButton(0), State.MousePosition.X, State.GetKeyDown(Key.Escape), State.MouseScrollDelta.Y));
        }

        Assert.Equal(
            [
                (true, false, true, 1f, false, 0f),
                (false, true, false, 2f, true, 0f),
                (true, false, true, 3f, false, 1f),
                (false, true, false, 4f, false, 0f),
                (false, false, false, 4f, false, 0f),
            ],
            seen);
    }

    [Fact]
    public void AHeldButtonReadsHeldUntilItsRelease()
    {
        _host.PointerDown(new Vector2(1, 1));
        _host.Step();
        Assert.True(State.GetMouseButtonDown(0));
        Assert.True(State.GetMouseButton(0));
        // Two frames without input: the press edge lasts one frame, the held state goes on until a
        // release arrives.
        _host.Step(2);
        Assert.False(State.GetMouseButtonDown(0));
        Assert.True(State.GetMouseButton(0));
        _host.PointerUp(new Vector2(1, 1));
        _host.Step();
        Assert.True(State.GetMouseButtonUp(0));
        Assert.False(State.GetMouseButton(0));
    }

    [Fact]
    public void EventsOfAFrameArriveInTheOrderTheyHappened()
    {
        InputEvent[] script =
        [
            InputEvent.Move(new Vector2(1, 1)),
            InputEvent.Down(new Vector2(1, 1)),
            InputEvent.KeyPress(Key.Escape),
            InputEvent.Move(new Vector2(5, 3)),
            InputEvent.Scroll(new Vector2(5, 3), new Vector2(0, 1)),
            InputEvent.Scroll(new Vector2(5, 3), new Vector2(0, 2)),
            InputEvent.KeyRelease(Key.Escape),
            InputEvent.Up(new Vector2(5, 3)),
        ];
        foreach (InputEvent e in script)
        {
            State.Enqueue(e);
        }
        _host.Step();

        Assert.Equal(script, State.Events);
        // Scrolls within a frame add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), State.MouseScrollDelta);
        // A key differs from a mouse button here: its press and release in one frame both show at
        // once, and the key already reads as not held.
        Assert.True(State.GetKeyDown(Key.Escape));
        Assert.True(State.GetKeyUp(Key.Escape));
        Assert.False(State.GetKey(Key.Escape));

        _host.Step();
        Assert.Empty(State.Events);
        Assert.Equal(Vector2.Zero, State.MouseScrollDelta);
    }

    [Fact]
    public void EventsQueuedFromOtherThreadsAllArrive()
    {
        // Parallel.For returns after its last iteration, so the queue is complete before the Step.
        // The order across threads is not fixed, hence the test checks the count, which also shows
        // that moves are not merged.
        Parallel.For(0, 400, i => State.Enqueue(InputEvent.Move(new Vector2(i, 0))));
        _host.Step();
        Assert.Equal(400, State.Events.Count);
    }

    public static TheoryData<string, int> TappingPointers => new()
    {
        { "the mouse", 0 },
        { "a finger", 1 },
    };

    [Theory]
    [MemberData(nameof(TappingPointers))]
    public void ATapWithinOneFrameIsATouchThatBeginsThenEndsOnTheNextFrame(string what, int pointer)
    {
        var at = new Vector2(50, 60);
        State.Enqueue(InputEvent.Down(at, pointer));
        State.Enqueue(InputEvent.Up(at, pointer));
        _host.Step();
        Assert.Equal(1, State.TouchCount);
        Assert.Equal(new Touch(pointer, at, Vector2.Zero, TouchPhase.Began), State.GetTouch(0));

        _host.Step();
        // The case name serves as the failure message, telling mouse and finger apart.
        Assert.True(State.TouchCount == 1, what);
        Assert.Equal(TouchPhase.Ended, State.GetTouch(0).Phase);

        _host.Step();
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void AMouseDragIsOneTouchThatMoves()
    {
        _host.PointerDown(new Vector2(10, 10));
        _host.Step();
        Assert.Equal(TouchPhase.Began, State.GetTouch(0).Phase);

        _host.PointerMove(new Vector2(14, 7));
        _host.Step();
        // The delta is the movement since the last frame: (14 - 10, 7 - 10) = (4, -3). With no
        // move in the next frame the phase turns Stationary.
        Assert.Equal(new Touch(0, new Vector2(14, 7), new Vector2(4, -3), TouchPhase.Moved), State.GetTouch(0));

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, State.GetTouch(0).Phase);

        _host.PointerUp(new Vector2(14, 7));
        _host.Step();
        Assert.Equal(TouchPhase.Ended, State.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void TouchScreenFingersAreTouchesAndMultiTouchOffDeliversOnlyTheFirst()
    {
        State.Enqueue(InputEvent.Down(new Vector2(1, 1), pointerId: 1));
        State.Enqueue(InputEvent.Down(new Vector2(9, 9), pointerId: 2));
        _host.Step();
        Assert.Equal(2, State.TouchCount);
        Assert.Equal([1, 2], new[] { State.GetTouch(0).FingerId, State.GetTouch(1).FingerId });
        // Fingers 1 and 2 are down, yet neither counts as the left mouse button.
        Assert.False(State.GetMouseButton(0));

        // The switch acts at once, without a Step: the second finger is hidden from the count, and
        // its index is then out of range.
        State.MultiTouchEnabled = false;
        Assert.Equal(1, State.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => State.GetTouch(1));
    }

    [Fact]
    public void ARightClickIsNoTouch()
    {
        _host.PointerDown(new Vector2(3, 3), button: 1);
        _host.Step();
        Assert.Equal(0, State.TouchCount);
    }
}
