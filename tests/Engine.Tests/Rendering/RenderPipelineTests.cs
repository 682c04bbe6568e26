/*
 * Runs the render pipeline on a headless host and reads the draw list it builds, at four vertices
 * a quad. The host is made by a field initializer and so exists before the constructor adds the
 * camera; tests then add sprites, rebuild the list and check how many quads it holds and in which
 * order. One test steps a whole frame to see overlays drawn, and one checks the camera's mapping
 * between world, screen and viewport.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite _sprite = Sprite.FromTexture(new Texture("square", 100, 100), 100);
    private readonly Camera _camera;

    public RenderPipelineTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.OrthographicSize = 5;
    }

    public void Dispose() => _host.Dispose();

    private SpriteRenderer Add(string name, Vector3 position, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = _sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Rebuilds the list before counting, so the result reflects what was added or destroyed since
    /// the last call without stepping a frame.
    /// </summary>
    private int Quads()
    {
        _host.Runtime.Rendering.Build();
        return _host.Runtime.Rendering.DrawList.VertexCount / 4;
    }

    [Fact]
    public void ASpriteRotatedAtTheViewEdgeIsNotCulledWhileAPartOfItShows()
    {
        // Pivot at a corner, rotated 45°: its far corner pokes into the view though its position is outside it.
        var texture = new Texture("bar", 400, 400);
        var cornerSprite = new Sprite("bar", texture, new Rect(0, 0, 400, 400), Vector2.Zero, 100);
        var go = new GameObject("Bar");
        // The view ends at y = -5. A square of 400 pixels at 100 a unit has a side of 4, and
        // turned by 45° its diagonal rises 4·√2 ≈ 5.66, so the far corner reaches about -9.5 +
        // 5.66 = -3.84.
        go.Transform.Position = new Vector3(0, -9.5f, 0);
        go.Transform.LocalRotationZ = 45;
        go.AddComponent<SpriteRenderer>().Sprite = cornerSprite;

        Assert.Equal(1, Quads());
    }

    [Fact]
    public void FarAwaySpritesAndDestroyedOnesAreNotDrawn()
    {
        Add("Near", Vector3.Zero);
        Add("Far", new Vector3(100, 0, 0));
        SpriteRenderer doomed = Add("Doomed", Vector3.Zero);
        Assert.Equal(2, Quads());

        EngineObject.Destroy(doomed.GameObject);
        Assert.Equal(1, Quads());
    }

    [Fact]
    public void SpritesDrawByOrderThenFromFarToNear()
    {
        Add("Front", new Vector3(-1, 0, 0), order: 2);
        Add("Back", new Vector3(0, 0, 5));
        Add("Middle", new Vector3(1, 0, 1));
        _host.Runtime.Rendering.Build();
        // The x positions serve to tell the sprites apart: Front is at -1, Back at 0 and Middle at
        // 1, and vertices 0, 4 and 8 open the three quads.
        ReadOnlySpan<Vertex> v = _host.Runtime.Rendering.DrawList.Vertices;

        // Quad order: Back (z 5), Middle (z 1), Front (higher sorting order).
        Assert.True(v[0].position.X < v[4].position.X, "the back sprite comes before the middle one");
        Assert.True(v[8].position.X < v[0].position.X, "the front sprite comes last");
        // The three sprites share one texture, so they are expected to fit into a single command.
        Assert.Single(_host.Runtime.Rendering.DrawList.Commands);
    }

    [Fact]
    public void AFailingOverlayIsLoggedAndTheOthersStillDraw()
    {
        LogNet.Of(_host).Expect("canvas broke", "the overlay throws on purpose");
        var log = new LogCapture(_host.Runtime);
        var broken = new Overlay(0, fail: true);
        var fine = new Overlay(1, fail: false);
        _host.Runtime.Rendering.AddOverlay(fine);
        _host.Runtime.Rendering.AddOverlay(broken);
        _host.Runtime.RenderBackend = new Recorder();
        _host.Step();

        Assert.Equal(1, fine.draws);
        Assert.True(log.Has(LogType.Exception, "Overlay"));
    }

    [Fact]
    public void TheCameraMapsWorldToScreenAndBack()
    {
        _camera.Transform.Position = new Vector3(2, 3, -10);
        Vector3 screen = _camera.WorldToScreenPoint(new Vector3(2, 3, 0));
        // The camera's own position lands in the middle of a 540 by 960 screen, and z is the
        // distance from the camera: 0 - (-10) = 10.
        Assert.Equal(new Vector3(270, 480, 10), screen);
        Vector3 top = _camera.WorldToScreenPoint(new Vector3(2, 8, 0));
        Assert.Equal(960, top.Y, 3);
        Vector3 world = _camera.ScreenToWorldPoint(new Vector3(0, 0, 10));
        // Half the view is 5 high and 5 · 540/960 = 2.8125 wide, so the screen's origin lies at x
        // = 2 - 2.8125 = -0.8125 and y = 3 - 5 = -2.
        Assert.Equal(2 - (5 * 540f / 960f), world.X, 4);
        Assert.Equal(-2, world.Y, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), _camera.WorldToViewportPoint(new Vector3(2, 3, 0)));
    }

    public sealed class Overlay : IOverlayRenderer
    {
        private readonly bool _fail;

        public Overlay(int order, bool fail)
        {
            SortOrder = order;
            _fail = fail;
        }

        public int draws;

        public int SortOrder { get; }

        public void DrawOverlay(DrawList list)
        {
            if (_fail)
            {
                throw new InvalidOperationException("canvas broke");
            }
            draws++;
        }
    }

    public sealed class Recorder : IRenderBackend
    {
        /// <summary>
        /// Drops the list: the overlay test reads the overlay's own counter and the log instead.
        /// </summary>
        public void Present(DrawList list, Color clearColor)
        {
        }
    }
}
