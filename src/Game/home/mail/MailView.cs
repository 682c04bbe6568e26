/*
 * Runs the mail box: StartWith rebuilds the mail list, chooses between table and empty view, and
 * plays the opening. A tapped row goes through OnCellClicked to the detail view, which calls back
 * OnReceivedGift on a claim and OnDetailClosed when it closes, so the row can be redrawn. Table
 * rows and _mails share the same indices, and _openedIndex relies on that. Read state lives in the
 * user profile, not in this view.
 */
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;

/// <summary>
/// The mail box, opened from the side menu: first one mail per eternal pass the player holds (made on the spot for
/// the day's pass rewards, the last pass first), then the remote configuration's mails that are open now. A tap
/// opens the mail's detail; a claimed gift shows in the received panel.
/// </summary>
public class MailView : UIView
{
    private MailTableView? _tableView;
    private GameObject? _emptyView;
    private Transform? _popupTransform;
    private MailDetailView? _mailDetailView;
    private ReceivedRewardPanel? _receivedRewardPanel;
    /// <summary>
    /// Row of the mail last tapped, kept so that closing the detail can find the cell to refresh.
    /// </summary>
    private int _openedIndex;
    private readonly List<MailData> _mails = new();

    public void Bind(MailTableView tableView, GameObject emptyView, Transform popupTransform, MailDetailView mailDetailView, ReceivedRewardPanel receivedRewardPanel)
    {
        _tableView = tableView;
        _emptyView = emptyView;
        _popupTransform = popupTransform;
        _mailDetailView = mailDetailView;
        _receivedRewardPanel = receivedRewardPanel;
    }

    public IReadOnlyList<MailData> Mails => _mails;

    public MailTableView? TableView => _tableView;

    public MailDetailView? DetailView => _mailDetailView;

    public ReceivedRewardPanel? ReceivedRewardPanel => _receivedRewardPanel;

    public bool EmptyShown => _emptyView?.ActiveSelf ?? false;

    /// <summary>
    /// False for both a null and an empty resource array, so the detail view treats them alike.
    /// </summary>
    public static bool HasGift(MailData mail) => mail.resources is { Length: > 0 };

    public static bool IsOpened(MailData mail) => !AppService.userData.IsUnreadMail(mail);

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (_tableView != null)
        {
            // Assigned rather than added, so starting the view again does not make one tap call
            // the handler twice.
            _tableView.onCellClicked = OnCellClicked;
        }
        _mailDetailView?.Hide();
        _receivedRewardPanel?.Hide();
        _popupTransform?.GameObject.SetActive(true);
        // Rebuilt on each start, so a restarted box does not list its mails twice.
        _mails.Clear();
        // Read once, so the open check and the pass rewards below are judged at the same moment.
        DateTime now = NetworkTime.Now;
        foreach (MailData mail in AppService.remoteConfig.mails)
        {
            if (mail.IsOpen(now))
            {
                _mails.Add(mail);
            }
        }
        foreach (UserEternalPassRecordData record in AppService.userData.eternalPassRecords)
        {
            // Inserting at the front reverses the pass order: passes A, B with remote mails m1, m2
            // give B, A, m1, m2.
            _mails.Insert(0, MailData.CreateForEternalPass(record.passId, record.GetDailyRewardMultiple(now), now, record.EnumerateRewards(now)));
        }
        if (_tableView != null)
        {
            bool empty = _mails.Count == 0;
            _emptyView?.SetActive(empty);
            _tableView.GameObject.SetActive(!empty);
            if (!empty)
            {
                // The table gets a copy in the same order, so a row index is also an index into
                // _mails.
                _tableView.ReloadData([.. _mails], 0);
                ScrollRect? scroll = _tableView.ScrollRect;
                if (scroll != null && scroll.Viewport != null && scroll.Content != null)
                {
                    // Scrolling stays off during the opening animation, and afterwards returns
                    // only if the content is at least as tall as the viewport; a shorter list
                    // stays fixed.
                    scroll.Vertical = false;
                    // Measured after ReloadData, since the content's height depends on the rows
                    // just loaded.
                    bool tall = scroll.Content.SizeDelta.Y >= scroll.Viewport.Rect.height;
                    if (_popupTransform != null)
                    {
                        PopupService.PlayOpenAnimation(_popupTransform).OnComplete(() => scroll.Vertical = tall);
                    }
                    else
                    {
                        scroll.Vertical = tall;
                    }
                    // The opening animation has been handled above; going on would start it a
                    // second time.
                    return;
                }
            }
        }
        if (_popupTransform != null)
        {
            PopupService.PlayOpenAnimation(_popupTransform);
        }
    }

    public void OnCellClicked(int index, MailData mail)
    {
        _openedIndex = index;
        _mailDetailView?.Open(mail, OnDetailClosed, OnReceivedGift);
    }

    public void OnDetailClosed()
    {
        // The row may have been scrolled out and have no loaded cell, in which case there is
        // nothing to redraw. The index check guards against a list shorter than when the row was
        // tapped.
        if (_tableView != null && _openedIndex < _mails.Count && _tableView.GetLoadedCell(_openedIndex) is MailViewCell cell)
        {
            cell.UpdateData(_mails[_openedIndex]);
        }
    }

    /// <summary>The panel closes by itself after 3 s; a new claim or the box going away ends that wait.</summary>
    public void OnReceivedGift(IReadOnlyList<IResourceData> items)
    {
        // A claim whose items are all of kinds the box cannot show arrives empty, and no blank
        // panel is opened for it.
        if (items.Count > 0)
        {
            _receivedRewardPanel?.Open(items);
        }
    }

    protected override void Update()
    {
        if (!BackKey.Pressed || Closing)
        {
            return;
        }
        // One press closes one layer, topmost first: the received panel, then the mail's detail,
        // then the box itself.
        if (_receivedRewardPanel is { Opened: true })
        {
            _receivedRewardPanel.Close();
        }
        else if (_mailDetailView != null && _mailDetailView.GameObject.ActiveSelf)
        {
            _mailDetailView.OnCloseButtonClicked();
        }
        else
        {
            OnCloseButtonClicked();
        }
    }

    public void OnCloseButtonClicked()
    {
        // The view is removed in the callback, after the popup's closing has run.
        ClosePopup(_popupTransform, () => AppService.viewController.RemoveSubView<MailView>());
    }
}
