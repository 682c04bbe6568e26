/*
 * Lists a chest's rewards in a bubble and acts as its own data source. ReloadOrUnloadData compares
 * the chest's tag with the one on show: the same tag hides and unloads the bubble, another one
 * stores the new rewards and reloads. The table then calls back into the three data source
 * methods, which read the stored list.
 */
using Engine;
using UIKit;

/// <summary>The speech bubble that previews a chest's rewards; tapping the same chest again closes it, another
/// chest replaces its content.</summary>
public class PreviewRewardTableView : UITableView, IUITableViewDataSource
{
    public const float CELL_LENGTH = 137f;

    private PreviewRewardCell? _cell;
    private RectTransform? _rectTransform;
    private GameObject? _claimedUi;
    private GameObject? _arrow;
    private GameObject? _frame;
    private IReadOnlyList<IResourceData> _rewards = [];
    private bool _isClaimed;
    /// <summary>
    /// The chest on show, or null after a repeat tap closed it. Tag 3 opens the bubble, 3 again
    /// closes it and clears the tag, and a third 3 opens it anew.
    /// </summary>
    private int? _previewTag;

    public RectTransform rectTransform => _rectTransform ??= GameObject.RectTransform!;

    public int? PreviewTag => _previewTag;

    public IReadOnlyList<IResourceData> Rewards => _rewards;

    public bool Shown => _frame != null && _frame.ActiveSelf;

    public void Bind(PreviewRewardCell cell, GameObject? claimedUi, GameObject? arrow, GameObject? frame)
    {
        _cell = cell;
        _claimedUi = claimedUi;
        _arrow = arrow;
        _frame = frame;
        SetHidden();
    }

    protected override void Awake()
    {
        base.Awake();
        _rectTransform = GameObject.RectTransform;
        SetHidden();
    }

    public void ReloadOrUnloadData(bool claimed, IReadOnlyList<IResourceData> rewards, int previewTag)
    {
        if (_previewTag.HasValue && _previewTag.Value == previewTag)
        {
            SetHidden();
            _previewTag = null;
            if (dataSource != null)
            {
                UnloadData();
            }
            return;
        }
        _previewTag = previewTag;
        _isClaimed = claimed;
        _claimedUi?.SetActive(claimed);
        _arrow?.SetActive(true);
        _frame?.SetActive(true);
        _rewards = rewards ?? [];
        // The rewards and the claimed flag have to be stored before this point, because ReloadData
        // asks this object for the count and the cells.
        dataSource = this;
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    public void SetHidden()
    {
        _frame?.SetActive(false);
        _claimedUi?.SetActive(false);
        _arrow?.SetActive(false);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _rewards.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        PreviewRewardCell cell = tableView.ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("PreviewRewardTableView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        // The claimed flag only keeps the focus effect off here; the received mark is suppressed
        // on each icon because the bubble has its own claimed sign.
        cell.Icon?.UpdateData(_rewards[index], _isClaimed, false, null, false);
        return cell;
    }
}
