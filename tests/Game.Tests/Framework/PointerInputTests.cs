/*
 * Checks full-screen pointer input on a headless 540 by 960 screen. The constructor builds one
 * handler that acts as its own receiver. One test calls its raycast directly; the other queues
 * engine events, steps the host so they reach the handler, and then copies the handler's positions
 * into a PointerState. The press and release are told to that state by hand, while movement
 * reaches it through UpdatePositions.
 */
using System.Numerics;
using Engine;
using Vantu;

namespace Game.Tests.Framework;

public sealed class PointerInputTests : IDisposable
{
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
        // One entry is already in the list, so a count of 2 shows that a hit is appended and a
        // count of 1 that a miss leaves the list alone.
        var hits = new List<PointerRaycastResult> { default };
        _handler.Raycast(InputEvent.Down(new Vector2(x, y)), hits);

        Assert.Equal(caught ? 2 : 1, hits.Count);
        if (caught)
        {
            Assert.Same(_handler.GameObject, hits[1].GameObject);
            Assert.Equal(1f, hits[1].Index);
            // Both axes are divided by the width, so y can pass 1: 959.9 / 540 is about 1.78.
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
        state.OnDown(1, new Vector2(100, 200), new Vector2(100, 200) / 540f);
        Assert.True(state.AnyDown);

        _host.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(110, 230), pointerId: 1));
        _host.Step();
        state.UpdatePositions(_handler);

        Assert.Equal([1, 2], _handler.GetPointers().Select(p => p.Id));
        IPointer one = state.GetPointer(1);
        // The delta is measured from the position given to OnDown: (110, 230) minus (100, 200).
        Assert.Equal(new Vector2(10, 30), one.ScreenPositionDelta);
        Assert.True(Vector2.Distance(new Vector2(10, 30) / 540f, one.NormalizedScreenPositionDelta) < 1e-5f);
        // Pointer 2 was pressed on the handler, but the state got no OnDown for it, so it is known
        // there without being down.
        Assert.False(state.GetPointer(2).Down);

        state.OnUp(1);
        Assert.False(state.AnyDown);
        // Releasing a pointer clears its down flag but keeps it in the state's list.
        Assert.Equal(2, state.GetPointers().Count());
    }
}
