using Engine;
using UIKit;

/// <summary>A bonus chest of the daily reward: a bonus day, or the "Past" chest that collects the bonuses left on
/// earlier pages. A tap claims it when it can be claimed, else shows what it holds.</summary>
public class BonusRewardCell : UITableViewCell
{
    public const int PAST_DAY = -1;

    private ChestBox? _chest;
    private GameObject? _progressBar;
    private Action? _onClaimClicked;
    private Action? _onPreviewClicked;
    private bool _claimable;
    private bool _claimed;
    private int _day;

    public void Bind(ChestBox chest, GameObject progressBar)
    {
        _chest = chest;
        _progressBar = progressBar;
    }

    public int day => _day;

    /// <summary>Where the preview bubble points: the chest image.</summary>
    public System.Numerics.Vector3 topOfChestBox => _chest?.topPosition ?? Transform.Position;

    public bool Claimable => _claimable;

    public bool Claimed => _claimed;

    public ChestBox? Chest => _chest;

    /// <summary>The "Past" chest.</summary>
    public void UpdateData(Action onClaimClicked)
    {
        _day = PAST_DAY;
        _claimable = true;
        _claimed = false;
        _onClaimClicked = onClaimClicked;
        _onPreviewClicked = null;
        _chest?.UpdateData(true, false, 0, true);
        _chest?.SetLabel("Past");
        _progressBar?.SetActive(true);
    }

    /// <summary>A bonus day's chest.</summary>
    public void UpdateData(int day, int today, bool claimed, Action onClaimClicked, Action onPreviewClicked)
    {
        _day = day;
        _claimable = today >= day;
        _claimed = claimed;
        _onClaimClicked = onClaimClicked;
        _onPreviewClicked = onPreviewClicked;
        _chest?.UpdateData(_claimable, claimed, day, false);
        _progressBar?.SetActive(_claimable);
    }

    public void OnClickChestBox()
    {
        if (!_claimed && _claimable)
        {
            _onClaimClicked?.Invoke();
        }
        else
        {
            _onPreviewClicked?.Invoke();
        }
    }
}
