namespace Engine;

/// <summary>What draws a frame: the desktop host's SDL renderer, or a test's recorder.</summary>
public interface IRenderBackend
{
    /// <summary>Clears to <paramref name="clearColor"/>, draws the list and shows the frame.</summary>
    void Present(DrawList list, Color clearColor);
}
