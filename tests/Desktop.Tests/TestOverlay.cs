using Engine;

namespace Desktop.Tests;

/// <summary>An overlay that draws whatever the test hands it, in screen pixels.</summary>
public sealed class TestOverlay : IOverlayRenderer
{
    private readonly Action<DrawList> _draw;

    public TestOverlay(Action<DrawList> draw)
    {
        _draw = draw;
    }

    public int SortOrder => 0;

    public void DrawOverlay(DrawList list) => _draw(list);
}
