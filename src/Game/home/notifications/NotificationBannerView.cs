using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>
/// The banner at the top of the screen that slides in one notice at a time: 0.5 s in, 2 s shown, 0.5 s out.
/// Weapon notices go to the head of the queue, mission notices to its end.
/// </summary>
public partial class NotificationBannerView : UIView, IUITableViewDataSource, IUITableViewMargin
{
    public const float CELL_HEIGHT = 180f;
    public const float SCROLL_TIME = 0.5f;
    public const float SHOWN_TIME = 2f;

    private Graphic? _scrollRect;
    private UITableView? _table;
    private MissionNotificationCell? _missionCell;
    private CharaDescriptionPanel? _charaDescriptionCell;
    private readonly List<CellParam> _waiting = new();
    private float _shownTime;
    private float _hiddenTime;
    private float _safeAreaOffset;

    public int WaitingCount => _waiting.Count;

    public bool IsShowing => _shownTime > 0 || _hiddenTime > 0;

    public UITableView? Table => _table;

    public void Bind(Graphic scrollRect, UITableView table, MissionNotificationCell missionCell, CharaDescriptionPanel charaDescriptionCell)
    {
        _scrollRect = scrollRect;
        _table = table;
        _missionCell = missionCell;
        _charaDescriptionCell = charaDescriptionCell;
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (_scrollRect != null)
        {
            _scrollRect.RaycastTarget = false;
        }
        if (_table != null)
        {
            _table.dataSource = this;
            _table.marginDataSource = this;
        }
        _safeAreaOffset = ComputeSafeAreaOffset();
    }

    public void OnDailyMissionCleared(DailyMissionMasterData.DailyMissionData mission) =>
        _waiting.Add(new CellParam { isMission = true, missionData = mission });

    /// <summary>Queues a weapon notice first; a notice on screen stays the head until it has slid out, so the new
    /// one goes right behind it (in front of it, it would be dropped in its place and the shown one repeated).</summary>
    public void OnCharaSkillDescriptionShown(int charaId, Sprite? sprite) =>
        _waiting.Insert(IsShowing && _waiting.Count > 0 ? 1 : 0, new CellParam { isMission = false, charaId = charaId, charaSprite = sprite });

    protected override void Update()
    {
        if (_table == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (_shownTime > 0)
        {
            _shownTime -= dt;
            if (_shownTime <= 0)
            {
                if (_scrollRect != null)
                {
                    _scrollRect.RaycastTarget = false;
                }
                _hiddenTime = SCROLL_TIME;
                _table.ScrollToCellAt(0, SCROLL_TIME, UITableViewAlignment.RightOrTop, false, _safeAreaOffset + CELL_HEIGHT, null);
            }
        }
        if (_hiddenTime > 0)
        {
            _hiddenTime -= dt;
            if (_hiddenTime <= 0)
            {
                _table.UnloadData();
                if (_waiting.Count > 0)
                {
                    _waiting.RemoveAt(0);
                }
            }
        }
        if (_waiting.Count > 0 && _shownTime <= 0 && _hiddenTime <= 0)
        {
            if (_scrollRect != null)
            {
                _scrollRect.RaycastTarget = true;
            }
            _shownTime = SHOWN_TIME;
            _table.ReloadData(0, UITableViewAlignment.RightOrTop, false, _safeAreaOffset + CELL_HEIGHT);
            _table.ScrollToCellAt(0, SCROLL_TIME, UITableViewAlignment.RightOrTop, false, 0f, null);
        }
    }

    protected override void OnDestroy()
    {
        if (_table != null)
        {
            if (_table.NumberOfCells > 0 && _table.dataSource == this)
            {
                _table.UnloadData();
            }
            if (_table.dataSource == this)
            {
                _table.dataSource = null;
            }
            if (_table.marginDataSource == this)
            {
                _table.marginDataSource = null;
            }
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _waiting.Count > 0 ? 1 : 0;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_HEIGHT;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 0f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => _safeAreaOffset + CELL_HEIGHT;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        CellParam param = _waiting[0];
        if (param.isMission && param.missionData != null)
        {
            MissionNotificationCell cell = tableView.ReuseOrCreateCell(_missionCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
            cell.UpdateData(param.missionData);
            return cell;
        }
        CharaDescriptionPanel panel = tableView.ReuseOrCreateCell(_charaDescriptionCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        panel.UpdateData(param.charaId, param.charaSprite);
        return panel;
    }

    /// <summary>How far the banner area's top sits below the canvas's top edge (a notch or bar takes that room).</summary>
    private float ComputeSafeAreaOffset()
    {
        RectTransform? area = _scrollRect?.RectTransform;
        Canvas? canvas = _scrollRect?.Canvas;
        if (area == null || canvas?.RectTransform == null)
        {
            return 0f;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        // Overlay canvases place world points at screen pixels, so the corner maps straight into canvas space.
        Vector3 local = canvas.RectTransform.InverseTransformPoint(corners[1]);
        return MathF.Max(0f, (canvas.RectTransform.Rect.height / 2f) - local.Y);
    }
}
