namespace UIKit;

/// <summary>Where a cell should sit after a reload or a scroll.</summary>
public struct UITableViewCellLocation
{
    public int index;
    public UITableViewAlignment alignment;
    public bool withMargin;
    public float displacement;

    public UITableViewCellLocation(int index, UITableViewAlignment alignment = UITableViewAlignment.RightOrTop, bool withMargin = false, float displacement = 0f)
    {
        this.index = index;
        this.alignment = alignment;
        this.withMargin = withMargin;
        this.displacement = displacement;
    }
}
