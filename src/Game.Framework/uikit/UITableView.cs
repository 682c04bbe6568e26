/*
 * Builds and keeps the table: it ties itself to a scroll rect, lays its cells out and lets callers
 * reload, grow, rearrange, empty and query them. _holders has one entry per data index,
 * _loadedHolders maps an index to a holder with a live cell, and idle cells wait in queues by
 * identifier. The data source must be set before any of the layout calls, and RearrangeData
 * insists on the count of the last layout. Reload drops the loaded cells and lays out anew, while
 * AppendData and PrependData keep them and shift the content under the view.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>
/// The recycling list and grid. It sits on a scroll rect and creates cells only for the visible rows, taking
/// them from per-identifier reuse queues when it can. It knows nothing of the data: its role objects (data source,
/// margins, delegate, click, drag, edges, magnetic alignment, flick) answer and hear about cells; a role of none
/// switches its feature off. Misuse throws with fixed texts.
/// </summary>
public partial class UITableView : Behaviour
{
    public const float DEFAULT_REACHABLE_EDGE_TOLERANCE = 0.1f;
    public const float DEFAULT_SPEED_OF_TRIGGER_MAGNETIC_ALIGNMENT = 100f;
    public const float DEFAULT_SPEED_OF_COMPLETE_MAGNETIC_ALIGNMENT = 10000f;
    public const float DEFAULT_FLICK_TIME_OF_TRIGGER_FLICK = 1f;

    public static (float Min, float Max) DEFAULT_FLICK_DISTANCE_RANGE_OF_TRIGGER_FLICK => (40f, 100f);

    public IUITableViewDataSource? dataSource;
    public IUITableViewMargin? marginDataSource;
    public IUITableViewDelegate? @delegate;
    public IUITableViewReachable? reachable;
    public IUITableViewClickable? clickable;
    public IUITableViewDraggable? draggable;
    public IUITableViewMagneticAlignment? magneticAlignment;
    public IUITableViewFlickable? flickable;

    public bool keepClickEvenIfBeginDrag;

    /// <summary>
    /// Columns asked for per row, and none for a plain list: HitTest tells a grid from a list by
    /// it. The last entry can exceed the cells left for that row.
    /// </summary>
    private List<int>? _columnPerRowInGrid;
    /// <summary>
    /// The position in this list is the data index, so its count must follow the data source's
    /// count.
    /// </summary>
    private List<UITableViewCellHolder> _holders = new();
    private Dictionary<string, Queue<UITableViewCell>> _reusableCellQueues = new(StringComparer.Ordinal);
    /// <summary>
    /// Refers to the same holder objects as _holders. Its keys are data indexes, so they must move
    /// along when cells are put in front.
    /// </summary>
    private Dictionary<int, UITableViewCellHolder> _loadedHolders = new();
    /// <summary>
    /// Scratch list for a copy of the loaded keys, cleared before use, so nothing in it lasts from
    /// one method to the next.
    /// </summary>
    private List<int> _swapper = new();
    private ScrollState _scrollState = new();
    /// <summary>
    /// Also marks the set-up as done: EnsureSetUp returns at once when it is set.
    /// </summary>
    private Transform? _cellsPool;
    private Vector2 _flickPositionAt;
    private float _flickStartAt;
    private int? _dragCellIndex;
    private int? _clickCellIndex;
    /// <summary>
    /// Goes from Stopped to Scrolling when a drag ends, to Attracting when an alignment starts, and
    /// back to Stopped when that alignment ends or is interrupted.
    /// </summary>
    private UITableViewMagneticInternalState _magneticInternalState = UITableViewMagneticInternalState.Stopped;
    private bool _onNormalizedPositionChangedCalled;
    private bool _isReachingBottommostOrLeftmost;
    private bool _isReachingTopmostOrRightmost;
    private UITableViewAlignment _alignment;
    private ScrollRect? _scrollRect;
    private RectTransform? _viewport;
    private RectTransform? _content;
    private UITableViewDirection _direction;
    private bool _ignoreCellLifeCycle;
    private int _tag;
    private int _lastRowFirstIndex;
    private Action<Vector2>? _onScrollChanged;

    public ScrollRect? ScrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>A number the owner sets to tell its tables apart.</summary>
    public int TableTag
    {
        get => _tag;
        set => _tag = value;
    }

    /// <summary>Changing the direction reloads at the current position with the new axis mirrored.</summary>
    public UITableViewDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value)
            {
                return;
            }
            _direction = value;
            if (_scrollRect == null || dataSource == null)
            {
                return;
            }
            Vector2 np = _scrollRect.NormalizedPosition;
            // Flips the position along the new axis only: 0.25 becomes 0.75, and the other axis
            // keeps its value.
            np = value.IsVertical() ? new Vector2(np.X, 1 - np.Y) : new Vector2(1 - np.X, np.Y);
            Reload(null, np);
        }
    }

    /// <summary>When set, every cell counts as visible.</summary>
    public bool IgnoreCellLifeCycle
    {
        get => _ignoreCellLifeCycle;
        set
        {
            if (_ignoreCellLifeCycle == value)
            {
                return;
            }
            _ignoreCellLifeCycle = value;
            if (_scrollRect != null && dataSource != null)
            {
                Reload(null, null);
            }
        }
    }

    public int NumberOfCells => _holders.Count;

    public bool IsReachingTopmostOrRightmost => _isReachingTopmostOrRightmost;

    public bool IsReachingBottommostOrLeftmost => _isReachingBottommostOrLeftmost;

    protected override void Awake() => EnsureSetUp();

    /// <summary>Finds the scroll rect and makes the cell pool; also runs when the table is used before it woke
    /// (a scene being built reloads its lists before the scene's objects wake).</summary>
    private void EnsureSetUp()
    {
        if (_cellsPool != null)
        {
            return;
        }
        // Values set from outside are kept; only missing ones are looked up. Without a scroll rect
        // the pool stays unset, so the next call tries again.
        _scrollRect ??= GetComponent<ScrollRect>();
        if (_scrollRect != null)
        {
            _viewport ??= _scrollRect.Viewport ?? _scrollRect.RectTransform;
            _content ??= _scrollRect.Content;
            Transform poolParent = _scrollRect.Transform;
            _cellsPool = poolParent.Find("ReusableCells");
            if (_cellsPool == null)
            {
                GameObject pool = GameObject.CreateUI("ReusableCells", poolParent);
                _cellsPool = pool.Transform;
            }
            _onScrollChanged = OnScrollPositionChanged;
            _scrollRect.OnValueChanged.AddListener(_onScrollChanged);
        }
        else
        {
            Log.Error($"UITableView on '{Name}' has no scroll rect");
        }
    }

    /// <summary>A copy (a table inside a cell template, copied per cell) keeps its own bookkeeping: two copies
    /// never share their loaded cells, reusable cells or scrolling, and the copy listens to its own scroll rect.</summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The collections are replaced and not cleared, since a copied reference would still point
        // at the original's collections.
        _holders = new List<UITableViewCellHolder>();
        _reusableCellQueues = new Dictionary<string, Queue<UITableViewCell>>(StringComparer.Ordinal);
        _loadedHolders = new Dictionary<int, UITableViewCellHolder>();
        _swapper = new List<int>();
        _scrollState = new ScrollState();
        _columnPerRowInGrid = null;
        _onScrollChanged = null;
        // A copied pool makes EnsureSetUp return at once, so the listener must be added here. A
        // copy of a table that was never set up gets its listener later, from EnsureSetUp.
        if (_cellsPool != null && _scrollRect != null)
        {
            _onScrollChanged = OnScrollPositionChanged;
            _scrollRect.OnValueChanged.AddListener(_onScrollChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (_scrollRect != null && _onScrollChanged != null)
        {
            _scrollRect.OnValueChanged.RemoveListener(_onScrollChanged);
        }
    }

    /// <summary>
    /// With neither a start cell nor a position, the reload keeps the current normalized position,
    /// or with magnetic alignment the cell at the calibration point there.
    /// </summary>
    public void ReloadData() => Reload(null, null);

    public void ReloadData(Vector2 normalizedPosition) => Reload(null, normalizedPosition);

    public void ReloadData(int startIndex, UITableViewAlignment alignment = UITableViewAlignment.RightOrTop, bool withMargin = false, float displacement = 0f) =>
        Reload(new UITableViewCellLocation(startIndex, alignment, withMargin, displacement), null);

    public void ReloadData(UITableViewCellLocation location) => Reload(location, null);

    /// <summary>
    /// The ReloadData overloads and the setters of Direction and IgnoreCellLifeCycle end here. The
    /// cells are unloaded, the holders matched to the new count and the content resized; then the
    /// scroll position is set and the cells for it are loaded.
    /// </summary>
    private void Reload(UITableViewCellLocation? startLocation, Vector2? startNormalizedPosition)
    {
        if (dataSource == null)
        {
            throw new InvalidOperationException("DataSource can not be null!");
        }
        if (startLocation.HasValue && startNormalizedPosition.HasValue)
        {
            throw new IndexOutOfRangeException("You can only choose one between startLocation and startNormalizedPosition.");
        }
        if (startLocation is { index: < 0 })
        {
            throw new IndexOutOfRangeException("Start index must be more than zero.");
        }
        RequireScrollRect();
        // A negative count is taken as zero.
        int n = Math.Max(0, dataSource.NumberOfCellsInTableView(this));
        if (dataSource is IUIGridViewDataSource grid)
        {
            _columnPerRowInGrid ??= new List<int>();
            _columnPerRowInGrid.Clear();
            _alignment = grid.AlignmentOfCellsAtLastRow(this);
            int counted = 0;
            // Rows are added until they can hold n cells: 7 cells at 3 per row give three rows
            // with room for 9. A count below 1 must throw, since rows of zero would never bring
            // the loop to its end.
            for (int row = 0; counted < n; row++)
            {
                int c = grid.NumberOfColumnPerRow(this, row);
                if (c < 1)
                {
                    throw new InvalidOperationException("Number of cells at row can not be less than 1!");
                }
                _columnPerRowInGrid.Add(c);
                counted += c;
            }
        }
        else
        {
            _columnPerRowInGrid = null;
        }
        // Unloaded before the holders are trimmed, so no holder leaves the list with a live cell
        // in it.
        UnloadAllCells();

        // An empty list is a valid list: the start location only matters when there are cells to show.
        if (startLocation.HasValue && n > 0 && startLocation.Value.index > n - 1)
        {
            throw new IndexOutOfRangeException("Start index must be less than quantity of cell.");
        }
        if (_holders.Count > n)
        {
            _holders.RemoveRange(0, _holders.Count - n);
        }
        while (_holders.Count < n)
        {
            _holders.Add(new UITableViewCellHolder());
        }
        ResizeContent(n);
        if (n == 0)
        {
            return;
        }
        _onNormalizedPositionChangedCalled = false;
        Vector2 target;
        if (magneticAlignment == null)
        {
            target = startLocation.HasValue
                ? GetNormalizedPositionOfCellAt(startLocation.Value.index, startLocation.Value.alignment, startLocation.Value.withMargin, startLocation.Value.displacement)
                : startNormalizedPosition ?? _scrollRect!.NormalizedPosition;
        }
        else
        {
            // With magnetic alignment the table must rest with a cell on the calibration point, so
            // even a given position is turned into a cell first. The start location's alignment,
            // margin and displacement go unused.
            Vector2 p = magneticAlignment.CalibrationPointOfMagneticAlignmentInTableView(this);
            int index = startLocation?.index ?? FindIndexOfCellAtCalibrationPoint(p, startNormalizedPosition ?? _scrollRect!.NormalizedPosition);
            target = GetNormalizedPositionOfCellAt(index, p);
        }
        _scrollRect!.NormalizedPosition = target;
        // Setting the position may already have loaded the cells through the scroll listener,
        // which the flag tells. If it is still false, they are loaded here. The edge flags are
        // then stored without telling the edge role.
        if (!_onNormalizedPositionChangedCalled)
        {
            ReloadCells(_scrollRect.NormalizedPosition, alwaysRearrange: false);
        }
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = ComputeEdgeState();
    }

    /// <summary>Unloads every cell, forgets all holders and shrinks the content to nothing.</summary>
    public void UnloadData()
    {
        if (dataSource == null)
        {
            throw new InvalidOperationException("DataSource can not be null!");
        }
        UnloadAllCells();
        _holders.Clear();
        SetContentLength(0);
    }

    /// <summary>Relays out with fresh lengths and margins (the count must be unchanged) and repositions every loaded cell.</summary>
    public void RearrangeData()
    {
        if (dataSource == null)
        {
            throw new InvalidOperationException("DataSource can not be null!");
        }
        // Holders are matched to data by index alone, so a changed count needs ReloadData,
        // AppendData or PrependData instead.
        if (dataSource.NumberOfCellsInTableView(this) != _holders.Count)
        {
            throw new InvalidOperationException("Rearrange can not be called if count is changed");
        }
        RequireScrollRect();
        ResizeContent(_holders.Count);
        ReloadCells(_scrollRect!.NormalizedPosition, alwaysRearrange: true);
    }

    /// <summary>Rearranges, then replaces the loaded cell of <paramref name="index"/> by a fresh one.</summary>
    public void ReloadDataAt(int index)
    {
        RearrangeData();
        foreach (KeyValuePair<int, UITableViewCellHolder> pair in _loadedHolders)
        {
            if (pair.Value.loadedCell != null && pair.Value.loadedCell.index == index)
            {
                UnloadCell(pair.Key);
                LoadCell(pair.Key, alwaysRearrange: true);
                // Leaving here is needed: the two calls above may change the dictionary being
                // enumerated, and going on could throw.
                return;
            }
        }
    }

    public void AppendData() => GrowData(prepend: false);

    public void PrependData() => GrowData(prepend: true);

    /// <summary>
    /// Grows the table while the loaded cells stay as they are: new empty holders are put at one
    /// end, loaded indexes are shifted if needed, and the content is moved so the view does not
    /// jump.
    /// </summary>
    private void GrowData(bool prepend)
    {
        if (dataSource == null)
        {
            throw new InvalidOperationException("DataSource can not be null!");
        }
        RequireScrollRect();
        int n = dataSource.NumberOfCellsInTableView(this);
        int added = n - _holders.Count;
        if (added < 0)
        {
            throw new InvalidOperationException(prepend
                ? "PrependData() can not be called if number of cells is decreased."
                : "AppendData() can not be called if number of cells is decreased");
        }
        for (int i = 0; i < added; i++)
        {
            if (prepend)
            {
                _holders.Insert(0, new UITableViewCellHolder());
            }
            else
            {
                _holders.Add(new UITableViewCellHolder());
            }
        }
        if (prepend && added > 0)
        {
            _swapper.Clear();
            _swapper.AddRange(_loadedHolders.Keys);
            _swapper.Sort();
            // Highest key first, so that no holder overwrites one not yet moved: with one new
            // cell, keys 0, 1, 2 go 2 to 3, 1 to 2, 0 to 1. From the low end, 0 would land on the
            // holder still at 1.
            for (int i = _swapper.Count - 1; i >= 0; i--)
            {
                int key = _swapper[i];
                UITableViewCellHolder holder = _loadedHolders[key];
                _loadedHolders.Remove(key);
                _loadedHolders[key + added] = holder;
                if (holder.loadedCell != null)
                {
                    // The cell keeps its own index, which ReloadDataAt compares, so it must follow
                    // the key.
                    holder.loadedCell.index = key + added;
                }
            }
        }
        Vector2 oldSize = _content!.Rect.Size;
        ResizeContent(n);
        Vector2 newSize = _content.Rect.Size;
        Vector2 pivot = _content.Pivot;
        bool startEdge = _direction.IsTopToBottomOrRightToLeft();
        if ((!prepend && startEdge) || (prepend && !startEdge))
        {
            pivot -= Vector2.One;
        }
        // Undoes the move that growth causes around the pivot. For a top to bottom table with
        // pivot y 0.5 that grows by 200, appending gives (0.5 - 1) * 200 = -100, which holds the
        // top edge still, and prepending gives 0.5 * 200 = 100, which holds the bottom edge. An
        // axis that does not grow gets no shift.
        _content.AnchoredPosition += pivot * (newSize - oldSize);
        ReloadCells(_scrollRect!.NormalizedPosition, alwaysRearrange: true);
    }

    /// <summary>Tells the delegate again that every loaded cell appears, so loaded cells fill themselves anew.</summary>
    public void RefreshAllLoadedCells()
    {
        if (@delegate == null)
        {
            return;
        }
        // The keys are copied because the delegate may load or unload cells, which would break a
        // direct walk over the dictionary.
        _swapper.Clear();
        _swapper.AddRange(_loadedHolders.Keys);
        foreach (int index in _swapper)
        {
            @delegate.CellAtIndexInTableViewWillAppear(this, index);
        }
    }

    /// <summary>What a data source calls from CellAtIndexInTableView: an idle cell of this identifier, or a copy of the template.</summary>
    public T ReuseOrCreateCell<T>(string? reuseIdentifier, T cellTemplate, UITableViewCellLifeCycle lifeCycle, bool isAutoResize)
        where T : UITableViewCell
    {
        // Without an identifier there is no queue to come back to, so the cell has to be destroyed
        // when it disappears.
        if (string.IsNullOrEmpty(reuseIdentifier))
        {
            Log.Warning("Cell (" + typeof(T).FullName + ") which use null or empty reuseIdentifier will be set UITableViewCellLifeCycle.DestroyWhenDisappeared forcibly.");
            lifeCycle = UITableViewCellLifeCycle.DestroyWhenDisappeared;
        }
        T? cell = null;
        if (lifeCycle != UITableViewCellLifeCycle.DestroyWhenDisappeared)
        {
            if (!_reusableCellQueues.TryGetValue(reuseIdentifier!, out Queue<UITableViewCell>? queue))
            {
                queue = new Queue<UITableViewCell>();
                _reusableCellQueues[reuseIdentifier!] = queue;
            }
            while (queue.Count > 0 && cell == null)
            {
                UITableViewCell idle = queue.Dequeue();
                if (idle.IsDestroyed)
                {
                    continue;
                }
                // Cells of different types must not share an identifier, or the cast throws.
                cell = idle as T ?? throw new InvalidCastException($"queued cell '{idle.Name}' is not a {typeof(T).Name}");
            }
        }
        if (cell == null)
        {
            cell = Instantiate(cellTemplate);
            cell.reuseIdentifier = reuseIdentifier ?? string.Empty;
        }
        cell.EnsureRectTransform();
        // The corner where the layout starts. Giving both anchors the same point keeps a cell's
        // size and offset independent of the content's size.
        Vector2 corner = _direction switch
        {
            UITableViewDirection.TopToBottom => new Vector2(0, 1),
            UITableViewDirection.RightToLeft => new Vector2(1, 1),
            UITableViewDirection.BottomToTop => new Vector2(0, 0),
            UITableViewDirection.LeftToRight => new Vector2(0, 1),
            _ => throw new ArgumentOutOfRangeException(nameof(Direction)),
        };
        cell.rectTransform.AnchorMin = corner;
        cell.rectTransform.AnchorMax = corner;
        // Set on reused cells too, since the last request for the same identifier may have used
        // other values.
        cell.isAutoResize = isAutoResize;
        cell.lifeCycle = lifeCycle;
        return cell;
    }

    /// <summary>
    /// The type's full name is the identifier, so two templates of the same type share a queue and
    /// may be handed out for each other; give them identifiers of their own to keep them apart.
    /// </summary>
    public T ReuseOrCreateCell<T>(T cellTemplate, UITableViewCellLifeCycle lifeCycle, bool isAutoResize)
        where T : UITableViewCell => ReuseOrCreateCell(typeof(T).FullName, cellTemplate, lifeCycle, isAutoResize);

    public UITableViewCell? GetLoadedCell(int index) => _loadedHolders.TryGetValue(index, out UITableViewCellHolder? h) ? h.loadedCell : null;

    public T? GetLoadedCell<T>(int index)
        where T : UITableViewCell
    {
        if (!_loadedHolders.TryGetValue(index, out UITableViewCellHolder? holder))
        {
            return null;
        }
        // A cell that is not loaded gives null, but a loaded one of another type throws; the plain
        // GetLoadedCell does not check the type.
        return holder.loadedCell as T ?? throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cell at index:{0} is not type of {1}", index, typeof(T)));
    }

    /// <summary>
    /// The list is new on each call, so callers may change it. It follows the dictionary's order,
    /// which need not be the order of the indexes.
    /// </summary>
    public List<UITableViewCell> GetAllLoadedCells()
    {
        var list = new List<UITableViewCell>(_loadedHolders.Count);
        foreach (UITableViewCellHolder h in _loadedHolders.Values)
        {
            if (h.loadedCell != null)
            {
                list.Add(h.loadedCell);
            }
        }
        return list;
    }

    public List<T> GetAllLoadedCells<T>()
        where T : UITableViewCell
    {
        var list = new List<T>(_loadedHolders.Count);
        foreach (UITableViewCellHolder h in _loadedHolders.Values)
        {
            if (h.loadedCell is T t)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>Calls <paramref name="action"/> on every loaded cell without allocating (screens tick their cells with it).</summary>
    public void ForEachLoadedCell(Action<UITableViewCell> action)
    {
        // The action runs inside the walk over the dictionary, so it must not reload the table or
        // otherwise cause cells to load.
        foreach (UITableViewCellHolder h in _loadedHolders.Values)
        {
            if (h.loadedCell != null)
            {
                action(h.loadedCell);
            }
        }
    }

    /// <summary>The loaded cells whose world rectangles overlap the loaded cell of <paramref name="withCellIndex"/>.</summary>
    public List<UITableViewCell> GetAllIntersectedCells(int withCellIndex)
    {
        var list = new List<UITableViewCell>();
        UITableViewCell? subject = GetLoadedCell(withCellIndex);
        if (subject == null)
        {
            return list;
        }
        Rect r = subject.WorldRect;
        foreach (KeyValuePair<int, UITableViewCellHolder> pair in _loadedHolders)
        {
            // Above zero also leaves out cells that only touch at an edge, whose overlap is 0.
            if (pair.Key != withCellIndex && pair.Value.loadedCell != null && OverlapArea(r, pair.Value.loadedCell.WorldRect) > 0)
            {
                list.Add(pair.Value.loadedCell);
            }
        }
        return list;
    }

    public bool TryFindMostIntersectedCell(int withCellIndex, out int index, out float area)
    {
        index = -1;
        area = float.MinValue;
        UITableViewCell? subject = GetLoadedCell(withCellIndex);
        if (subject == null)
        {
            return false;
        }
        Rect r = subject.WorldRect;
        foreach (KeyValuePair<int, UITableViewCellHolder> pair in _loadedHolders)
        {
            if (pair.Key == withCellIndex || pair.Value.loadedCell == null)
            {
                continue;
            }
            float a = OverlapArea(r, pair.Value.loadedCell.WorldRect);
            // On equal areas the first one found is kept.
            if (a > 0 && a > area)
            {
                area = a;
                index = pair.Key;
            }
        }
        return index >= 0;
    }

    /// <summary>Destroys every idle cell waiting in the reuse queues.</summary>
    public void DestroyCachedReusableCells()
    {
        // Loaded cells are untouched, and the emptied queues stay for later use.
        foreach (Queue<UITableViewCell> queue in _reusableCellQueues.Values)
        {
            while (queue.Count > 0)
            {
                Destroy(queue.Dequeue().GameObject);
            }
        }
    }

    /// <summary>Checks the content: a fitter on it must not constrain it, and its anchors must not stretch along the axis.</summary>
    public void Validate()
    {
        RequireScrollRect();
        ContentSizeFitter? fitter = _content!.GetComponent<ContentSizeFitter>();
        if (fitter != null && (fitter.HorizontalFit != FitMode.Unconstrained || fitter.VerticalFit != FitMode.Unconstrained))
        {
            throw new InvalidOperationException("ContentSizeFitter which attaching to content can not be set to NON-Unconstrained.");
        }
        // Only the scroll axis is checked; anchors may stretch across it.
        int axis = _direction.IsVertical() ? 1 : 0;
        float a = axis == 1 ? _content.AnchorMin.Y : _content.AnchorMin.X;
        float b = axis == 1 ? _content.AnchorMax.Y : _content.AnchorMax.X;
        if (!Mathx.Approximately(a, b))
        {
            throw new InvalidOperationException("The direction(UITableViewDirection) of content's anchor can NOT be set to stretch.");
        }
    }

    /// <summary>A rect transform's rectangle in world space: its size delta times its lossy scale, centred on its rect's centre.</summary>
    public static Rect WorldRectOf(RectTransform rt)
    {
        // A size delta of 200 at scale 0.5 gives a width of 100; with the centre at x 300 the
        // rectangle runs from 250 to 350. Rotation does not enter into the size.
        Vector3 scale = rt.LossyScale;
        Vector2 size = new(rt.SizeDelta.X * scale.X, rt.SizeDelta.Y * scale.Y);
        Vector3 centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return new Rect(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
    }

    /// <summary>The product of the overlaps along x and y, or the lowest float when the rectangles do not overlap.</summary>
    public static float OverlapArea(Rect a, Rect b)
    {
        float x = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float y = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        // Gives the lowest float only when the rectangles are apart along both axes. Apart along
        // one, the product is 0: an overlap of 10 in x and a gap of 5 in y give 10 * 0. Callers
        // test for more than 0, which covers both.
        if (x < 0 && y < 0)
        {
            return float.MinValue;
        }
        return MathF.Max(0, x) * MathF.Max(0, y);
    }

    /// <summary>
    /// Callers run this first, because the code after it uses the scroll rect, content and viewport
    /// without checking them for null.
    /// </summary>
    private void RequireScrollRect()
    {
        EnsureSetUp();
        if (_scrollRect == null || _content == null || _viewport == null)
        {
            throw new InvalidOperationException($"UITableView on '{Name}' needs a scroll rect with a content and a viewport");
        }
    }
}
