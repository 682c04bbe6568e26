/*
 * Builds the UI gallery on a portrait headless host and checks its opening animation, its
 * scrolling list and its cost per frame. Both tests step the host to run the UI and call
 * Rendering.Build themselves to make the draw list.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

public sealed class UIGalleryTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GalleryBuildsScalesItsPanelInAndDrawsOnlyTheVisibleRows()
    {
        UIGallery gallery = UIGallery.Build();
        _host.Step();
        // The panel starts from nothing, so after the first frame its scale is still exactly zero.
        Assert.Equal(Vector3.Zero, gallery.Panel.LocalScale);

        _host.StepSeconds(0.3);
        Assert.True(gallery.Panel.LocalScale.X > 1f, "OutBack overshoots before settling");
        _host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, gallery.Panel.LocalScale);

        _host.Runtime.Rendering.Build();
        int visible = _host.Runtime.Rendering.DrawList.IndexCount;
        // A quad takes six indices, so 6000 indices are 1000 quads. The upper bound fails if rows
        // outside the view are drawn as well.
        Assert.InRange(visible / 6, 100, 4000);
        // The content is as high as all rows together, at 100 to 120 units each, even though only
        // the visible ones are drawn.
        Assert.InRange(gallery.List.Content!.Height, UIGallery.ROWS * 100f, UIGallery.ROWS * 120f);

        _host.Wheel(_host.ScreenPointOf(gallery.List.GameObject), -3f);
        _host.Step(30);
        // A position of 1 is the top of the list, so a smaller value shows that the wheel moved it
        // down.
        Assert.True(gallery.List.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        UIGallery.Build();
        _host.StepSeconds(1);
        // Warm-up: the opening animation is over by now, and these frames let buffers and caches
        // grow to their lasting size before counting starts.
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            _host.Runtime.Rendering.Build();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            _host.Runtime.Rendering.Build();
        }
        // Read before the assertion, so that its own allocations are not counted. The counter
        // covers the current thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
