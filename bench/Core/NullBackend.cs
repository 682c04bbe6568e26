using Engine;

namespace Bench.Core;

/// <summary>A drawing backend that takes the frame's draw list and shows nothing, so the draw list is built.</summary>
public sealed class NullBackend : IRenderBackend
{
    public int vertices;

    public void Present(DrawList list, Color clearColor) => vertices = list.VertexCount;
}
