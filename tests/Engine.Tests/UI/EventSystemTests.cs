/*
 * Tests how pointer input reaches the UI: which object takes a press, when a press becomes a click
 * or a drag, and what holds input back. Each test builds buttons on a 1080x1920 canvas, where one
 * canvas unit is one screen pixel, and drives the pointer through the fixture's host. Buttons
 * write their names into the shared click list, so its contents and order show who was clicked.
 * Pointer calls made by hand are followed by a step, since the tests read the outcome only after a
 * frame has run. The last tests register a raycaster beside the canvases and read the events it
 * recorded.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The threshold lies at 10: a move of 9.9 still clicks, while a move of exactly 10 already
    /// counts as a drag and cancels the click.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void PressOnAListButtonClicksBelowTheThresholdAndScrollsFromIt(float move, bool clicks)
    {
        ScrollRect scroll = _ui.List(16, _clicks, new Vector2(400, 400));
        scroll.Elasticity = 0.1f;
        // Starting halfway down leaves the content room to move up, which the comparison with the
        // earlier position needs.
        scroll.VerticalNormalizedPosition = 0.5f;
        _ui.Host.Step();
        float before = scroll.Content!.AnchoredPosition.Y;
        // The point is taken once, before the press, so the later pointer positions are offsets
        // from a fixed place even while the row moves with the list.
        Vector2 row = _ui.Screen((RectTransform)scroll.Content.GetChild(7));

        _ui.Host.PointerDown(row);
        _ui.Host.Step();
        _ui.Host.PointerMove(row + new Vector2(0, move));
        _ui.Host.Step();
        // Past the threshold the list follows the pointer from where the drag began.
        float end = clicks ? move : move + 50f;
        _ui.Host.PointerMove(row + new Vector2(0, end));
        _ui.Host.Step();
        _ui.Host.PointerUp(row + new Vector2(0, end));
        _ui.Host.Step();

        Assert.True((clicks ? ["Row7"] : new List<string>()).SequenceEqual(_clicks), $"clicks {string.Join(",", _clicks)}, content {scroll.Content.AnchoredPosition.Y} from {before}");
        if (!clicks)
        {
            Assert.True(scroll.Content.AnchoredPosition.Y > before, "the list moved with the pointer");
        }
        Selectable button = scroll.Content.GetChild(7).GameObject.GetComponent<Button>()!;
        // The button must have let go in both cases, whether the press ended in a click or was
        // taken over by the scroll.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void TapWithinOneFrameClicks()
    {
        Button b = UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        // Press and release arrive within one frame here, so the tap has to be seen although no
        // frame ran with the pointer down. The second click, found by name, uses the default
        // timing, and both must add an entry.
        _ui.Host.Click(b.GameObject, sameFrame: true);
        _ui.Host.Click("Ok");
        Assert.Equal(["Ok", "Ok"], _clicks);
    }

    [Fact]
    public void ReleaseOutsideThePressedButtonDoesNotClick()
    {
        Button a = UIFixture.Button("A", _ui.Root, new Vector2(200, 100), new Vector2(-300, 0), _clicks);
        UIFixture.Button("B", _ui.Root, new Vector2(200, 100), new Vector2(300, 0), _clicks);

        // A sits at -300 and B at +300, so a drag of 600 ends on the centre of B. Neither may
        // click: A was pressed but not released on, B the other way round.
        _ui.Host.Drag(_ui.Screen(a.RectTransform!), _ui.Screen(a.RectTransform!) + new Vector2(600, 0));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void TopmostGraphicTakesTheClickAndNonTargetsLetItThrough()
    {
        UIFixture.Button("Under", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        // The label is a later sibling of the same size, so it lies in front of the button at the
        // screen's centre (540, 960). With its raycast target off, the click goes through to the
        // button.
        Image label = UIFixture.Image("Label", _ui.Root, new Vector2(200, 100));
        label.RaycastTarget = false;
        _ui.Host.Click(new Vector2(540, 960));
        Assert.Equal(["Under"], _clicks);

        // At 2000x3000 the cover is larger than the screen and lies in front. It takes the second
        // click without recording anything, so the list stays at one entry, and the pointer still
        // counts as over the UI.
        UIFixture.Image("Cover", _ui.Root, new Vector2(2000, 3000));
        _ui.Host.Click(new Vector2(540, 960));
        Assert.Single(_clicks);
        Assert.True(EventSystem.Of(Runtime.Current).IsPointerOverUI());
    }

    [Fact]
    public void InputGateBlocksUntilEveryHoldIsReleased()
    {
        Button b = UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        EventSystem events = EventSystem.Of(Runtime.Current);

        // Holds are counted: after two blocks the first release leaves one in place, so the click
        // at that point is still swallowed. The second release opens the gate.
        events.BlockInput();
        events.BlockInput();
        _ui.Host.Click(b.GameObject);
        events.ReleaseInput();
        _ui.Host.Click(b.GameObject);
        Assert.Empty(_clicks);

        events.ReleaseInput();
        _ui.Host.Click(b.GameObject);
        Assert.Equal(["Ok"], _clicks);

        // This third release has no block to match. It must leave the gate open and log a warning.
        events.ReleaseInput();
        Assert.False(events.IsInputBlocked);
        Assert.True(_ui.Log.Has(LogType.Warning, "released more often"));
    }

    [Fact]
    public void GateClosingDuringAPressCancelsIt()
    {
        Button b = UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        Vector2 p = _ui.Screen(b.RectTransform!);
        _ui.Host.PointerDown(p);
        // The frame has to run before the gate closes, otherwise there would be no press in
        // progress to cancel.
        _ui.Host.Step();
        Assert.True(b.IsPressed);

        // The gate is shut only for the frame that carries the release. It opens again before the
        // assertions and no further frame runs, so they see what the blocked frame left behind: no
        // press and no click.
        EventSystem.Of(Runtime.Current).BlockInput();
        _ui.Host.PointerUp(p);
        _ui.Host.Step();
        EventSystem.Of(Runtime.Current).ReleaseInput();

        Assert.False(b.IsPressed);
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// The two switches differ in where the click ends up. With raycasts not blocked, it passes
    /// through the group to the button below; with the group not interactable, the group's button
    /// still stops it, so neither list gets an entry.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void CanvasGroupsBlockRaycastsOrInteraction(bool blocksRaycasts, bool interactable, bool clicked)
    {
        RectTransform panel = UIFixture.Centered("Panel", _ui.Root, new Vector2(400, 400));
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        Button b = UIFixture.Button("Ok", panel, new Vector2(200, 100), Vector2.Zero, _clicks);
        List<string> below = new();
        // The larger button is moved behind the panel, so it can get the click only when the group
        // lets the ray through.
        UIFixture.Button("Below", _ui.Root, new Vector2(600, 600), Vector2.Zero, below).Transform.SetAsFirstSibling();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        _ui.Host.Step();

        _ui.Host.Click(_ui.Screen(b.RectTransform!));

        Assert.Equal(clicked, _clicks.Count == 1);
        Assert.Equal(blocksRaycasts ? 0 : 1, below.Count);
        // After the click the pointer still rests on the button, which may leave it highlighted.
        // That is folded into normal, as only enabled against disabled matters here.
        Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, b.State == SelectionState.Highlighted ? SelectionState.Normal : b.State);
    }

    [Fact]
    public void MaskClipsRaycastsToItsRect()
    {
        ScrollRect scroll = _ui.List(16, _clicks, new Vector2(400, 400));
        _ui.Host.Step();
        // Row 6 lies below the 400-unit viewport.
        RectTransform hidden = (RectTransform)scroll.Content!.GetChild(6);
        // The click goes to the place of the row's own rect, so it is the viewport's clipping that
        // must keep it from the button there.
        _ui.Host.Click(_ui.Screen(hidden));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void EnterAndExitFollowThePointer()
    {
        Button b = UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        // The button spans 440 to 640 by 910 to 1010, so the first point is inside it and (10, 10)
        // is well outside. No press is involved, and each move takes effect in the frame that
        // follows.
        _ui.Host.PointerMove(new Vector2(540, 960));
        _ui.Host.Step();
        Assert.True(b.IsHighlighted);
        _ui.Host.PointerMove(new Vector2(10, 10));
        _ui.Host.Step();
        Assert.False(b.IsHighlighted);
    }

    [Fact]
    public void HigherCanvasesAndOverridingNestedCanvasesAreHitFirst()
    {
        // The screen's button is created after the popup's, so a win by creation order would pick
        // the wrong one. Sort order 10 has to decide.
        Canvas popup = Canvas.Create("Popup", sortOrder: 10);
        UIFixture.Button("OnPopup", popup.RectTransform!, new Vector2(200, 100), Vector2.Zero, _clicks);
        UIFixture.Button("OnScreen", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        _ui.Host.Click(new Vector2(540, 960));
        Assert.Equal(["OnPopup"], _clicks);

        RectTransform holder = UIFixture.Centered("Holder", _ui.Root, new Vector2(300, 300));
        Canvas nested = holder.GameObject.AddComponent<Canvas>();
        // The nested canvas lives inside the lower canvas, yet with its own order of 20 it must
        // come before the popup at 10. The list keeps the first click, so the new name is
        // appended.
        nested.SortOrder = 20;
        nested.OverrideSorting = true;
        UIFixture.Button("OnNested", holder, new Vector2(200, 100), Vector2.Zero, _clicks);
        _ui.Host.Click(new Vector2(540, 960));
        Assert.Equal(["OnPopup", "OnNested"], _clicks);
    }

    /// <summary>
    /// Puts a raycaster on a new object outside the canvases and registers it with the current
    /// event system by hand, after its order is set.
    /// </summary>
    private CatchAllRaycaster AddCatcher(int sortOrder)
    {
        CatchAllRaycaster catcher = new GameObject("Catcher").AddComponent<CatchAllRaycaster>();
        catcher.SortOrder = sortOrder;
        EventSystem.Of(Runtime.Current).AddRaycaster(catcher);
        return catcher;
    }

    /// <summary>
    /// A raycaster must have a strictly higher order to win: 1 beats 0 and 11 beats 10, while the
    /// tie at 0 goes to the canvas.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(5, 10, false)]
    [InlineData(11, 10, true)]
    public void RaycastersTakeTheirPlaceAmongCanvasesBySortOrder(int raycasterOrder, int canvasOrder, bool raycasterWins)
    {
        Canvas popup = Canvas.Create("Popup", sortOrder: canvasOrder);
        UIFixture.Button("Ok", popup.RectTransform!, new Vector2(200, 100), Vector2.Zero, _clicks);
        CatchAllRaycaster catcher = AddCatcher(raycasterOrder);

        _ui.Host.Click(new Vector2(540, 960));

        Assert.Equal(raycasterWins ? [] : ["Ok"], _clicks);
        Assert.Equal(raycasterWins ? ["down", "up", "click"] : [], catcher.Events);
        Assert.True(catcher.Asked > 0, "a raycaster below the hit is still asked");
    }

    [Fact]
    public void ACatchAllBelowTheUITakesWhatNoGraphicTakes()
    {
        UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, _clicks);
        CatchAllRaycaster catcher = AddCatcher(int.MinValue);

        // The button covers 440 to 640 by 910 to 1010, so (100, 100) misses it and falls to the
        // catcher.
        _ui.Host.Click(new Vector2(100, 100));
        _ui.Host.Drag(new Vector2(100, 100), new Vector2(100, 400));

        Assert.Empty(_clicks);
        // The first three events come from the click, the other six from the drag. The drag starts
        // and ends on the catcher, so it gives a click too, between the up and the end of the
        // drag.
        Assert.Equal(["down", "up", "click", "down", "begin drag", "drag", "up", "click", "end drag"], catcher.Events);
        // A hit on the catcher does not count as being over the UI, even though it took the
        // events.
        Assert.False(EventSystem.Of(Runtime.Current).IsPointerOverUI());
    }

    [Fact]
    public void DisabledOrRemovedRaycastersAreNotAsked()
    {
        CatchAllRaycaster catcher = AddCatcher(0);
        // The same raycaster is added a second time on purpose: the single removal further down
        // must be enough to stop it being asked.
        EventSystem.Of(Runtime.Current).AddRaycaster(catcher);
        catcher.Enabled = false;
        _ui.Host.Click(new Vector2(100, 100));
        Assert.Equal(0, catcher.Asked);

        catcher.Enabled = true;
        EventSystem.Of(Runtime.Current).RemoveRaycaster(catcher);
        _ui.Host.Click(new Vector2(100, 100));
        Assert.Equal(0, catcher.Asked);
        Assert.Empty(catcher.Events);
    }
}
