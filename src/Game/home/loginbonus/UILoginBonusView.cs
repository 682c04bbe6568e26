/*
 * Runs the login-bonus screen as its table's data source, delegate and margin source. Bind must
 * come before StartWith, which takes the Param, loads the table and starts the overlay's wait.
 * Update then handles the back key, advances the cells' timers and opens the overlay when the wait
 * ends. Dismissing the overlay reports the reward to the Param's delegate; closing the screen
 * reports LoginBonusClosed once the view has been removed.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>
/// The framework's login-bonus screen: seven days of rewards, two to a row, today's stamped as cleared, and the
/// got-reward overlay 2.5 s after it opens. The overlay shows once per opening, so its delegate hears the reward
/// once. Nothing in the game opens it.
/// </summary>
public partial class UILoginBonusView : UIView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const int WEEKLY_DAY_COUNT = 7;
    public const float CELL_WIDTH = 200f;
    public const int COLUMNS = 2;
    /// <summary>
    /// Longer than the cells' own effects: today's stamp ends at about 1.3 s and tomorrow's
    /// highlight shows at about 2 s, so both are seen before the overlay covers them.
    /// </summary>
    public const float GOT_REWARD_WAIT = 2.5f;

    private UITableView? _table;
    private LoginBonusTableViewCell? _loginRewardCell;
    private LoginBonusTableViewCell? _lastDayRewardCell;
    private RectTransform? _gotRewardObjectRoot;
    private TextLabel? _gotQuantityText;
    private Image? _gotRewardIcon;
    private Param? _param;
    private float _cellMargin;
    private float _gotRewardAnimationWaitTime;
    /// <summary>
    /// Records that the overlay's turn has come and stays true after it is dismissed, unlike
    /// GotRewardShown, which tells whether it is visible now.
    /// </summary>
    private bool _gotRewardShown;

    public void Bind(UITableView table, LoginBonusTableViewCell loginRewardCell, LoginBonusTableViewCell lastDayRewardCell, RectTransform gotRewardObjectRoot, TextLabel gotQuantityText, Image gotRewardIcon)
    {
        _table = table;
        _loginRewardCell = loginRewardCell;
        _lastDayRewardCell = lastDayRewardCell;
        _gotRewardObjectRoot = gotRewardObjectRoot;
        _gotQuantityText = gotQuantityText;
        _gotRewardIcon = gotRewardIcon;
        table.dataSource = this;
        table.@delegate = this;
        table.marginDataSource = this;
        // Shares out the width left beside two 400-wide columns: a 900-wide table gives (900 -
        // 800) / 5 = 20. It is computed once, so a later resize does not change it; without a
        // RectTransform it is 0.
        _cellMargin = ((table.GameObject.RectTransform?.Rect.width ?? 800f) - 800f) / 5f;
        gotRewardObjectRoot.GameObject.SetActive(false);
    }

    public UITableView? Table => _table;

    public bool GotRewardShown => _gotRewardObjectRoot?.GameObject.ActiveSelf ?? false;

    public string GotQuantityText => _gotQuantityText?.Text ?? string.Empty;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // Any argument that is not a Param becomes null; the table is then not loaded and the wait
        // stays 0.
        _param = obj as Param;
        _gotRewardAnimationWaitTime = 0f;
        _gotRewardShown = false;
        if (_param != null && _table != null)
        {
            _table.ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
            _gotRewardAnimationWaitTime = GOT_REWARD_WAIT;
        }
    }

    protected override void Update()
    {
        if (BackKey.Pressed && !Closing)
        {
            // The back key takes the top layer first: one press dismisses the overlay, the next
            // closes the screen.
            if (GotRewardShown)
            {
                OnCloseGotRewardClicked();
            }
            else
            {
                OnCloseLoginBonusClicked();
            }
        }
        float dt = Time.DeltaTime;
        if (_table != null)
        {
            for (int i = 0; i < _table.NumberOfCells; i++)
            {
                // Days that have no loaded cell return null and are passed over.
                _table.GetLoadedCell(i)?.UpdateDeltaTime(dt);
            }
        }
        // The overlay comes once, when its wait runs out; without an argument there is no wait and no overlay.
        if (_gotRewardShown || _param == null || _gotRewardAnimationWaitTime <= 0)
        {
            return;
        }
        _gotRewardAnimationWaitTime -= dt;
        if (_gotRewardAnimationWaitTime <= 0)
        {
            ShowGotReward();
        }
    }

    public void OnCloseGotRewardClicked()
    {
        // The reward is reported when the overlay is dismissed, not when it opens. This guard
        // makes a second click on a hidden overlay do nothing, so the reward is not reported
        // twice.
        if (_gotRewardObjectRoot == null || !_gotRewardObjectRoot.GameObject.ActiveSelf)
        {
            return;
        }
        _gotRewardObjectRoot.GameObject.SetActive(false);
        if (_param != null && AppService.masterData.loginBonus.Get(_param.userAccessedDayNumber) is { } reward)
        {
            _param.@delegate?.LoginBonusReceived(reward);
        }
    }

    public void OnCloseLoginBonusClicked()
    {
        // Taken out before closing starts, so the final callback does not depend on _param once
        // the view is being removed.
        ILoginBonusDataSource? listener = _param?.@delegate;
        // The days stay as they are until the screen goes: no window shrinks away.
        ClosePopup(null, () => AppService.viewController.RemoveSubView<UILoginBonusView>(() => listener?.LoginBonusClosed()));
    }

    public int NumberOfCellsInTableView(UITableView tableView) => WEEKLY_DAY_COUNT;

    /// <summary>
    /// The scene's table scrolls vertically, so this length is the row height. Seven cells in two
    /// columns make four rows, the last with one cell.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_WIDTH;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => COLUMNS;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.Center;

    /// <summary>
    /// Only the first row has an upper margin; the other gaps come from the lower margins. At a
    /// margin of 20, four rows take 20 + 4 x (200 + 20) = 900.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? _cellMargin : 0f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => _cellMargin;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        // The last day has its own template, and the template's name is the reuse key, so its
        // cells are not mixed with those of ordinary days.
        LoginBonusTableViewCell? template = index == WEEKLY_DAY_COUNT - 1 ? _lastDayRewardCell : _loginRewardCell;
        return tableView.ReuseOrCreateCell(template!.Name, template, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
    }

    /// <summary>
    /// Cells are filled here rather than on creation, so a reused cell gets its new day before it
    /// shows.
    /// </summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<LoginBonusTableViewCell>(index)?.UpdateData(index, _param?.userAccessedDayNumber ?? 0);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    private void ShowGotReward()
    {
        // Set before the checks below, so a day without a reward is tried once and not again each
        // frame.
        _gotRewardShown = true;
        LoginBonusMasterData.Reward? reward = AppService.masterData.loginBonus.Get(_param!.userAccessedDayNumber);
        if (reward == null || _gotRewardObjectRoot == null)
        {
            return;
        }
        if (_gotQuantityText != null)
        {
            _gotQuantityText.Text = LoginBonusTableViewCell.QuantityOf(reward);
        }
        if (_gotRewardIcon != null)
        {
            _gotRewardIcon.Sprite = reward.sprite;
            _gotRewardIcon.SetNativeSize();
        }
        _gotRewardObjectRoot.GameObject.SetActive(true);
    }
}
