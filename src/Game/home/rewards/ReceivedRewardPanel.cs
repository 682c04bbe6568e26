using System.Numerics;
using Engine;
using Engine.Tweens;
using UIKit;

/// <summary>
/// The panel listing rewards just received, in a reward grid. It closes by itself after 3 s or on a tap.
/// Reopening it while it is closing keeps it open: the pending close is killed and its completion hides nothing.
/// </summary>
public class ReceivedRewardPanel : Behaviour
{
    public const float AUTO_CLOSE_SECONDS = 3f;

    private RewardTableView? _table;
    private bool _opened;
    private Tween? _closeTween;
    private Tween? _autoClose;

    public void Bind(RewardTableView table) => _table = table;

    public bool Opened => _opened;

    public RewardTableView? Table => _table;

    public void Open(IEnumerable<IResourceData> rewards)
    {
        _opened = true;
        KillPending();
        _table?.ReloadData(rewards, RewardTableView.LARGE_CELL_LENGTH);
        GameObject.SetActive(true);
        if (_table != null)
        {
            PopupService.PlayOpenAnimation(_table.Transform);
        }
        _autoClose = Tweening.DelayedCall(AUTO_CLOSE_SECONDS, Close).SetTarget(this);
    }

    public void Close()
    {
        if (!_opened)
        {
            return;
        }
        _opened = false;
        KillPending();
        if (_table == null)
        {
            GameObject.SetActive(false);
            return;
        }
        Transform grid = _table.Transform;
        _closeTween = PopupService.PlayCloseAnimation(grid).OnComplete(() =>
        {
            _closeTween = null;
            if (_opened)
            {
                return;
            }
            grid.LocalScale = Vector3.One;
            GameObject.SetActive(false);
        });
    }

    public void Hide()
    {
        _opened = false;
        KillPending();
        if (_table != null)
        {
            _table.Transform.LocalScale = Vector3.One;
        }
        GameObject.SetActive(false);
    }

    /// <summary>The panel's tap.</summary>
    public void OnClickedPanel() => Close();

    protected override void OnDestroy() => KillPending();

    private void KillPending()
    {
        _autoClose?.Kill();
        _autoClose = null;
        _closeTween?.Kill();
        _closeTween = null;
    }
}
