namespace Engine.Sdl;

/// <summary>Stands in for the renderer while there is none yet: a frame drawn then keeps its draw list in the
/// runtime and its clear colour here, and the window shows it once the renderer exists.</summary>
internal sealed class HeldFrame : IRenderBackend
{
    public Color ClearColor { get; private set; } = Color.Black;

    public void Present(DrawList list, Color clearColor) => ClearColor = clearColor;
}
