/*
 * Checks how anchors, pivot, size delta and anchored position turn into world rects, and how these
 * hold up under resizing, reparenting, scale and rotation. Each test creates its own fixture,
 * because the screen size is part of what is tested. On a portrait screen of the reference shape
 * the canvas scale is the width divided by 1080, so world rects shrink with the screen while sizes
 * in canvas units stay the same. The last tests go the other way, from screen points to rects, and
 * compare draw order with hit order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>Anchors, pivot, size delta and anchored position; the expected rect in canvas units (1080x1920).</summary>
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, { anchorMin x,y, anchorMax x,y, pivot x,y, size x,y, position x,y }, { x, y, w, h }
        { "centre point", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0], [440, 910, 200, 100] },
        { "full stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1080, 1920] },
        { "stretch with insets", [0, 0, 1, 1, 0.5f, 0.5f, -40, -100, 10, 0], [30, 50, 1040, 1820] },
        { "top left corner", [0, 1, 0, 1, 0, 1, 300, 120, 20, -30], [20, 1770, 300, 120] },
        { "bottom right corner", [1, 0, 1, 0, 1, 0, 100, 50, -10, 10], [970, 10, 100, 50] },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, -40, 200, 0, -10], [20, 1710, 1040, 200] },
        { "pivot off centre", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 0, 0], [540, 960, 100, 100] },
    };

    /// <summary>
    /// The size delta is added to the span between the anchors. For "stretch with insets" the width
    /// is 1080 - 40 = 1040 and the centre is 540 + 10 = 550, so the left edge is 550 - 520 = 30.
    /// With both anchors at one point the span is zero and the size delta is the size itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldRectFollowsAnchorsAndPivotAtTwoScreenSizes(string name, float[] v, float[] expected)
    {
        foreach ((int w, int h) in new[] { (1080, 1920), (540, 960) })
        {
            using var ui = new UIFixture(w, h);
            RectTransform rt = UIFixture.Rect(name, ui.Root, new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), new(v[8], v[9]));
            float s = w / 1080f;
            Assert.Equal(s, ui.Scale, 4);
            // At 540x960 the scale is 0.5, so "top left corner" lands at (10, 885) with a size of
            // 150x60. Its Size below still reads 300x120, as that is in canvas units.
            AssertRect(new Rect(expected[0] * s, expected[1] * s, expected[2] * s, expected[3] * s), rt.WorldRect);
            Assert.Equal(new Vector2(expected[2], expected[3]), rt.Size);
        }
    }

    [Fact]
    public void ASteadyScreenLeavesTheCanvasTreeUntouched()
    {
        using var ui = new UIFixture();
        RectTransform child = UIFixture.Centered("Child", ui.Root, new Vector2(10, 10));
        ui.Host.Step();
        // The version stands for changes to the transform. It is read after a first frame, so that
        // the setup's own changes do not count.
        int version = child.Version;
        ui.Host.Step(3);
        Assert.Equal(version, child.Version);

        // Proves that the version can move at all; without this part, a version that never changed
        // would pass the check above.
        ui.Host.Runtime.Screen.Resize(1080, 1920);
        ui.Host.Step();
        Assert.NotEqual(version, child.Version);
        Assert.Equal(new Vector2(540, 960), child.WorldRect.Center);
    }

    [Fact]
    public void ScalerMatchesHeightOnAWideScreen()
    {
        using var ui = new UIFixture(1280, 960);
        // At a match of 1 only the height counts: 960 / 1920 = 0.5. The canvas is then 1280 / 0.5
        // = 2560 units wide, far more than the reference width.
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        ui.Host.Step();
        Assert.Equal(0.5f, ui.Scale, 4);
        Assert.Equal(new Vector2(2560, 1920), ui.Root.Size);
    }

    [Fact]
    public void ChildKeepsItsAnchoredPlaceWhenTheParentResizes()
    {
        using var ui = new UIFixture(1080, 1920);
        RectTransform panel = UIFixture.Centered("Panel", ui.Root, new Vector2(400, 400));
        RectTransform corner = UIFixture.Rect("Corner", panel, new(1, 1), new(1, 1), new(1, 1), new(50, 50), new(-10, -10));
        RectTransform fill = UIFixture.Rect("Fill", panel, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero);

        // The panel stays centred on (540, 960), so its right edge moves to 840 and its top to
        // 1060. The corner ends 10 inside both, giving (780, 1000). The fill is 20 smaller than
        // the panel each way, 580x180.
        panel.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        AssertRect(new Rect(540 + 300 - 60, 960 + 100 - 60, 50, 50), corner.WorldRect);
        AssertRect(new Rect(250, 870, 580, 180), fill.WorldRect);
    }

    [Fact]
    public void MovingThePositionDirectlyUpdatesTheAnchoredPosition()
    {
        using var ui = new UIFixture(1080, 1920);
        RectTransform rt = UIFixture.Rect("A", ui.Root, new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(10, 20));

        // Anchor and pivot are both at the bottom left and the scale is 1, so position and
        // anchored position hold the same numbers. Setting either one must update the other.
        rt.Position = new Vector3(300, 400, 0);

        Assert.Equal(new Vector2(300, 400), rt.AnchoredPosition);
        rt.AnchoredPosition = new Vector2(5, 6);
        Assert.Equal(new Vector3(5, 6, 0), rt.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheAnchoredPlace()
    {
        using var ui = new UIFixture(1080, 1920);
        RectTransform a = UIFixture.Rect("A", ui.Root, new(0, 0), new(0, 0), new(0, 0), new(200, 200), new(100, 100));
        RectTransform b = UIFixture.Rect("B", ui.Root, new(1, 1), new(1, 1), new(1, 1), new(200, 200), new(-100, -100));
        RectTransform child = UIFixture.Centered("Child", a, new Vector2(20, 20));
        Rect before = child.WorldRect;

        // Keeping the world place means that the anchored position has to be worked out anew
        // against the new parent.
        child.SetParent(b, worldPositionStays: true);
        AssertRect(before, child.WorldRect);

        RectTransform other = UIFixture.Centered("Other", a, new Vector2(20, 20));
        // Here the anchored position is kept, so the object jumps with its parent, from the centre
        // of A at (200, 200) to the centre of B at (880, 1720).
        other.SetParent(b, worldPositionStays: false);
        Assert.Equal(Vector2.Zero, other.AnchoredPosition);
        Assert.Equal(b.WorldRect.Center, other.WorldRect.Center);
    }

    [Fact]
    public void CornersAndLocalPointsFollowScaleAndRotation()
    {
        using var ui = new UIFixture(1080, 1920);
        RectTransform rt = UIFixture.Centered("R", ui.Root, new Vector2(200, 100));
        rt.LocalRotationZ = 90f;
        rt.LocalScale = new Vector3(2, 2, 1);

        // Scaling gives 400x200 and the quarter turn swaps the sides, so the upright box around it
        // is 200x400, still centred on (540, 960).
        AssertRect(new Rect(540 - 100, 960 - 200, 200, 400), rt.WorldRect);
        Vector3[] corners = rt.GetWorldCorners();
        // Corner 0 is the bottom left in the rect's own space, (-100, -50). Scaled it is (-200,
        // -100), and turned by 90 degrees it is (100, -200), so in the world it is found at the
        // bottom right.
        Assert.Equal(540 + 100, corners[0].X, 3);
        Assert.Equal(960 - 200, corners[0].Y, 3);
        // The same distance of 190 is inside upwards, where the turned rect reaches 200, and
        // outside sideways, where it reaches only 100.
        Assert.True(rt.ContainsWorldPoint(new Vector2(540, 960 + 190)));
        Assert.False(rt.ContainsWorldPoint(new Vector2(540 + 190, 960)));
    }

    [Fact]
    public void ScreenPointsMapIntoARectsLocalSpace()
    {
        using var ui = new UIFixture(540, 960);
        RectTransform rt = UIFixture.Rect("R", ui.Root, new(0, 0), new(0, 0), new(0, 0), new(200, 100), new(100, 100));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(100, 75), null, out Vector2 local));

        // Screen (100, 75) is canvas (200, 150): 100 right of and 50 above the pivot at (100, 100).
        Assert.Equal(new Vector2(100, 50), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(100, 75)));
        // Screen x 40 is canvas x 80, left of the rect's edge at 100.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(40, 75)));
    }

    [Fact]
    public void SiblingOrderIsDrawOrder()
    {
        using var ui = new UIFixture();
        Image back = UIFixture.Image("Back", ui.Root, new Vector2(100, 100));
        Image front = UIFixture.Image("Front", ui.Root, new Vector2(100, 100));
        back.Color = Color.Red;
        front.Color = Color.Blue;
        // Moving the first image to the end must make it the one drawn last, and so on top.
        back.Transform.SetAsLastSibling();

        // The draw list is built directly, as the test reads the vertices without waiting for a
        // frame to draw.
        ui.Host.Runtime.Rendering.Build();
        ReadOnlySpan<Vertex> v = ui.Host.Runtime.Rendering.DrawList.Vertices;
        Assert.Equal(Color.Blue, v[0].color);
        // Each image contributes four vertices, so index 4 is the first vertex of the second image
        // drawn.
        Assert.Equal(Color.Red, v[4].color);
        // The centre of the 540x960 screen is covered by both images. The hit goes to the one
        // drawn last, so picking and drawing agree.
        Assert.Equal("Back", EventSystem.Of(Runtime.Current).Raycast(new Vector2(270, 480))!.Name);
    }

    /// <summary>
    /// Compares to two decimals, because scaling and rotation leave small floating-point errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
