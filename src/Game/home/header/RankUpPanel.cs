/*
 * Runs the rank-up display on three stored tweens: a delayed scroll, a delayed automatic close and
 * the closing animation. Open fills the tables, cancels whatever is pending and schedules the
 * first two; Close plays the third and switches the object off when it completes. Hide skips the
 * animation. The _opened flag is shared by all of them and decides whether a finishing close may
 * still switch the panel off.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;

/// <summary>
/// The panel shown on a rank-up: the old and new rank, a column of rank numbers scrolling to the new one and the
/// rank-up rewards; it closes by itself. A new Open replaces the pending calls, and one made while the panel is
/// closing keeps it open.
/// </summary>
public class RankUpPanel : Behaviour
{
    public const float SCROLL_START_SECONDS = 1f;
    public const float SHOWN_AFTER_SCROLL_SECONDS = 4f;
    public const float REWARD_CELL_LENGTH = 160f;

    private RectTransform? _windowRect;
    private RankNumberTableView? _rankNumberTable;
    private RewardTableView? _rewardTable;
    private TextLabel? _rank;
    private bool _opened;
    private Tween? _scrollTween;
    private Tween? _autoCloseTween;
    private Tween? _closeTween;

    public void Bind(RectTransform windowRect, RankNumberTableView rankNumberTable, RewardTableView rewardTable, TextLabel rank)
    {
        _windowRect = windowRect;
        _rankNumberTable = rankNumberTable;
        _rewardTable = rewardTable;
        _rank = rank;
    }

    public bool Opened => _opened;

    public string RankText => _rank?.Text ?? string.Empty;

    public RankNumberTableView? RankNumberTable => _rankNumberTable;

    public RewardTableView? RewardTable => _rewardTable;

    public void Open(int fromRank, int toRank, IEnumerable<IResourceData>? rewards, float scrollTime)
    {
        _opened = true;
        var numbers = new List<int>();
        // Both ends are included, so 3 to 5 gives 3, 4, 5. If fromRank is above toRank the list is
        // empty and the scroll is skipped.
        for (int r = fromRank; r <= toRank; r++)
        {
            numbers.Add(r);
        }
        if (_rank != null)
        {
            _rank.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite name=arrow_right> {1}", fromRank, toRank);
        }
        _rewardTable?.ReloadData(rewards ?? [], REWARD_CELL_LENGTH);
        _rankNumberTable?.ReloadData(numbers, 0);
        GameObject.SetActive(true);
        // Must run before the new tweens are stored, or it would cancel them as well.
        KillPending();
        if (_windowRect != null)
        {
            PopupService.PlayOpenAnimation(_windowRect);
        }
        // Counted from Open, not from the end of the scroll. With a scrollTime of 2 the scroll
        // runs from second 1 to 3 and the panel closes at second 6.
        _autoCloseTween = Tweening.DelayedCall(scrollTime + SHOWN_AFTER_SCROLL_SECONDS, Close).SetTarget(this);
        _scrollTween = Tweening.DelayedCall(SCROLL_START_SECONDS, () =>
        {
            if (_rankNumberTable != null && numbers.Count > 0)
            {
                _rankNumberTable.ScrollToCellAt(numbers.Count - 1, scrollTime, UITableViewAlignment.RightOrTop, false, 0f, null);
            }
        }).SetTarget(this);
    }

    /// <summary>
    /// Also the target of the automatic close; a repeated call returns early, so the closing
    /// animation is not restarted.
    /// </summary>
    public void Close()
    {
        if (!_opened)
        {
            return;
        }
        _opened = false;
        _rankNumberTable?.StopScroll();
        KillPending();
        if (_windowRect == null)
        {
            GameObject.SetActive(false);
            return;
        }
        RectTransform window = _windowRect;
        _closeTween = PopupService.PlayCloseAnimation(window).OnComplete(() =>
        {
            _closeTween = null;
            // A panel reopened in the meantime must keep its data and stay visible.
            if (_opened)
            {
                return;
            }
            if (_rankNumberTable?.dataSource != null)
            {
                _rankNumberTable.UnloadData();
            }
            window.LocalScale = Vector3.One;
            GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// Cancelling the closing animation also drops its completion step, so the window's scale is
    /// restored here for the next Open.
    /// </summary>
    public void Hide()
    {
        _opened = false;
        KillPending();
        if (_windowRect != null)
        {
            _windowRect.LocalScale = Vector3.One;
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Keeps the delayed calls from running on a destroyed panel.
    /// </summary>
    protected override void OnDestroy() => KillPending();

    private void KillPending()
    {
        _scrollTween?.Kill();
        _scrollTween = null;
        _autoCloseTween?.Kill();
        _autoCloseTween = null;
        _closeTween?.Kill();
        _closeTween = null;
    }
}
