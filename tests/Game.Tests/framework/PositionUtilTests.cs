/*
 * Checks the rectangle helpers for RectTransform and the PositionUtil conversions between world,
 * screen and canvas-local points. Each test has its own 540 × 960 headless host, whose screen size
 * enters the camera results. Rect builds the rectangles from a centre, a size and a scale, and
 * Near compares points with a small tolerance for float error.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Framework;

public sealed class PositionUtilTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    private static RectTransform Rect(Vector3 position, Vector2 size, float scale)
    {
        RectTransform rt = GameObject.CreateUI("rect").RectTransform!;
        rt.SizeDelta = size;
        rt.Position = position;
        rt.LocalScale = new Vector3(scale, scale, 1);
        return rt;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldRectIsTheScaledSizeAroundTheCentre()
    {
        RectTransform rt = Rect(new Vector3(200, 300, 0), new Vector2(100, 50), 2);
        // 100 × 50 at scale 2 is 200 × 100, and half of that off the centre (200, 300) puts the
        // corner at (100, 250).
        Assert.Equal(new Engine.Rect(100, 250, 200, 100), RectTransformExtensions.WorldRect(rt));

        // Its left edge is 400 - 100 = 300, exactly the right edge of rt, and a shared edge is no
        // overlap. Moving the centre to 399 makes them overlap by 1.
        RectTransform touching = Rect(new Vector3(400, 300, 0), new Vector2(100, 50), 2);
        RectTransform overlapping = Rect(new Vector3(399, 300, 0), new Vector2(100, 50), 2);
        Assert.False(rt.Overlaps(touching));
        Assert.True(rt.Overlaps(overlapping));

        // A scale of -1 makes width and height negative, so the rectangle lies over rt but counts
        // only when inverse ones are allowed.
        RectTransform mirrored = Rect(new Vector3(250, 300, 0), new Vector2(100, 50), -1);
        Assert.False(rt.Overlaps(mirrored));
        Assert.True(rt.Overlaps(mirrored, allowInverse: true));
        // The common part runs from 250 to 300 on both axes.
        Assert.Equal(50 * 50, rt.CalculateIntersectArea(new Engine.Rect(250, 200, 100, 100)));
        Assert.Equal(0, rt.CalculateIntersectArea(new Engine.Rect(0, 0, 10, 10)));
    }

    [Fact]
    public void ScreenAndWorldPointsMapIntoRectangles()
    {
        RectTransform overlay = Rect(new Vector3(200, 300, 0), new Vector2(100, 50), 2);
        // The point is (10, 10) from the centre, and the scale of 2 halves that to (5, 5).
        Near(new Vector2(5, 5), PositionUtil.ScreenPositionToCanvasOverlayLocalPosition(overlay, new Vector2(210, 310)));

        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 10);
        // The orthographic size is half the visible height, so 960 pixels cover 10 units.
        camera.OrthographicSize = 5;
        // 96 pixels per unit around the screen centre (270, 480).
        Near(new Vector2(366, 672), PositionUtil.WorldPositionToScreenPosition(camera, new Vector3(1, 2, 0)));
        Vector3 onOverlay = PositionUtil.WorldPositionToCanvasOverlayWorldPosition(camera, new Vector3(1, 2, 0));
        Assert.Equal(new Vector3(366, 672, 0), onOverlay);

        RectTransform inWorld = Rect(new Vector3(1, 2, 0), new Vector2(4, 4), 1);
        Near(new Vector2(0.5f, 0), PositionUtil.WorldPositionToCanvasScreenLocalPosition(camera, inWorld, new Vector2(1.5f, 2)));
        Near(new Vector2(-1, 1), PositionUtil.ScreenPositionToCanvasScreenLocalPosition(camera, inWorld, new Vector2(366 - 96, 672 + 96)));

        // After a quarter turn about Y the rectangle is edge-on to the camera, so the view ray
        // runs parallel to its plane and never meets it; the answer is then zero.
        inWorld.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(Vector2.Zero, PositionUtil.ScreenPositionToCanvasScreenLocalPosition(camera, inWorld, new Vector2(300, 300)));
    }
}
