/*
 * Shows one message box as a table and reports the player's answer. StartWith takes the Param,
 * lists the rows it needs, reloads the table, fits the window to the content and starts the
 * opening animation. During the reload the table calls back here for row count, lengths and cells,
 * and each cell gets its content as it appears. Buttons, corner and Esc all end in Handle, which
 * closes the box through PopupService before running the action. Bind must supply the table and
 * template cells before StartWith.
 */
using Engine;
using Engine.Text;
using Engine.UI;

namespace UIKit;

/// <summary>
/// A message box: a small table whose rows are the header, the network icon, the message and the buttons, so its
/// height follows the message. It opens with the popup scale animation; OK and Cancel close it (with auto-close)
/// before their action runs, so an action that opens another box never brings this one back.
/// </summary>
public partial class PopupView : UIView, IUITableViewDataSource, IUITableViewDelegate
{
    /// <summary>
    /// The icon row is a plain UITableViewCell with no type of its own, so it is given an explicit
    /// reuse identifier.
    /// </summary>
    public const string WIFI_REUSE_IDENTIFIER = "wifi_icon_reuse_identifier";

    private UITableView? _tableView;
    private PopupHeaderCell? _headerCell;
    private PopupBodyCell? _bodyCell;
    private UITableViewCell? _wifiCell;
    private PopupFooterCell? _footerCell;
    private Font? _fontAsset;
    private TextLabel? _textCalculator;
    private RectTransform? _textCalculatorRect;
    private RectTransform? _scrollRect;
    private RectTransform? _windowRect;
    private Param? _param;
    // The service of the game that showed the box, kept: a teardown may run where no game is current on the thread.
    private PopupService? _service;
    /// <summary>
    /// The rows of the current box from top to bottom; the index in each table callback is a
    /// position in this list.
    /// </summary>
    private readonly List<CellType> _cellTypes = new();

    public Param? CurrentParam => _param;

    public UITableView? TableView => _tableView;

    internal void Bind(UITableView tableView, PopupHeaderCell headerCell, PopupBodyCell bodyCell, UITableViewCell wifiCell, PopupFooterCell footerCell, Font? fontAsset, TextLabel textCalculator)
    {
        _tableView = tableView;
        _headerCell = headerCell;
        _bodyCell = bodyCell;
        _wifiCell = wifiCell;
        _footerCell = footerCell;
        _fontAsset = fontAsset;
        _textCalculator = textCalculator;
        _textCalculatorRect = textCalculator.RectTransform;
        // The scroll area and the window are the same rect, the table's own. StartWith changes
        // only its height, so the width MeasureMessage relies on is left alone.
        _scrollRect = tableView.RectTransform;
        _windowRect = tableView.RectTransform;
    }

    protected override void OnDestroy()
    {
        if (_param != null)
        {
            // After a close or replacement by the service, its _showing no longer refers to this
            // param, so the call does nothing. If the view goes any other way, the service clears
            // its whole stack.
            _service?.OnViewUnloaded(_param);
        }
    }

    public override void StartWith(object? obj)
    {
        if (obj is not Param param)
        {
            // Still closable from its corner button, so a stray box never traps the player.
            Log.Warning("PopupView.StartWith: the argument is not a message box");
            param = new Param();
        }
        _param = param;
        _service = PopupService.Of(Runtime.Current);
        ReopenPopup();
        // Cleared so that a second StartWith on this view does not append its rows to the old
        // ones.
        _cellTypes.Clear();
        _cellTypes.Add(CellType.Header);
        if (param.showWifiIcon)
        {
            _cellTypes.Add(CellType.WifiIcon);
        }
        _cellTypes.Add(CellType.TextBody);
        _cellTypes.Add(CellType.Footer);
        if (_tableView == null || _windowRect == null)
        {
            return;
        }
        _tableView.@delegate = this;
        _tableView.dataSource = this;
        // The row list, delegate and data source must be set by now, because the reload asks for
        // them.
        _tableView.ReloadData(0, UITableViewAlignment.RightOrTop, false, 0);
        RectTransform? content = _tableView.Content;
        if (content != null)
        {
            // Read after the reload, when the content has its new size. With a title, the icon and
            // a 60-high message the rows add up to 150 + 200 + 180 + 120 = 650.
            _windowRect.SizeDelta = new System.Numerics.Vector2(_windowRect.SizeDelta.X, content.Rect.height);
        }
        PopupService.PlayOpenAnimation(_tableView.Transform);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellTypes.Count;

    /// <summary>
    /// The header shrinks to 40 without a title, leaving room for the corner button; the message
    /// row is its measured text plus 120 of padding.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) => _cellTypes[index] switch
    {
        CellType.Header => string.IsNullOrEmpty(_param?.title) ? 40f : 150f,
        CellType.WifiIcon => 200f,
        CellType.TextBody => MeasureMessage() + 120f,
        CellType.Footer => 120f,
        _ => throw new ArgumentOutOfRangeException(nameof(index), _cellTypes[index], null),
    };

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => _cellTypes[index] switch
    {
        CellType.Header => tableView.ReuseOrCreateCell(_headerCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CellType.TextBody => tableView.ReuseOrCreateCell(_bodyCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CellType.Footer => tableView.ReuseOrCreateCell(_footerCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CellType.WifiIcon => tableView.ReuseOrCreateCell(WIFI_REUSE_IDENTIFIER, _wifiCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        _ => throw new ArgumentOutOfRangeException(nameof(index), _cellTypes[index], null),
    };

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        Param param = _param ?? new Param();
        // The icon row has no case because its content never changes.
        switch (_cellTypes[index])
        {
            case CellType.Header:
                tableView.GetLoadedCell<PopupHeaderCell>(index)?.UpdateData(param.title, param.hideLeftTopCancelButton, OnCancel);
                break;
            case CellType.TextBody:
                tableView.GetLoadedCell<PopupBodyCell>(index)?.UpdateData(param.message, _fontAsset);
                break;
            case CellType.Footer:
                // OnOk and OnCancel are never null, so in this box the footer shows a button
                // whenever its title is set, even if the param holds no action for it.
                tableView.GetLoadedCell<PopupFooterCell>(index)?.UpdateData(param.okButtonTitle, param.cancelButtonTitle, OnOk, OnCancel);
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// Measures with a separate label, since the length is asked for before the body cell is
    /// filled. It gives 0 when the label or scroll rect is missing.
    /// </summary>
    private float MeasureMessage()
    {
        if (_textCalculator == null || _textCalculatorRect == null || _scrollRect == null)
        {
            return 0f;
        }
        if (_fontAsset != null)
        {
            _textCalculator.Font = _fontAsset;
        }
        // Leaves 100 for the side margins: a 700-wide table wraps the text at 600. The body cell's
        // label must wrap at the same width, or the row height will not match the text.
        float width = _scrollRect.Rect.width - 100f;
        _textCalculatorRect.SizeDelta = new System.Numerics.Vector2(width, _textCalculatorRect.SizeDelta.Y);
        // Font, width and text are all set before the height is read, because each of them changes
        // the line breaks.
        _textCalculator.Text = _param?.message ?? string.Empty;
        return _textCalculator.GetPreferredHeight(width);
    }

    /// <summary>Esc is the box's cancel when it offers one (its corner ✕ or a Cancel button); a box that asks for
    /// an answer keeps it.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || Closing || _param == null)
        {
            return;
        }
        bool cancellable = !_param.hideLeftTopCancelButton || (_param.onCancelClicked != null && !string.IsNullOrEmpty(_param.cancelButtonTitle));
        // Esc is ignored while this box is covered by another or a screen is still on its way, so
        // one press cannot close a box in the middle of a swap.
        if (cancellable && PopupService.Of(Runtime.Current)?.IsSettledOnTop(_param) == true)
        {
            OnCancel();
        }
    }

    private void OnOk() => Handle(_param?.onOkClicked);

    private void OnCancel() => Handle(_param?.onCancelClicked);

    private void Handle(Action? action)
    {
        // Held in a local so that the callback below closes the box that was answered, even if
        // _param has changed by the time it runs.
        Param? param = _param;
        if (param == null || !param.autoClose)
        {
            action?.Invoke();
            return;
        }
        ClosePopup(_tableView!.Transform, () =>
        {
            // Close pops the box and clears the service's _showing first. If the action then opens
            // another box while the removal is pending, the removal callback finds _showing set
            // and does not bring up the box underneath.
            PopupService.Of(Runtime.Current)?.Close(param);
            action?.Invoke();
        });
    }
}
