/*
 * Exercises the orthographic camera in a headless world: draw order, following a target, dragging
 * and zooming, and mapping between world, screen and canvas. Each test makes its own camera under
 * a fresh host, then steps frames or sends pointer input, and reads the camera's position or the
 * order in which probes were drawn. The expected numbers rest on a 540 by 960 screen and on
 * OrthographicSize being half the visible height in world units.
 */
using System.Numerics;

namespace Engine.Tests.World;

public sealed class CameraAndSortingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(float size = 5f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Stands in for a visible object by writing its name to a shared list when drawn, so the list
    /// records draw order. Log must be set before a build, since Draw does not check it for null.
    /// </summary>
    private sealed class Probe : Renderer
    {
        public List<string>? Log { get; set; }

        public override void Draw(DrawList list, Camera camera) => Log!.Add(Name);
    }

    [Fact]
    public void CustomAxisSortsByTheRootSoAFigureStaysTogether()
    {
        Camera cam = MakeCamera();
        cam.SortMode = SortMode.CustomAxis;
        cam.SortAxis = new Vector3(0, 1, -0.49f);
        cam.SortByRoot = true;
        var log = new List<string>();
        // A resident low on screen (in front) whose slid figure reaches above the one behind it.
        var front = new GameObject("FrontRoot");
        front.Transform.Position = new Vector3(0, -1, 0);
        var figure = new GameObject("FrontFigure", front.Transform);
        // The figure's world Y is -1 + 3 = 2, above Back at 1, while its root stays below at -1.
        // Sorting by root or by own position therefore gives opposite orders.
        figure.Transform.LocalPosition = new Vector3(0, 3, 0);
        figure.AddComponent<Probe>().Log = log;
        var back = new GameObject("Back");
        back.Transform.Position = new Vector3(0, 1, 0);
        back.AddComponent<Probe>().Log = log;
        var overlay = new GameObject("Overlay");
        Probe top = overlay.AddComponent<Probe>();
        top.Log = log;
        // Sorting order outranks the axis: by its Y of 0 alone, Overlay would fall between the
        // other two in the first build.
        top.SortingOrder = 5;
        _host.Step();

        _host.Runtime.Rendering.Build();

        // Higher along the axis is drawn earlier, so Back at 1 comes before the figure, whose root
        // is at -1.
        Assert.Equal(["Back", "FrontFigure", "Overlay"], log);
        cam.SortByRoot = false;
        log.Clear();
        _host.Runtime.Rendering.Build();
        Assert.Equal(["FrontFigure", "Back", "Overlay"], log);
    }

    [Fact]
    public void FollowRigStaysInsideItsBoundsAndNeverOvershoots()
    {
        Camera cam = MakeCamera(size: 2f);
        FollowCamera rig = cam.GameObject.AddComponent<FollowCamera>();
        var target = new GameObject("Target");
        rig.Target = target.Transform;
        rig.Bounds = new Rect(-10, -10, 20, 20);
        rig.Damping = 0.5f;
        target.Transform.Position = new Vector3(3, 1, 0);

        _host.Step(120);
        Assert.Equal(3f, cam.Transform.Position.X, 2);
        Assert.Equal(1f, cam.Transform.Position.Y, 2);
        // The target is at Z 0, but the rig must keep the camera's own depth.
        Assert.Equal(-10f, cam.Transform.Position.Z);

        target.Transform.Position = new Vector3(100, -100, 0);
        // Half-second frames are as long as the damping value, a coarse step in which a careless
        // smoothing formula would overshoot.
        _host.FrameStep = 0.5;
        _host.Step(40);
        float halfWidth = 2f * cam.Aspect;
        // The bounds limit the view's edges, not its centre, so the centre stops half a view
        // inside them: X at 10 - halfWidth and Y at -10 + 2 = -8.
        Assert.Equal(10f - halfWidth, cam.Transform.Position.X, 3);
        Assert.Equal(-8f, cam.Transform.Position.Y, 3);
    }

    [Fact]
    public void AQuickTapStartsNoDragThatOutlivesIt()
    {
        Camera cam = MakeCamera();
        cam.GameObject.AddComponent<CameraDrag>();
        _host.Step();
        Vector3 before = cam.Transform.Position;

        // Press and release arrive in one frame, so the drag must not be left waiting for a
        // release that has already happened; the later move would then pull the camera along.
        _host.Click(new Vector2(100, 100), sameFrame: true);
        _host.Step();
        _host.PointerMove(new Vector2(300, 500));
        _host.Step(2);

        Assert.Equal(before, cam.Transform.Position);
    }

    [Fact]
    public void DraggingKeepsTheGrabbedWorldPointUnderThePointerAndTheWheelZooms()
    {
        Camera cam = MakeCamera();
        CameraDrag drag = cam.GameObject.AddComponent<CameraDrag>();
        drag.MinSize = 3f;
        drag.MaxSize = 8f;
        _host.Step();
        // Taken before the drag, because the same screen point shows another world point once the
        // camera has moved.
        Vector3 grabbed = cam.ScreenToWorldPoint(new Vector3(100, 100, 0));

        _host.Drag(new Vector2(100, 100), new Vector2(300, 500), frames: 8);

        Vector3 under = cam.ScreenToWorldPoint(new Vector3(300, 500, 0));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);

        _host.Wheel(new Vector2(10, 10), 10f);
        // Scrolling by 10 from size 5 stops at MinSize. The excess is not stored, so scrolling
        // back by 2 gives 3 + 2 = 5.
        Assert.Equal(3f, cam.OrthographicSize);
        _host.Wheel(new Vector2(10, 10), -2f);
        Assert.Equal(5f, cam.OrthographicSize);
    }

    [Fact]
    public void WorldMapsToScreenAndCanvasAndBack()
    {
        Camera cam = MakeCamera(size: 4.8f);
        cam.Transform.Position = new Vector3(10, 0, -10);
        // 960 px high over 9.6 units: 100 px a unit; the camera centre is the screen centre (270, 480).
        Vector2 screen = ScreenMapping.WorldToScreen(cam, new Vector3(11, 2, 0));
        Assert.Equal(new Vector2(370, 680), screen);
        // Canvas units are screen pixels divided by the scale: 370 / 0.5 = 740.
        Assert.Equal(new Vector2(740, 1360), ScreenMapping.WorldToCanvas(cam, new Vector3(11, 2, 0), 0.5f));
        Vector3 back = ScreenMapping.CanvasToWorld(cam, new Vector2(740, 1360), 0.5f);
        Assert.Equal(11f, back.X, 4);
        Assert.Equal(2f, back.Y, 4);
        // The offset from the rect's corner is (100, 200) pixels, or (200, 400) units at scale
        // 0.5; taking off the pivot's share of the size, (250, 120), leaves (-50, 280).
        Assert.Equal(new Vector2(-50, 280), ScreenMapping.ScreenToLocalInRect(new Vector2(370, 680), new Vector2(270, 480), new Vector2(500, 240), new Vector2(0.5f, 0.5f), 0.5f));
    }
}
