/*
 * Checks that frames lay out the canvases that changed and leave the others alone. The constructor
 * builds two trees, the fixture's canvas with a column and a nested canvas inside it, and a
 * separate resting canvas with a like column, then runs frames until both settle. A test notes the
 * LayoutRuns counters, makes a change, steps, and compares the counters. Counters show that a
 * layout ran; the text dumps from Rects show that it gave the right result, because AssertFresh
 * compares them with a forced rebuild. Counters and dumps must be read before the change, since
 * some changes run a frame of their own.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The frame lays a canvas out only after something its layout reads changed below it: every such change
/// must reach its canvas's next layout (a missed one leaves a stale layout), and a resting canvas beside it is left
/// alone.</summary>
public sealed class LayoutOnChangeTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);
    private readonly LayoutColumn _own;
    private readonly Canvas _nested;
    private readonly TextLabel _nestedLabel;
    private readonly Canvas _resting;
    private readonly LayoutColumn _rest;

    public LayoutOnChangeTests()
    {
        _own = new LayoutColumn(_ui.Root);
        // A canvas drawn on its own inside the column: its rows are laid out by it and by the canvas above.
        RectTransform nested = UIFixture.Centered("Nested", _own.Rect, new Vector2(10, 10));
        // The layout element asks the column above for a height of 30, so growth of the nested
        // text shows in the nested column's rects and not in this row.
        nested.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        _nested = nested.GameObject.AddComponent<Canvas>();
        _nested.OverrideSorting = true;
        RectTransform nestedColumn = UIFixture.Rect("NestedColumn", nested, new(0, 1), new(0, 1), new(0, 1), new(400, 10), Vector2.Zero);
        nestedColumn.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        nestedColumn.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _nestedLabel = UIFixture.Centered("NestedText", nestedColumn, new Vector2(10, 10)).GameObject.AddComponent<TextLabel>();
        _nestedLabel.FontSize = 40;
        _nestedLabel.Text = "nested";
        _resting = Canvas.Create("Resting");
        _rest = new LayoutColumn(_resting.RectTransform!);
        // The layouts caused by building the trees must be over before a test reads its counters,
        // or they would be counted as the result of its change.
        _ui.Host.Step(3);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each name is the key of a case in Make. A name without a case there makes the test throw,
    /// and a case whose name is missing here is not run by the theory.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a preferred height",
        "a text that wraps to more lines",
        "a text in a canvas drawn on its own inside",
        "a child hidden",
        "a hidden child shown",
        "a child's layout element switched off",
        "a child's layout element removed",
        "a layout element added",
        "the group's spacing",
        "the group's padding",
        "the group's padding replaced",
        "the group's alignment",
        "the column's width",
        "a child added",
        "a child made from a copy",
        "a child moved to the front",
        "a child destroyed",
        "a child destroyed at once",
        "a child that was outside every canvas brought in",
        "a change while the canvas was off, then the canvas on again",
        "a change while the canvas's object was hidden, then shown",
        "the scaler's reference",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeLaysOutItsOwnCanvasAndNotARestingOne(string change)
    {
        // Taken before the change so that the later comparison can prove the change was visible.
        // Without that proof, a change with no effect would pass the freshness check and test
        // nothing.
        string before = Rects(_ui.Root);
        int own = _ui.Canvas.LayoutRuns;
        int resting = _resting.LayoutRuns;
        // A deferred destroy takes its object out of the tree at the end of the frame: the next frame lays out the gap.
        int frames = change == "a child destroyed" ? 2 : 1;

        Make(change);
        _ui.Host.Step(frames);

        // The test asks for more runs and not for exactly one, because some changes step a frame
        // inside Make and may cause several layouts. The resting canvas gets the strict check: its
        // counter may not move at all.
        Assert.True(_ui.Canvas.LayoutRuns > own, "its canvas was not laid out again");
        Assert.Equal(resting, _resting.LayoutRuns);
        Assert.NotEqual(before, Rects(_ui.Root));
        AssertFresh(_ui.Root);
        AssertFresh(_resting.RectTransform!);
    }

    [Fact]
    public void AChangeInsideANestedCanvasLaysOutItAndTheCanvasAboveIt()
    {
        int nested = _nested.LayoutRuns;
        int own = _ui.Canvas.LayoutRuns;

        // The text belongs to the nested canvas, whose rows the outer canvas lays out as well, so
        // both counters have to rise.
        Make("a text in a canvas drawn on its own inside");
        _ui.Host.Step();

        Assert.True(_nested.LayoutRuns > nested);
        Assert.True(_ui.Canvas.LayoutRuns > own);
        AssertFresh(_ui.Root);
    }

    [Fact]
    public void AChildMovedBetweenCanvasesLaysOutBoth()
    {
        int own = _ui.Canvas.LayoutRuns;
        int resting = _resting.LayoutRuns;
        string ownBefore = Rects(_ui.Root);
        string restBefore = Rects(_resting.RectTransform!);

        // One column loses its 50-high row and the other gains it, so a single move must mark both
        // the old and the new canvas, and both dumps must differ.
        _own.First.SetParent(_rest.Rect, worldPositionStays: false);
        _ui.Host.Step();

        Assert.True(_ui.Canvas.LayoutRuns > own);
        Assert.True(_resting.LayoutRuns > resting);
        Assert.NotEqual(ownBefore, Rects(_ui.Root));
        Assert.NotEqual(restBefore, Rects(_resting.RectTransform!));
        AssertFresh(_ui.Root);
        AssertFresh(_resting.RectTransform!);
    }

    [Fact]
    public void ANewScreenSizeLaysOutEveryCanvas()
    {
        int own = _ui.Canvas.LayoutRuns;
        int nested = _nested.LayoutRuns;
        int resting = _resting.LayoutRuns;

        // The ratio changes too, from 0.5625 to 0.45, so a canvas scaled to its screen gets a new
        // shape and not just a new scale.
        _ui.Host.Runtime.Screen.Resize(720, 1600);
        _ui.Host.Step();

        Assert.True(_ui.Canvas.LayoutRuns > own);
        Assert.True(_nested.LayoutRuns > nested);
        Assert.True(_resting.LayoutRuns > resting);
        AssertFresh(_ui.Root);
        AssertFresh(_resting.RectTransform!);
    }

    [Fact]
    public void RestingCanvasesAreNotLaidOutAgain()
    {
        int own = _ui.Canvas.LayoutRuns;
        int nested = _nested.LayoutRuns;
        int resting = _resting.LayoutRuns;

        _ui.Host.Step(5);

        // The outer canvas is checked only here, before its column is moved. After the move the
        // test holds only the nested and the resting canvas to their old counts.
        Assert.Equal(own, _ui.Canvas.LayoutRuns);

        // The column moved carries the nested canvas with it, which changes no layout inside it; a text set to what
        // it shows changes none at all.
        _own.Rect.AnchoredPosition += new Vector2(30, 0);
        _own.Label.Text = _own.Label.Text;
        _ui.Host.Step(5);

        Assert.Equal(nested, _nested.LayoutRuns);
        Assert.Equal(resting, _resting.LayoutRuns);
        AssertFresh(_ui.Root);
    }

    /// <summary>
    /// Applies the one change named, and leaves the frame that should lay it out to the caller.
    /// Cases that need an intermediate state step a frame themselves. An unknown name throws, so a
    /// typing error cannot pass as a change without effect.
    /// </summary>
    private void Make(string change)
    {
        switch (change)
        {
            case "a preferred height":
                _own.First.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 150;
                break;
            case "a text that wraps to more lines":
                _own.Label.Text = string.Concat(Enumerable.Repeat("many words that wrap ", 20));
                break;
            case "a text in a canvas drawn on its own inside":
                _nestedLabel.Text = string.Concat(Enumerable.Repeat("nested words that wrap ", 20));
                break;
            case "a child hidden":
                _own.First.GameObject.SetActive(false);
                break;
            case "a hidden child shown":
                _own.First.GameObject.SetActive(false);
                // The frame in between lays the column out without the child, so that showing it
                // again is a change of its own.
                _ui.Host.Step();
                _own.First.GameObject.SetActive(true);
                // With its old height of 50 the child would bring back the starting rects, and the
                // test's check for a visible change would fail.
                _own.First.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 120;
                break;
            case "a child's layout element switched off":
                _own.First.GameObject.GetComponent<LayoutElement>()!.Enabled = false;
                break;
            case "a child's layout element removed":
                EngineObject.DestroyImmediate(_own.First.GameObject.GetComponent<LayoutElement>());
                break;
            case "a layout element added":
                _own.Label.GameObject.AddComponent<LayoutElement>().MinHeight = 300;
                break;
            case "the group's spacing":
                _own.Group.Spacing = 40;
                break;
            case "the group's padding":
                // This changes a field of the padding object and does not assign the group's
                // property, so the group has to learn of it through the object. The next case
                // covers the assignment.
                _own.Group.Padding.Top = 60;
                break;
            case "the group's padding replaced":
                _own.Group.Padding = new RectOffset(top: 25);
                break;
            case "the group's alignment":
                // While rows are stretched to the full width, alignment has no room to show.
                // Switching that off lets the rows move to the right.
                _own.Group.ChildForceExpandWidth = false;
                _own.Group.ChildAlignment = TextAnchor.UpperRight;
                break;
            case "the column's width":
                // Only the width is set, from 600 to 200, which also makes the text wrap
                // differently. The height is passed back as it was because the fitter owns it.
                _own.Rect.SizeDelta = new Vector2(200, _own.Rect.SizeDelta.Y);
                break;
            case "a child added":
                UIFixture.Centered("Added", _own.Rect, new Vector2(10, 10)).GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
                break;
            case "a child made from a copy":
                EngineObject.Instantiate(_own.Second.GameObject, _own.Rect);
                break;
            case "a child moved to the front":
                _own.Second.SetAsFirstSibling();
                break;
            case "a child destroyed":
                EngineObject.Destroy(_own.First.GameObject);
                break;
            case "a child destroyed at once":
                EngineObject.DestroyImmediate(_own.First.GameObject);
                break;
            case "a child that was outside every canvas brought in":
                // The object starts without a parent and lives through one frame that way, so its
                // height is set while there is no canvas above it to be told. Bringing it in must
                // be enough to cause the layout.
                RectTransform loose = GameObject.CreateUI("Loose").RectTransform!;
                loose.GameObject.AddComponent<LayoutElement>().PreferredHeight = 110;
                _ui.Host.Step();
                loose.SetParent(_own.Rect, worldPositionStays: false);
                break;
            case "a change while the canvas was off, then the canvas on again":
                // A frame passes while the canvas is off, so the new spacing must be remembered
                // until the canvas is on again and not be lost with that frame. The next case does
                // the same through the object's active state.
                _ui.Canvas.Enabled = false;
                _own.Group.Spacing = 35;
                _ui.Host.Step();
                _ui.Canvas.Enabled = true;
                break;
            case "a change while the canvas's object was hidden, then shown":
                _ui.Canvas.GameObject.SetActive(false);
                _own.First.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 140;
                _ui.Host.Step();
                _ui.Canvas.GameObject.SetActive(true);
                break;
            case "the scaler's reference":
                // Half the reference doubles the scale on the 1080x1920 screen from 1 to 2, so the
                // 600-unit column becomes 1200 wide in world units.
                _ui.Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(540, 960);
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>What the frame laid out is what a fresh layout of the whole canvas gives: nothing stale.</summary>
    private static void AssertFresh(RectTransform canvas)
    {
        // The dump has to be taken before the rebuild, which overwrites the very rects under test.
        string framed = Rects(canvas);
        LayoutRebuilder.ForceRebuildLayoutImmediate(canvas);
        Assert.Equal(Rects(canvas), framed);
    }

    /// <summary>Every active rect under a canvas: its name, place and size.</summary>
    private static string Rects(RectTransform root)
    {
        var text = new StringBuilder();
        Append(root, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes parents before children and children in sibling order, so a reordering changes the
    /// text too.
    /// </summary>
    private static void Append(Transform t, StringBuilder text)
    {
        // Returning here drops the whole subtree, so hidden and destroyed objects leave no lines,
        // nor do their children.
        if (!t.GameObject.ActiveInHierarchy || t.GameObject.IsDestroyed)
        {
            return;
        }
        if (t is RectTransform rt)
        {
            Rect r = rt.WorldRect;
            // Two decimals keep tiny rounding differences between two layouts from counting as a
            // change.
            text.Append(CultureInfo.InvariantCulture, $"{rt.Name} {r.x:0.##},{r.y:0.##} {r.width:0.##}x{r.height:0.##}\n");
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Append(t.GetChild(i), text);
        }
    }
}
