using Engine;

namespace UIKit;

/// <summary>The base of every list cell. The table sets the index while the cell is loaded; each subclass fills
/// itself in its own update operation.</summary>
public class UITableViewCell : Behaviour
{
    public RectTransform rectTransform = null!;
    public string reuseIdentifier = string.Empty;
    public bool isAutoResize;
    public UITableViewCellLifeCycle lifeCycle;
    public int? index;

    /// <summary>The cell's rectangle in world coordinates.</summary>
    public Rect WorldRect => UITableView.WorldRectOf(rectTransform);

    /// <summary>Screens that own lists call this on their loaded cells each frame.</summary>
    public virtual void UpdateDeltaTime(float deltaTime)
    {
    }

    protected override void Awake()
    {
        rectTransform = GameObject.Transform as RectTransform
            ?? throw new InvalidCastException($"{GetType().Name} on '{Name}' is not on a rect transform");
    }

    internal void EnsureRectTransform()
    {
        if (rectTransform == null)
        {
            rectTransform = GameObject.Transform as RectTransform
                ?? throw new InvalidCastException($"{GetType().Name} on '{Name}' is not on a rect transform");
        }
    }

}
