using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI;

/// <summary>
/// The horizontal pager of stage cards, one card per screen width, the highest stage on the right. A short flick
/// pages by one card; a longer drag snaps to the card under the centre once the scroll settles. The wheel pages
/// by one card. Its cards hide their buttons while it moves.
/// </summary>
public partial class StageSelectTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IScrollHandler
{
    public const float SCROLL_DURATION = 0.2f;
    public const float FLICK_MIN_DISTANCE = 40f;
    public const float FLICK_MAX_TIME = 5f;
    public const float SETTLED_NORMALIZED_DELTA = 5e-4f;
    public const float STAGE_START_DELAY = 1f;

    private StageSelectCell? _cellTemplate;
    private StageOpenAnim? _stageOpenAnim;
    private MagneticAlignmentState _magneticAlignmentState = MagneticAlignmentState.Stopped;
    private Vector2 _lastNormalizedPosition;
    private ILevelSelectDataSource? _callbacks;
    private float _cellLength;
    private float _startSlideAtPositionX;
    private float _startSlideAtTime;
    private int _lastCellIndexAtCenter;

    private int _clearedMaxLevelNumber;
    private int _numberOfCells;
    private int? _scrollTarget;
    private float _deltaTime;
    private int _centre;
    private Vector3 _viewportPosition;
    private Routine? _stageStart;
    private readonly Action<UITableViewCell> _tickCell;
    private readonly Action<UITableViewCell> _findCentre;
    private readonly Dictionary<StageSelectCell, CardActions> _cardActions = new();
    private string[] _numberTexts = [];

    public StageSelectTableView()
    {
        _tickCell = cell => cell.UpdateDeltaTime(_deltaTime);
        _findCentre = FindCentre;
    }

    /// <summary>Set as the scene file would: the card template and the equipped-weapons animation.</summary>
    public void Configure(StageSelectCell cellTemplate, StageOpenAnim? stageOpenAnim)
    {
        _cellTemplate = cellTemplate;
        _stageOpenAnim = stageOpenAnim;
    }

    public MagneticAlignmentState State => _magneticAlignmentState;

    public int LastCellIndexAtCenter => _lastCellIndexAtCenter;

    public float CellLength => _cellLength;

    /// <summary>The index of the latest stage's card (the one after the highest cleared stage).</summary>
    public int LatestStageIndex => _numberOfCells - _clearedMaxLevelNumber - 1;

    public bool StartingStage => _stageStart is { IsRunning: true };

    /// <summary>The stage shown by card <paramref name="index"/>.</summary>
    public int LevelAt(int index) => _numberOfCells - index;

    /// <summary>Shows the stages of <paramref name="callbacks"/>, one card per <paramref name="canvasWidth"/>,
    /// opened at the latest stage.</summary>
    public void ReloadData(ILevelSelectDataSource callbacks, float canvasWidth)
    {
        Setup(callbacks, canvasWidth);
        ReloadAt(LatestStageIndex);
    }

    /// <summary>Reloads in place at the card the pager last settled on (the screen's width may have changed).</summary>
    public void Reload(float canvasWidth)
    {
        if (_callbacks == null)
        {
            return;
        }
        int at = _lastCellIndexAtCenter;
        Setup(_callbacks, canvasWidth);
        ReloadAt(Math.Clamp(at, 0, _numberOfCells - 1));
    }

    private void Setup(ILevelSelectDataSource callbacks, float canvasWidth)
    {
        _cellLength = canvasWidth;
        _callbacks = callbacks;
        dataSource = this;
        @delegate = this;
        _clearedMaxLevelNumber = Math.Max(0, callbacks.LevelSelectClearedMaxLevelNumber());
        _numberOfCells = _clearedMaxLevelNumber + Math.Max(0, callbacks.LevelSelectLevelNumberMoreThanClearedMaxLevel());
        if (_numberTexts.Length != _numberOfCells + 1)
        {
            _numberTexts = new string[_numberOfCells + 1];
            for (int i = 0; i < _numberTexts.Length; i++)
            {
                _numberTexts[i] = i.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void ReloadAt(int start)
    {
        StopScroll();
        _magneticAlignmentState = MagneticAlignmentState.Stopped;
        _scrollTarget = null;
        _lastCellIndexAtCenter = Math.Max(0, start);
        ReloadData(_lastCellIndexAtCenter, UITableViewAlignment.RightOrTop, false, 0f);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _numberOfCells;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        ReuseOrCreateCell(_cellTemplate ?? throw new InvalidOperationException("StageSelectTableView has no card template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellLength;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (GetLoadedCell(index) is not StageSelectCell cell || _callbacks == null)
        {
            return;
        }
        if (!_cardActions.TryGetValue(cell, out CardActions? actions))
        {
            actions = new CardActions(this, cell);
            _cardActions[cell] = actions;
        }
        int level = LevelAt(index);
        cell.UpdateData(_callbacks.LevelSelectLevelName(level), _callbacks.LevelSelectIconTransform(level), level, _clearedMaxLevelNumber, _numberOfCells,
            _magneticAlignmentState != MagneticAlignmentState.Stopped, actions.prev, actions.next, actions.battle, actions.latest);
        cell.ShowNumber(level >= 0 && level < _numberTexts.Length ? _numberTexts[level] : string.Empty);
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
        if (GetLoadedCell(index) is StageSelectCell cell)
        {
            cell.UnloadData();
        }
    }

    protected override void Update()
    {
        base.Update();
        _deltaTime = Time.DeltaTime;
        ForEachLoadedCell(_tickCell);
        if (_magneticAlignmentState != MagneticAlignmentState.Stopping || ScrollRect == null)
        {
            return;
        }
        Vector2 np = ScrollRect.NormalizedPosition;
        if (MathF.Abs(np.X - _lastNormalizedPosition.X) < SETTLED_NORMALIZED_DELTA)
        {
            ScrollTo(FindIndexOfCellAtCenter());
        }
        else
        {
            _lastNormalizedPosition = np;
        }
    }

    /// <summary>The card under the viewport's position: the first loaded card whose world rectangle holds it (left
    /// and lower edges in, right and upper edges out), else the first loaded card.</summary>
    public int FindIndexOfCellAtCenter()
    {
        RectTransform? viewport = Viewport;
        _viewportPosition = viewport?.Position ?? Vector3.Zero;
        _centre = -1;
        ForEachLoadedCell(_findCentre);
        if (_centre >= 0)
        {
            return _centre;
        }
        int first = -1;
        for (int i = 0; i < _numberOfCells; i++)
        {
            if (GetLoadedCell(i) != null)
            {
                first = i;
                break;
            }
        }
        return first < 0 ? _lastCellIndexAtCenter : first;
    }

    private void FindCentre(UITableViewCell cell)
    {
        if (_centre >= 0 || cell.index == null)
        {
            return;
        }
        Rect r = RectTransformExtensions.WorldRect(cell.rectTransform);
        if (_viewportPosition.X >= r.XMin && _viewportPosition.X < r.XMax && _viewportPosition.Y >= r.YMin && _viewportPosition.Y < r.YMax)
        {
            _centre = cell.index.Value;
        }
    }

    /// <summary>Pages to card <paramref name="index"/> in 0.2 s; an index outside the cards only stops the pager.</summary>
    public void ScrollTo(int index)
    {
        if (index < 0 || index > _numberOfCells - 1)
        {
            _magneticAlignmentState = MagneticAlignmentState.Stopped;
            return;
        }
        _magneticAlignmentState = MagneticAlignmentState.Scrolling;
        RefreshAllLoadedCells();
        _scrollTarget = index;
        ScrollToCellAt(index, SCROLL_DURATION, UITableViewAlignment.RightOrTop, false, 0f, _ => OnScrolledTo(index));
    }

    private void OnScrolledTo(int index)
    {
        _magneticAlignmentState = MagneticAlignmentState.Stopped;
        _lastCellIndexAtCenter = index;
        _scrollTarget = null;
        RefreshAllLoadedCells();
    }

    public void ScrollToLatestStage() => ScrollTo(LatestStageIndex);

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        StopScroll();
        _magneticAlignmentState = MagneticAlignmentState.Scrolling;
        _lastNormalizedPosition = ScrollRect?.NormalizedPosition ?? Vector2.Zero;
        RefreshAllLoadedCells();
        _startSlideAtPositionX = PointerX(eventData);
        _startSlideAtTime = Time.GameTime;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        int? page = DecidePage(PointerX(eventData) - _startSlideAtPositionX, Time.GameTime - _startSlideAtTime, _cellLength, _lastCellIndexAtCenter, _numberOfCells);
        if (page.HasValue)
        {
            ScrollTo(page.Value);
            return;
        }
        _magneticAlignmentState = MagneticAlignmentState.Stopping;
    }

    /// <summary>
    /// The card a finished drag pages to, or none when the pager should snap to the card under the centre instead.
    /// Within 5 s, a drag of more than 40 and less than half a card pages one card: rightwards to the lower stage
    /// (index + 1), leftwards to the higher one (index − 1), held within the cards.
    /// </summary>
    public static int? DecidePage(float dx, float elapsed, float cellLength, int lastCellIndexAtCenter, int numberOfCells)
    {
        if (elapsed > FLICK_MAX_TIME)
        {
            return null;
        }
        float half = cellLength / 2;
        if (dx > FLICK_MIN_DISTANCE && dx < half)
        {
            return Math.Min(lastCellIndexAtCenter + 1, numberOfCells - 1);
        }
        if (dx > -half && dx < -FLICK_MIN_DISTANCE)
        {
            return Math.Max(lastCellIndexAtCenter - 1, 0);
        }
        return null;
    }

    /// <summary>One wheel step pages one card, the way the wheel moves any horizontal list: up or right shows the
    /// higher stage.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        Vector2 wheel = eventData.ScrollDelta;
        float shift = MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : -wheel.Y;
        if (shift == 0 || _numberOfCells == 0 || ScrollRect is { IsDragging: true })
        {
            return;
        }
        int from = _scrollTarget ?? _lastCellIndexAtCenter;
        int to = Math.Clamp(shift < 0 ? from - 1 : from + 1, 0, _numberOfCells - 1);
        if (to != from)
        {
            ScrollTo(to);
        }
    }

    /// <summary>The pointer's x in canvas units, so the flick distances mean the same at any window size.</summary>
    private float PointerX(PointerEventData eventData)
    {
        float scale = Canvas.Of(Transform)?.ScaleFactor ?? 1f;
        return eventData.Position.X / (scale > 0 ? scale : 1f);
    }

    private void OnCardButton(StageSelectCell cell, int step)
    {
        if (cell.index.HasValue)
        {
            ScrollTo(cell.index.Value + step);
        }
    }

    private void OnBattleButton(StageSelectCell cell)
    {
        if (!cell.index.HasValue || StartingStage || _callbacks == null)
        {
            return;
        }
        _stageStart = StartRoutine(CoStartStage(LevelAt(cell.index.Value)));
    }

    // The input block ends on every path: when the delay is over, and when the routine is stopped or the screen
    // goes away during it.
    private IEnumerator CoStartStage(int level)
    {
        InputBlocker.Token token = AppService.inputBlocker.Block();
        try
        {
            _stageOpenAnim?.Play();
            yield return new WaitForSeconds(STAGE_START_DELAY);
        }
        finally
        {
            token.Dispose();
        }
        _callbacks?.LevelSelectClickedLevel(level);
    }
}
