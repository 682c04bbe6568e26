using System.Numerics;

namespace Engine;

/// <summary>
/// Something a camera draws. Renderers are ordered by sorting layer, then sorting order, then by the camera's
/// sort mode (measured at <see cref="SortingRoot"/> when set, so the parts of one figure sort together).
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registrationIndex;
    internal float sortDistance;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>When set, the sort distance is measured at this transform instead of the renderer's own.</summary>
    public Transform? SortingRoot { get; set; }

    public Vector3 SortPosition => (SortingRoot ?? Transform).Position;

    /// <summary>The sorting layer by name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IdOf(value);
    }

    /// <summary>Where the camera measures the sort distance: the sorting root, else the object's root when the
    /// camera sorts by roots, else the renderer itself.</summary>
    internal Vector3 SortPositionFor(Camera camera) =>
        SortingRoot != null ? SortingRoot.Position : camera.SortByRoot ? Transform.Root.Position : Transform.Position;

    /// <summary>Draws into the list through the camera's mapping.</summary>
    public abstract void Draw(DrawList list, Camera camera);

    /// <summary>The world rectangle the renderer covers, for culling; return false to always draw.</summary>
    public virtual bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        return false;
    }

    protected internal override void OnEnable() => Runtime.Current.Rendering.AddRenderer(this);

    protected internal override void OnDisable() => Runtime.Current.Rendering.RemoveRenderer(this);
}
