namespace UIKit;

public partial class UITableView
{
    /// <summary>Runs when a programmatic scroll ends: <paramref name="interrupted"/> is false when it reached its target.</summary>
    public delegate void OnScrollingStopped(bool interrupted);
}
