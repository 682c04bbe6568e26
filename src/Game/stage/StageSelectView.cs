using System.Collections;
using Engine;
using UIKit;
using Vantu;

/// <summary>
/// The stage select: the header, the side menu, the drifting sky and the pager of stage cards, opened at the
/// latest stage. Once the stage-unlock effect has had its time, the daily reward opens when one can be received.
/// </summary>
public partial class StageSelectView : UIView
{
    /// <summary>How long the daily reward waits for the stage-unlock effect.</summary>
    public const float UNLOCK_ANIM_WAIT_TIME = StageSelectCell.UNLOCK_ANIM_TIME;

    private RectTransform? _canvasRect;
    private CanvasScalerAdjuster? _canvasScaler;
    private MenuTableView? _menuTable;
    private StageSelectTableView? _stageSelectTable;
    private LoopBackgroundTableView? _loopBackgroundTable;
    private GameObject? _tutorialMask;
    private float _canvasWidth;
    private Routine? _autoOpen;

    public void Bind(RectTransform canvasRect, CanvasScalerAdjuster? canvasScaler, MenuTableView menuTable, StageSelectTableView stageSelectTable,
        LoopBackgroundTableView loopBackgroundTable, GameObject tutorialMask)
    {
        _canvasRect = canvasRect;
        _canvasScaler = canvasScaler;
        _menuTable = menuTable;
        _stageSelectTable = stageSelectTable;
        _loopBackgroundTable = loopBackgroundTable;
        _tutorialMask = tutorialMask;
    }

    public StageSelectTableView? StageSelectTable => _stageSelectTable;

    public MenuTableView? MenuTable => _menuTable;

    public CanvasScalerAdjuster? CanvasScaler => _canvasScaler;

    public LoopBackgroundTableView? LoopBackgroundTable => _loopBackgroundTable;

    public bool AutoOpenRunning => _autoOpen is { IsRunning: true };

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        OwnedHeader.AddFor(this);
        _autoOpen = StartRoutine(CoAutoOpen());
        _canvasWidth = CanvasWidth();
        _tutorialMask?.SetActive(false);
        _stageSelectTable?.ReloadData(new UILevelSelectViewCallbacks(), _canvasWidth);
        _loopBackgroundTable?.RestartAnimation(_canvasWidth);
        _menuTable?.ReloadData([MenuTableView.CellType.Reward, MenuTableView.CellType.Mail, MenuTableView.CellType.Rank, MenuTableView.CellType.First7DaysMission]);
        AppService.remoteConfig.OpenDataUpdatedPopupIfNeeded();
    }

    /// <summary>Reloads the pager in place.</summary>
    public void RefreshUi() => _stageSelectTable?.Reload(_canvasWidth);

    protected override void Update()
    {
        // The window may be resized: cards are one screen wide, so a new width lays them out again.
        if (_stageSelectTable == null || _canvasRect == null || _canvasWidth <= 0)
        {
            return;
        }
        float width = CanvasWidth();
        if (MathF.Abs(width - _canvasWidth) > 0.5f)
        {
            _canvasWidth = width;
            RefreshUi();
            _loopBackgroundTable?.RestartAnimation(width);
        }
    }

    private float CanvasWidth() => CanvasScalerAdjuster.MatchedWidth || _canvasRect == null ? CanvasScalerAdjuster.REFERENCE_WIDTH : _canvasRect.Rect.width;

    private IEnumerator CoAutoOpen()
    {
        if (!AppService.userData.playedLevelUnlockAnimation)
        {
            yield return new WaitForSeconds(UNLOCK_ANIM_WAIT_TIME);
        }
        AppService.tutorialController.suspended = true;
        DailyRewardView.TryOpen();
    }
}
