namespace UIKit;

/// <summary>The cell of a <see cref="SimpleTableView{TCell, TData}"/>: fills itself from one item.</summary>
public abstract class SimpleTableViewCell<T> : UITableViewCell
{
    public abstract void UpdateData(T data);
}
