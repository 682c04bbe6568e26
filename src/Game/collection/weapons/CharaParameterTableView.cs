/*
 * Lists a weapon's figures inside the popup's info row, acting as its own data source.
 * CharaInfoCell passes the finished rows to ReloadData, which stores them and has the base table
 * call back for the count, lengths and cells.
 */
using UIKit;

/// <summary>The figures of the info popup, one row each.</summary>
public class CharaParameterTableView : UITableView, IUITableViewDataSource, IUITableViewMargin
{
    public const float CELL_LENGTH = 60f;

    private CharaParameterCell? _cell;
    private (string Key, string Value)[] _parameters = [];
    private bool _leveledUp;

    public void Bind(CharaParameterCell cell) => _cell = cell;

    public IReadOnlyList<(string Key, string Value)> Parameters => _parameters;

    public void ReloadData((string Key, string Value)[] parameters, bool leveledUp)
    {
        // Stored before the reload below, because the base table reads the rows and the flash flag
        // back through this object's methods.
        _parameters = parameters;
        _leveledUp = leveledUp;
        dataSource = this;
        marginDataSource = this;
        if (parameters.Length > 0)
        {
            ReloadData(0);
        }
        else
        {
            // An empty array, as for a weapon at its last level, removes the rows of the weapon
            // shown before.
            UnloadData();
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _parameters.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    /// <summary>
    /// With the margins each row takes 2 + 60 + 2 = 64, so five rows need 320.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 2f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => 2f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        // A missing template is reported when a row is first requested, so an empty table works
        // without one.
        CharaParameterCell cell = ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("CharaParameterTableView has no row template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        cell.UpdateData(_parameters[index].Key, _parameters[index].Value, _leveledUp);
        return cell;
    }
}
