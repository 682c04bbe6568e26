namespace Engine;

/// <summary>Something drawn over every camera in screen space (UI canvases), in ascending <see cref="SortOrder"/>.</summary>
public interface IOverlayRenderer
{
    int SortOrder { get; }

    void DrawOverlay(DrawList list);
}
