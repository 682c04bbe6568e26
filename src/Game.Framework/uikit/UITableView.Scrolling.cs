/*
 * Moves the table from code and turns pointer events into calls on the role objects.
 * ScrollToCellAt finds a target position and hands it to the shared scroll state, which Update
 * writes to the scroll rect frame by frame. The release of a drag arms the magnetic alignment, and
 * MagneticStep starts it once the table is slow enough. The pointer handlers find cells through
 * HitTest and depend on their order: press, release and click share _clickCellIndex, while begin,
 * move and end of a drag share _dragCellIndex.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit;

public partial class UITableView : IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The per-frame step: advances the programmatic scroll, then the magnetic alignment.</summary>
    protected override void Update()
    {
        if (_scrollState.Started && _scrollRect != null)
        {
            // The position is written before the end is tested, so the last write lands on the
            // target itself, at progress 1.
            _scrollRect.NormalizedPosition = _scrollState.CurrentPosition;
            if (_scrollState.IsStopped)
            {
                _scrollState.Stop();
            }
        }
        MagneticStep(null, null, null);
    }

    public bool IsScrolling => _scrollState.Started;

    public void ScrollToCellAt(int index, float duration, UITableViewAlignment alignment, bool withMargin, float displacement, OnScrollingStopped? onScrollingStopped)
    {
        if (index < 0 || index > _holders.Count - 1)
        {
            throw new IndexOutOfRangeException("Index must be less than cells' number and more than zero.");
        }
        if (magneticAlignment != null)
        {
            Log.Warning("Table view with Magnetic will ignore alignment, withMargin and displacement.");
            MagneticStep(index, duration, onScrollingStopped);
            return;
        }
        ScrollToNormalizedPosition(_scrollRect!.NormalizedPosition, GetNormalizedPositionOfCellAt(index, alignment, withMargin, displacement), duration, onScrollingStopped);
    }

    /// <summary>
    /// A zero duration still goes through the scroll state, so the position changes in the next
    /// Update and not during this call.
    /// </summary>
    public void ScrollToCellAt(int index, UITableViewAlignment alignment = UITableViewAlignment.RightOrTop, bool withMargin = false, float displacement = 0f) =>
        ScrollToCellAt(index, 0f, alignment, withMargin, displacement, null);

    public void ScrollToCellAt(UITableViewCellLocation location, float duration, OnScrollingStopped? onScrollingStopped) =>
        ScrollToCellAt(location.index, duration, location.alignment, location.withMargin, location.displacement, onScrollingStopped);

    public void ScrollToNormalizedPosition(Vector2 from, Vector2 to, float duration, OnScrollingStopped? onScrollingStopped)
    {
        // The running scroll must end first: its callback hears the interruption before Start
        // replaces it.
        StopScroll();
        _scrollState.Start(from, to, duration, onScrollingStopped);
    }

    public void StopScroll() => _scrollState.Stop();

    /// <summary>
    /// Runs in two ways. With a target it aligns that cell at once; without one, as called each
    /// frame, it waits for a released drag to slow down and then picks the cell at the calibration
    /// point. A null duration is worked out from the distance.
    /// </summary>
    private void MagneticStep(int? target, float? duration, OnScrollingStopped? onStopped)
    {
        IUITableViewMagneticAlignment? magnetic = magneticAlignment;
        if (magnetic == null || _scrollRect == null || _holders.Count == 0)
        {
            return;
        }
        bool vertical = _direction.IsVertical();
        if (target.HasValue)
        {
            _magneticInternalState = UITableViewMagneticInternalState.Attracting;
        }
        else
        {
            if (_magneticInternalState != UITableViewMagneticInternalState.Scrolling)
            {
                return;
            }
            // Only the speed along the scroll axis counts. With a trigger speed of 100, a table at
            // 150 keeps waiting and one at 100 begins to align.
            float speed = MathF.Abs(vertical ? _scrollRect.Velocity.Y : _scrollRect.Velocity.X);
            if (speed > magnetic.SpeedOfTriggerMagneticAlignmentInTableView(this))
            {
                return;
            }
            _magneticInternalState = UITableViewMagneticInternalState.Attracting;
        }
        Vector2 cal = magnetic.CalibrationPointOfMagneticAlignmentInTableView(this);
        Vector2 np = _scrollRect.NormalizedPosition;
        int cell = target ?? FindIndexOfCellAtCalibrationPoint(cal, np);
        Vector2 to = GetNormalizedPositionOfCellAt(cell, cal);
        // Distance over speed: a move of 0.1 in a content 2000 long is 200 units, which at a speed
        // of 10000 takes 0.02.
        float d = duration ?? (MathF.Abs((vertical ? to.Y - np.Y : to.X - np.X) * (vertical ? _content!.Rect.height : _content!.Rect.width))
            / magnetic.SpeedOfCompleteMagneticAlignmentInTableView(this));
        magnetic.MagneticStateDidChangeInTableView(this, cell, UITableViewMagneticState.Start);
        StartAlignment(magnetic, cell, np, to, d, onStopped);
    }

    // Kept apart from the per-frame check above: the callback's captured state would otherwise be allocated on
    // every frame, even when no alignment starts.
    private void StartAlignment(IUITableViewMagneticAlignment magnetic, int cell, Vector2 np, Vector2 to, float duration, OnScrollingStopped? onStopped)
    {
        ScrollToNormalizedPosition(np, to, duration, interrupted =>
        {
            // Set before the callbacks run, so an alignment that one of them starts keeps its
            // Attracting state.
            _magneticInternalState = UITableViewMagneticInternalState.Stopped;
            onStopped?.Invoke(interrupted);
            magnetic.MagneticStateDidChangeInTableView(this, cell, interrupted ? UITableViewMagneticState.Interrupted : UITableViewMagneticState.Completed);
        });
    }

    /// <summary>The loaded cell under the pointer, or none (a pointer in the gap between rows hits nothing).</summary>
    private int? HitTest(IUITableViewInteractable role, PointerEventData eventData, out Vector3 world)
    {
        Camera? camera = role.TableViewCameraForInteractive(this);
        var screen = new Vector3(eventData.Position, 0);
        world = camera != null ? camera.ScreenToWorldPoint(screen) : screen;
        // The world position is already set here because ReportedDragIndex uses it even when no
        // cell is hit.
        if (_viewport == null || _holders.Count == 0)
        {
            return null;
        }
        Vector3 local = _viewport.InverseTransformPoint(world);
        Vector2 size = _viewport.Rect.Size;
        Vector2 pivot = _viewport.Pivot;
        // The point as a fraction of the viewport, measured from the top or right edge: with
        // height 400, pivot 0.5 and a local y of 100 it is (200 - 100) / 400 = 0.25. The other two
        // directions count from the opposite edge, which gives 0.75.
        var c = new Vector2((((1 - pivot.X) * size.X) - local.X) / size.X, (((1 - pivot.Y) * size.Y) - local.Y) / size.Y);
        if (!_direction.IsTopToBottomOrRightToLeft())
        {
            c = new Vector2(1 - c.X, 1 - c.Y);
        }
        int i = FindIndexOfCellAtCalibrationPoint(c, _scrollRect!.NormalizedPosition);
        int from = i, to = i;
        if (_columnPerRowInGrid != null)
        {
            UITableViewCellHolder h = _holders[i];
            // The whole row is tested, not just the cell found: cell 7 in column 1 of a row of
            // three gives 6 to 8. The cap matters when the last row is not full.
            from = i - h.columnIndex;
            to = Math.Min(_holders.Count - 1, from + _columnPerRowInGrid[h.rowIndex] - 1);
        }
        for (int k = from; k <= to; k++)
        {
            UITableViewCell? cell = _holders[k].loadedCell;
            if (cell == null)
            {
                continue;
            }
            Rect r = cell.WorldRect;
            // The far edges are left out, so a point on the border of two touching cells hits just
            // one of them.
            if (world.X >= r.XMin && world.X < r.XMax && world.Y >= r.YMin && world.Y < r.YMax)
            {
                return k;
            }
        }
        return null;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (clickable == null)
        {
            return;
        }
        _clickCellIndex = null;
        int? hit = HitTest(clickable, eventData, out _);
        if (hit.HasValue)
        {
            clickable.TableViewOnPointerDownCellAt(this, hit.Value, eventData);
            _clickCellIndex = hit;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (clickable == null)
        {
            return;
        }
        int? hit = HitTest(clickable, eventData, out _);
        if (hit.HasValue)
        {
            clickable.TableViewOnPointerUpCellAt(this, hit.Value, eventData);
            // Releasing over another cell cancels the click. Releasing in a gap leaves the index,
            // but OnPointerClick needs a hit as well.
            if (_clickCellIndex != hit)
            {
                _clickCellIndex = null;
            }
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (clickable == null)
        {
            return;
        }
        int? hit = HitTest(clickable, eventData, out _);
        if (hit.HasValue && hit == _clickCellIndex)
        {
            clickable.TableViewOnPointerClickCellAt(this, hit.Value, eventData);
        }
        _clickCellIndex = null;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (magneticAlignment != null)
        {
            // A running scroll would go on writing its position each frame against the drag; its
            // callback hears an interruption.
            StopScroll();
        }
        if (flickable != null)
        {
            _flickPositionAt = eventData.Position;
            _flickStartAt = Time.GameTime;
        }
        if (!keepClickEvenIfBeginDrag)
        {
            _clickCellIndex = null;
        }
        if (draggable != null)
        {
            // The cell at the start of the drag is remembered until OnEndDrag; it is none when the
            // drag starts in a gap.
            _dragCellIndex = HitTest(draggable, eventData, out _);
            if (_dragCellIndex.HasValue && draggable.TableViewDragCellMovable(this))
            {
                UITableViewCell? cell = _holders[_dragCellIndex.Value].loadedCell;
                if (cell != null)
                {
                    cell.Transform.LocalPosition = _content!.InverseTransformPoint(new Vector3(eventData.Position, 0));
                }
            }
            draggable.TableViewOnBeginDrag(this, _dragCellIndex, eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (draggable == null)
        {
            _dragCellIndex = null;
            return;
        }
        draggable.TableViewOnDrag(this, ReportedDragIndex(draggable, eventData), eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (magneticAlignment != null)
        {
            // Arms the per-frame check in MagneticStep, which ignores every other state.
            _magneticInternalState = UITableViewMagneticInternalState.Scrolling;
        }
        if (flickable != null && Time.GameTime - _flickStartAt <= flickable.FlickTimeOfTriggerFlickInTableView(this))
        {
            bool vertical = _direction.IsVertical();
            float d = vertical ? eventData.Position.Y - _flickPositionAt.Y : eventData.Position.X - _flickPositionAt.X;
            (float min, float max) = flickable.FlickDistanceRangeOfTriggerFlickInTableView(this);
            UITableViewDirection? direction = null;
            // Both ends are exclusive and the sign picks the direction: with a range of 40 to 100
            // on a vertical table, 60 is BottomToTop, -60 is TopToBottom, and 40 or 120 is no
            // flick.
            if (d > min && d < max)
            {
                direction = vertical ? UITableViewDirection.BottomToTop : UITableViewDirection.LeftToRight;
            }
            else if (d > -max && d < -min)
            {
                direction = vertical ? UITableViewDirection.TopToBottom : UITableViewDirection.RightToLeft;
            }
            if (direction.HasValue)
            {
                flickable.TableViewOnDidFlick(this, HitTest(flickable, eventData, out _), direction.Value);
            }
        }
        if (draggable == null)
        {
            _dragCellIndex = null;
            return;
        }
        int? reported = ReportedDragIndex(draggable, eventData);
        _dragCellIndex = null;
        draggable.TableViewOnEndDrag(this, reported, eventData);
    }

    /// <summary>
    /// For movable cells the dragged cell follows the pointer and its own index is reported.
    /// Otherwise the cell now under the pointer is reported, or the one from the start of the drag
    /// while the pointer is in a gap.
    /// </summary>
    private int? ReportedDragIndex(IUITableViewDraggable role, PointerEventData eventData)
    {
        int? reported = _dragCellIndex;
        if (role.TableViewDragCellMovable(this))
        {
            HitTest(role, eventData, out Vector3 world);
            UITableViewCell? cell = _dragCellIndex.HasValue ? _holders[_dragCellIndex.Value].loadedCell : null;
            if (cell != null)
            {
                cell.Transform.LocalPosition = _content!.InverseTransformPoint(world);
            }
        }
        else
        {
            int? hit = HitTest(role, eventData, out _);
            if (hit.HasValue)
            {
                reported = hit;
            }
        }
        return reported;
    }

    private (bool Top, bool Bottom) ComputeEdgeState()
    {
        if (reachable == null || _scrollRect == null)
        {
            return (false, false);
        }
        bool vertical = _direction.IsVertical();
        float tol = reachable.TableViewReachableEdgeTolerance(this);
        float range = vertical ? _content!.Rect.height - _viewport!.Rect.height : _content!.Rect.width - _viewport!.Rect.width;
        Vector2 normalized = _scrollRect.NormalizedPosition;
        float np = vertical ? normalized.Y : normalized.X;
        // Distance scrolled from the top or right end, where the normalized position is 1. With a
        // content of 1000 in a viewport of 400 the range is 600: position 1 gives 0 and position 0
        // gives 600. When the content is shorter than the viewport the range is negative, and with
        // a positive tolerance a position between 0 and 1 reaches both ends.
        float p = range * (1 - np);
        return (p < tol, p > range - tol);
    }

    private void DetectEdges()
    {
        if (reachable == null)
        {
            return;
        }
        (bool top, bool bottom) = ComputeEdgeState();
        if (top != _isReachingTopmostOrRightmost)
        {
            // The flag is stored before the call, so a role that reads the public properties sees
            // the new state.
            _isReachingTopmostOrRightmost = top;
            if (top)
            {
                reachable.TableViewReachedTopmostOrRightmost(this);
            }
            else
            {
                reachable.TableViewLeftTopmostOrRightmost(this);
            }
        }
        if (bottom != _isReachingBottommostOrLeftmost)
        {
            _isReachingBottommostOrLeftmost = bottom;
            if (bottom)
            {
                reachable.TableViewReachedBottommostOrLeftmost(this);
            }
            else
            {
                reachable.TableViewLeftBottommostOrLeftmost(this);
            }
        }
    }
}
