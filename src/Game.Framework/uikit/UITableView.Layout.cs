/*
 * Places the table's cells along the scroll axis and keeps only the needed ones loaded.
 * ResizeContent first gives each holder a row, a length and a distance from the content's start
 * edge; the rest of the code relies on those numbers. When the scroll position changes,
 * RecalculateVisibleRange turns it into a range of indices, and ReloadCells unloads what left that
 * range and loads what entered it. RearrangeCell converts a holder's distance into an anchored
 * position for the current direction. The holders, the map of loaded holders and the content rect
 * are the state these steps share.
 */
using System.Numerics;
using Engine;

namespace UIKit;

public partial class UITableView
{
    /// <summary>Lays out <paramref name="n"/> cells in rows: each row is as long as its longest cell, and the gap
    /// between two rows is the trailing margin of the first plus the leading margin of the second.</summary>
    private void ResizeContent(int n)
    {
        // The leading margin is the one nearer the content's start edge: the upper one for
        // top-to-bottom and right-to-left, the lower one for the other two directions.
        bool leadIsUpper = _direction.IsTopToBottomOrRightToLeft();
        // acc is the distance used up to the end of the previous row, and prev is that row's
        // trailing margin, not yet added.
        float prev = 0, acc = 0;
        int index = 0;
        _lastRowFirstIndex = 0;
        for (int row = 0; index < n; row++)
        {
            // A grid needs an entry of at least 1 for each row, because an entry of 0 would not
            // move index forward.
            int columns = _columnPerRowInGrid != null ? _columnPerRowInGrid[row] : 1;
            // The last row may be short: 7 cells at 3 per row give rows of 3, 3 and 1.
            int cells = Math.Min(columns, n - index);
            float lead = 0, trail = 0;
            if (marginDataSource != null)
            {
                if (leadIsUpper)
                {
                    lead = marginDataSource.LengthForUpperMarginInTableView(this, row);
                    trail = marginDataSource.LengthForLowerMarginInTableView(this, row);
                }
                else
                {
                    lead = marginDataSource.LengthForLowerMarginInTableView(this, row);
                    trail = marginDataSource.LengthForUpperMarginInTableView(this, row);
                }
            }
            // Negative margins count as 0. With len never below 0 either, positions cannot
            // decrease from one index to the next, which the binary search depends on.
            lead = MathF.Max(0, lead);
            trail = MathF.Max(0, trail);
            float len = 0;
            for (int c = 0; c < cells; c++)
            {
                len = MathF.Max(len, dataSource!.LengthForCellInTableView(this, index + c));
            }
            for (int c = 0; c < cells; c++)
            {
                UITableViewCellHolder h = _holders[index + c];
                h.rowIndex = row;
                h.columnIndex = c;
                h.length = len;
                // From here on upperMargin means the leading margin and lowerMargin the trailing
                // one, whatever the direction.
                h.upperMargin = lead;
                h.lowerMargin = trail;
                // Two rows of 100 with margins of 10 before and 5 after start at 10 and at 110 + 5
                // + 10 = 125, and the content ends at 225 + 5 = 230.
                h.position = acc + prev + lead;
            }
            _lastRowFirstIndex = index;
            acc += prev + lead + len;
            prev = trail;
            index += cells;
        }
        SetContentLength(n > 0 ? acc + prev : 0);
    }

    private void SetContentLength(float length)
    {
        if (_content == null)
        {
            return;
        }
        // Axis 1 is the height and axis 0 the width; only the scroll axis is resized.
        _content.SetSizeWithCurrentAnchors(_direction.IsVertical() ? 1 : 0, length);
    }

    private void RearrangeCell(int index)
    {
        UITableViewCellHolder holder = _holders[index];
        UITableViewCell? cell = holder.loadedCell;
        if (cell == null)
        {
            return;
        }
        RectTransform rt = cell.rectTransform;
        Vector2 anchorMin = rt.AnchorMin, anchorMax = rt.AnchorMax, pivot = rt.Pivot;
        Vector2 size = _content!.Rect.Size;
        float w = size.X, h = size.Y, p = holder.position, l = holder.length;
        int k = _columnPerRowInGrid != null ? _columnPerRowInGrid[holder.rowIndex] : 1;
        float col = holder.columnIndex;
        float off = 0;
        // Only the grid's last row follows the alignment. With 3 columns and one cell left, Center
        // shifts it by (3 - 1) / 2 = 1 column, and RightOrTop puts it in column 2. Other
        // alignments leave it in column 0.
        if (_columnPerRowInGrid != null && holder.rowIndex == _columnPerRowInGrid.Count - 1)
        {
            int cellsInLastRow = _holders.Count - _lastRowFirstIndex;
            switch (_alignment)
            {
                case UITableViewAlignment.Center:
                    off = (k - cellsInLastRow) / 2f;
                    break;
                case UITableViewAlignment.RightOrTop:
                    col = k - 1 - holder.columnIndex;
                    break;
            }
        }
        float x, y;
        if (_direction.IsVertical())
        {
            float cw = w / k;
            // The pivot's place in its column, measured from the anchor: with a width of 900, 3
            // columns, column 1 and pivot and anchor at 0.5, this is 1.5 * 300 - 450 = 0.
            x = ((off + col + pivot.X) * cw) - (w * anchorMax.X);
            // Downward distances are negative: a cell of length 100 at position 125, anchored to
            // the top with its pivot at 0.5, gets -50 - 125 = -175.
            y = _direction == UITableViewDirection.TopToBottom ? (l * (pivot.Y - anchorMin.Y)) - p : (pivot.Y * l) + p;
            if (cell.isAutoResize)
            {
                rt.SizeDelta = new Vector2(cw, l);
            }
        }
        else
        {
            float ch = h / k;
            x = _direction == UITableViewDirection.RightToLeft ? (l * (pivot.X - anchorMin.X)) - p : (pivot.X * l) + p;
            y = ((off + col + pivot.Y) * ch) - (h * anchorMax.Y);
            if (cell.isAutoResize)
            {
                rt.SizeDelta = new Vector2(l, ch);
            }
        }
        rt.AnchoredPosition3D = new Vector3(x, y, 0);
    }

    /// <summary>
    /// Needs at least one holder, as the lookups below index into the list; ReloadCells returns
    /// early when there is none.
    /// </summary>
    private (int First, int Last) RecalculateVisibleRange(Vector2 np)
    {
        // In these directions the normalized position is 1 at the start edge, so it is flipped to
        // make 0 the start for all four.
        if (_direction.IsTopToBottomOrRightToLeft())
        {
            np = new Vector2(1 - np.X, 1 - np.Y);
        }
        Vector2 contentSize = _content!.Rect.Size;
        // When cell life cycles are ignored the window is the whole content, so the offset is 0
        // and the range covers every cell.
        Vector2 window = _ignoreCellLifeCycle ? contentSize : _viewport!.Rect.Size;
        // A content of 2300 in a viewport of 1000, scrolled halfway, gives 0.5 * 1300 = 650, so
        // the window runs from 650 to 1650.
        Vector2 offset = np * (contentSize - window);
        bool vertical = _direction.IsVertical();
        float start = vertical ? offset.Y : offset.X;
        float span = vertical ? window.Y : window.X;
        int first = FindIndexOfCellAtPosition(start);
        int last = FindIndexOfCellAtPosition(start + span);
        if (_columnPerRowInGrid != null)
        {
            // Cells of one row share a position, so the search lands on the row's last cell.
            // Stepping back by its column, say from index 5 in column 2 to index 3, brings in the
            // whole row.
            first -= _holders[first].columnIndex;
            UITableViewCellHolder lastHolder = _holders[last];
            // Extends to the row's end, capped at the last holder because the final row may be
            // short.
            last = Math.Min(_holders.Count - 1, last + (_columnPerRowInGrid[lastHolder.rowIndex] - lastHolder.columnIndex - 1));
        }
        return (first, last);
    }

    /// <summary>The last holder whose position is not beyond <paramref name="position"/> (at least 0), by binary search.</summary>
    public int FindIndexOfCellAtPosition(float position) => FindIndexOfCellAtPosition(position, 0, _holders.Count);

    /// <summary>
    /// Searches from startIndex up to but not including endIndex, where positions must not
    /// decrease. With positions 10, 125 and 240, a position of 130 gives 1, and a position of 5,
    /// before the first cell, gives 0. A point in the gap after a row still belongs to that row.
    /// </summary>
    public int FindIndexOfCellAtPosition(float position, int startIndex, int endIndex)
    {
        int lo = startIndex, hi = endIndex;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_holders[mid].position > position)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return Math.Max(0, lo - 1);
    }

    private void ReloadCells(Vector2 np, bool alwaysRearrange)
    {
        if (_holders.Count == 0)
        {
            return;
        }
        (int first, int last) = RecalculateVisibleRange(np);
        // The keys are gathered first, so that the map is not changed while it is being
        // enumerated.
        _swapper.Clear();
        foreach (KeyValuePair<int, UITableViewCellHolder> pair in _loadedHolders)
        {
            // Cells marked RecycleWhenReloaded stay loaded after leaving the range.
            if ((pair.Key < first || pair.Key > last) && pair.Value.loadedCell?.lifeCycle != UITableViewCellLifeCycle.RecycleWhenReloaded)
            {
                _swapper.Add(pair.Key);
            }
        }
        // Unloading comes before loading, so cells queued here can be reused for the rows coming
        // in.
        for (int i = 0; i < _swapper.Count; i++)
        {
            UnloadCell(_swapper[i]);
            _loadedHolders.Remove(_swapper[i]);
        }
        // Only the kept cells outside the range are left here. The loop below does not reach them,
        // so they are placed again to follow a changed layout.
        foreach (KeyValuePair<int, UITableViewCellHolder> pair in _loadedHolders)
        {
            if (pair.Key < first || pair.Key > last)
            {
                RearrangeCell(pair.Key);
            }
        }
        for (int i = first; i <= last; i++)
        {
            _loadedHolders[i] = _holders[i];
            LoadCell(i, alwaysRearrange);
        }
    }

    private void LoadCell(int index, bool alwaysRearrange)
    {
        UITableViewCellHolder holder = _holders[index];
        // A cell that is already loaded keeps its content and is at most moved; the data source is
        // asked only for missing ones.
        if (holder.loadedCell != null)
        {
            if (alwaysRearrange)
            {
                RearrangeCell(index);
            }
            return;
        }
        UITableViewCell cell = dataSource!.CellAtIndexInTableView(this, index);
        cell.EnsureRectTransform();
        holder.loadedCell = cell;
        Transform t = cell.Transform;
        // The cell is parented before it is placed, and placed before it is activated, so it does
        // not become active at an old position.
        t.SetParent(_content, worldPositionStays: false);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        RearrangeCell(index);
        cell.GameObject.SetActive(true);
        cell.index = index;
        @delegate?.CellAtIndexInTableViewWillAppear(this, index);
    }

    private void UnloadCell(int index)
    {
        UITableViewCellHolder holder = _holders[index];
        UITableViewCell? cell = holder.loadedCell;
        // The delegate hears first, while the holder still has its cell and the cell its index.
        @delegate?.CellAtIndexInTableViewDidDisappear(this, index);
        if (cell != null)
        {
            cell.index = null;
            switch (cell.lifeCycle)
            {
                case UITableViewCellLifeCycle.RecycleWhenDisappeared:
                case UITableViewCellLifeCycle.RecycleWhenReloaded:
                    // The queue for this reuse identifier must already exist, as none is created
                    // here.
                    if (!_reusableCellQueues.TryGetValue(cell.reuseIdentifier, out Queue<UITableViewCell>? queue))
                    {
                        throw new InvalidOperationException("Queue is not existing.");
                    }
                    queue.Enqueue(cell);
                    cell.GameObject.SetActive(false);
                    cell.Transform.SetParent(_cellsPool, worldPositionStays: false);
                    break;
                case UITableViewCellLifeCycle.DestroyWhenDisappeared:
                    Destroy(cell.GameObject);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), cell.lifeCycle, "unknown cell life cycle");
            }
        }
        holder.loadedCell = null;
    }

    private void UnloadAllCells()
    {
        _swapper.Clear();
        _swapper.AddRange(_loadedHolders.Keys);
        for (int i = 0; i < _swapper.Count; i++)
        {
            // The holder list may be shorter than when these cells were loaded; a key past its end
            // has no holder to unload and is only dropped from the map.
            if (_swapper[i] < _holders.Count)
            {
                UnloadCell(_swapper[i]);
            }
        }
        _loadedHolders.Clear();
    }

    private void OnScrollPositionChanged(Vector2 np)
    {
        // Set before the empty check, so the call is recorded even when there are no cells.
        _onNormalizedPositionChangedCalled = true;
        if (_holders.Count == 0)
        {
            return;
        }
        // Scrolling moves the content and not the cells within it, so loaded cells can stay where
        // they are.
        ReloadCells(np, alwaysRearrange: false);
        DetectEdges();
    }

    /// <summary>The normalized position that shows cell <paramref name="index"/> as the alignment says.</summary>
    public Vector2 GetNormalizedPositionOfCellAt(int index, UITableViewAlignment alignment, bool withMargin, float displacement)
    {
        RequireScrollRect();
        UITableViewCellHolder h = _holders[index];
        bool vertical = _direction.IsVertical();
        float v = vertical ? _viewport!.Rect.height : _viewport!.Rect.width;
        float contentLength = vertical ? _content!.Rect.height : _content!.Rect.width;
        // t is how far from the content's start the viewport should begin. For a cell of 100 at
        // 1250 in a viewport of 1000, without margins, RightOrTop gives 1250, LeftOrBottom 1250 -
        // 900 = 350 and Center 1250 - 450 = 800.
        float t = alignment switch
        {
            UITableViewAlignment.RightOrTop => h.position - (withMargin ? h.upperMargin : 0),
            UITableViewAlignment.LeftOrBottom => h.position - (v - h.length) + (withMargin ? h.lowerMargin : 0),
            UITableViewAlignment.Center => h.position - ((v - (h.length + (withMargin ? h.lowerMargin - h.upperMargin : 0))) / 2),
            _ => throw new ArgumentOutOfRangeException(nameof(alignment), alignment, null),
        };
        float s = contentLength - v;
        // Starting from the current position leaves the other axis as it was, apart from the clamp
        // below.
        Vector2 np = _scrollRect!.NormalizedPosition;
        // A content no longer than the viewport cannot scroll: it rests at its start edge.
        bool canScroll = s > Mathx.EPSILON;
        // The sign of displacement differs by direction so that a positive value moves the cell
        // towards the top or the right of the viewport in all four.
        switch (_direction)
        {
            case UITableViewDirection.TopToBottom:
                np.Y = canScroll ? 1 - ((t + displacement) / s) : 1;
                break;
            case UITableViewDirection.RightToLeft:
                np.X = canScroll ? 1 - ((t + displacement) / s) : 1;
                break;
            case UITableViewDirection.BottomToTop:
                np.Y = canScroll ? (t - displacement) / s : 0;
                break;
            case UITableViewDirection.LeftToRight:
                np.X = canScroll ? (t - displacement) / s : 0;
                break;
        }
        // Cells near either end can ask for a position outside 0 to 1, which only unrestricted
        // movement may keep.
        if (_scrollRect.MovementType != Engine.UI.MovementType.Unrestricted)
        {
            np = Vector2.Clamp(np, Vector2.Zero, Vector2.One);
        }
        return np;
    }

    /// <summary>The normalized position that centres cell <paramref name="index"/> on a calibration point of the viewport.</summary>
    public Vector2 GetNormalizedPositionOfCellAt(int index, Vector2 calibrationPoint)
    {
        bool vertical = _direction.IsVertical();
        float v = vertical ? _viewport!.Rect.height : _viewport!.Rect.width;
        float c = vertical ? calibrationPoint.Y : calibrationPoint.X;
        // The displacement is the point's distance from the viewport's middle: 0.75 in a viewport
        // of 1000 gives 250.
        return GetNormalizedPositionOfCellAt(index, UITableViewAlignment.Center, false, (c - 0.5f) * v);
    }

    public int FindIndexOfCellAtCalibrationPoint(Vector2 calibrationPoint, Vector2 np)
    {
        if (_direction.IsTopToBottomOrRightToLeft())
        {
            np = new Vector2(1 - np.X, 1 - np.Y);
        }
        Vector2 contentSize = _content!.Rect.Size;
        Vector2 viewportSize = _viewport!.Rect.Size;
        Vector2 at = (np * (contentSize - viewportSize)) + (calibrationPoint * viewportSize);
        // The search returns the last cell starting at or before the point, so in a grid this is
        // the last cell of the row found.
        return FindIndexOfCellAtPosition(_direction.IsVertical() ? at.Y : at.X);
    }
}
