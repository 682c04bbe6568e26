/*
 * Shows one mission of the seven-day group and passes its taps on. UpdateData reads the mission's
 * state from the record, caches whether it is cleared and claimed, and from these and the group
 * being open or closed sets the progress, the dimming and the button. OnClickButton later uses the
 * same cached flags to choose between the claim and the go-now callback, so the caller must run
 * UpdateData again after a claim for the row to follow. Awake connects the listeners, as Bind only
 * stores references.
 */
using System.Globalization;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>One mission of a day: its medals, description and progress, its reward, and its button ("Claim", "Go Now",
/// "Claimed", "Expired", or a rewarded ad for an ad mission while the shop offers none).</summary>
public class DailyMissionCell : UITableViewCell
{
    private Image? _medalIcon;
    private TextLabel? _medalNumber;
    private GameObject? _medalReceivedCheckmark;
    private TextLabel? _description;
    private Slider? _progressSlider;
    private TextLabel? _progressText;
    private DailyRewardIcon? _rewardIcon;
    private Sprite? _claimButtonSprite;
    private Sprite? _goNowButtonSprite;
    private Image? _buttonImage;
    private Button? _button;
    private RewardButtonBase? _rewardButton;
    private TextLabel? _buttonText;
    private Action<DailyMissionMasterData.DailyMissionData>? _onClickClaimButton;
    private Action<DailyMissionMasterData.DailyMissionData>? _onClickGoNowButton;
    /// <summary>
    /// Set in UpdateData before ShowProgress runs, which reads it, and read again when the button
    /// is tapped.
    /// </summary>
    private bool _missionCleared;
    private bool _rewardClaimed;
    /// <summary>
    /// Null until the first UpdateData; a tap before that does nothing.
    /// </summary>
    private DailyMissionMasterData.DailyMissionData? _data;

    public void Bind(Image medalIcon, TextLabel medalNumber, GameObject medalReceivedCheckmark, TextLabel description, Slider progressSlider, TextLabel progressText,
        DailyRewardIcon rewardIcon, Sprite? claimButtonSprite, Sprite? goNowButtonSprite, Image buttonImage, Button button, RewardButtonBase rewardButton, TextLabel buttonText)
    {
        _medalIcon = medalIcon;
        _medalNumber = medalNumber;
        _medalReceivedCheckmark = medalReceivedCheckmark;
        _description = description;
        _progressSlider = progressSlider;
        _progressText = progressText;
        _rewardIcon = rewardIcon;
        _claimButtonSprite = claimButtonSprite;
        _goNowButtonSprite = goNowButtonSprite;
        _buttonImage = buttonImage;
        _button = button;
        _rewardButton = rewardButton;
        _buttonText = buttonText;
    }

    // A row is a copy of the template: each copy listens for itself.
    protected override void Awake()
    {
        base.Awake();
        _button?.OnClick.AddListener(OnClickButton);
        if (_rewardButton != null)
        {
            // The ad button has its own Button component, whose tap goes straight to the reward
            // button and not through OnClickButton.
            _rewardButton.GameObject.GetComponent<Button>()?.OnClick.AddListener(_rewardButton.OnTapRewardButton);
        }
    }

    public DailyMissionMasterData.DailyMissionData? Mission => _data;

    public Button? Button => _button;

    public RewardButtonBase? RewardButton => _rewardButton;

    public string ButtonText => _buttonText?.Text ?? string.Empty;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    public float Progress => _progressSlider?.Value ?? 0f;

    /// <summary>
    /// The pattern is false for a missing slider as well as for a hidden one.
    /// </summary>
    public bool ProgressShown => _progressSlider is { GameObject.ActiveSelf: true };

    public bool CheckmarkShown => _medalReceivedCheckmark is { ActiveSelf: true };

    public bool AdButtonShown => _rewardButton is { GameObject.ActiveSelf: true };

    public bool ButtonShown => _button is { GameObject.ActiveSelf: true };

    public Sprite? ButtonSprite => _buttonImage?.Sprite;

    public Color ButtonColor => _buttonImage?.Color ?? Color.Clear;

    public void UpdateData(DailyMissionMasterData.DailyMissionData mission, UserMissionGroupRecordData record,
        Action<DailyMissionMasterData.DailyMissionData> onClickClaim, Action<DailyMissionMasterData.DailyMissionData> onClickGoNow, Action onViewedAd)
    {
        _data = mission;
        _onClickClaimButton = onClickClaim;
        _onClickGoNowButton = onClickGoNow;
        _missionCleared = record.GetIsCleared(mission);
        bool open = record.IsOpen();

        // Progress is hidden only for a mission that was not cleared before its group closed.
        ShowProgress(mission, record, _missionCleared || open);

        if (_medalIcon != null)
        {
            _medalIcon.Sprite = RewardSprites.Currency(CurrencyMasterData.Type.MissionMedal);
        }
        if (_medalNumber != null)
        {
            _medalNumber.Text = mission.medalReward.resourceAmount.ToString(CultureInfo.InvariantCulture);
        }
        // The check mark and the dimmed medals follow clearing, not claiming, so they can appear
        // while the reward is still to be claimed.
        _medalReceivedCheckmark?.SetActive(_missionCleared);
        float g = _missionCleared ? 0.5f : 1f;
        if (_medalNumber != null)
        {
            // Multiplying by the ink colour halves its brightness for a cleared mission and leaves
            // it unchanged at 1.
            _medalNumber.Color = new Color(g, g, g, 1f) * Palette.Ink;
        }
        if (_medalIcon != null)
        {
            _medalIcon.Color = new Color(g, g, g, 1f);
        }
        if (_description != null)
        {
            _description.Text = mission.description;
        }
        _rewardClaimed = record.IsMissionRewardClaimed(mission.id);
        _rewardIcon?.UpdateData(mission.reward, _rewardClaimed, true);

        if (open)
        {
            // The ad button needs all three: not cleared, a mission that counts watched ads, and
            // nothing mentioned from the shop. Once the mission is cleared, the normal button
            // returns so the reward can be claimed.
            bool ad = !_missionCleared && mission.missionType == MissionType.ViewedAdsCount && !AppService.userData.AnyMentionFromShop(true);
            _rewardButton?.GameObject.SetActive(ad);
            _button?.GameObject.SetActive(!ad);
            if (ad)
            {
                _rewardButton?.Init(onViewedAd);
                // The normal button is hidden now, so its picture and text are left as they were
                // until a later update shows it again.
                return;
            }
            float d = _rewardClaimed ? 0.5f : 1f;
            // In an open group, claimed gives a grey "Claimed" that can't be tapped, cleared gives
            // "Claim", and anything else gives "Go Now" with its own sprite.
            SetButton(_missionCleared ? _claimButtonSprite : _goNowButtonSprite, new Color(d, d, d, 1f), !_rewardClaimed,
                _rewardClaimed ? "Claimed" : _missionCleared ? "Claim" : "Go Now");
            // Missions with no screen to go to offer no way there.
            if (!_missionCleared && DailyMissionView.GoNow(mission.missionType).View == null)
            {
                _button?.GameObject.SetActive(false);
            }
            return;
        }
        // The group is closed, so ads no longer help, but a cleared mission can still be claimed.
        _rewardButton?.GameObject.SetActive(false);
        _button?.GameObject.SetActive(true);
        float c = _rewardClaimed ? 0.5f : _missionCleared ? 1f : 0f;
        float a = _missionCleared || _rewardClaimed ? 1f : 0f;
        SetButton(_claimButtonSprite, new Color(c, c, c, a), _missionCleared && !_rewardClaimed, _rewardClaimed ? "Claimed" : _missionCleared ? "Claim" : "Expired");
    }

    private void ShowProgress(DailyMissionMasterData.DailyMissionData mission, UserMissionGroupRecordData record, bool shown)
    {
        _progressSlider?.GameObject.SetActive(shown);
        if (!shown)
        {
            if (_progressText != null)
            {
                // The text is its own label and is not hidden with the slider, so it is emptied
                // separately.
                _progressText.Text = string.Empty;
            }
            return;
        }
        float value;
        string text;
        // This type is shown as done or not done from the cleared flag, without using the target
        // count: "0/1" or "1/1".
        if (mission.missionType == MissionType.ClearedStageNumber)
        {
            value = _missionCleared ? 1f : 0f;
            text = _missionCleared ? "1/1" : "0/1";
        }
        else
        {
            float progress = record.GetCompletedProgress(mission);
            float target = mission.targetCount;
            // A target of 0 counts as full, which avoids dividing by zero. Progress 3 of 12 gives
            // 0.25 and "3/12"; 7 of 5 is held at 1 and reads "5/5".
            value = target > 0 ? Math.Clamp(progress / target, 0f, 1f) : 1f;
            text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MathF.Min(progress, target), mission.targetCount);
        }
        if (_progressSlider != null)
        {
            _progressSlider.Value = value;
        }
        if (_progressText != null)
        {
            _progressText.Text = text;
        }
    }

    private void SetButton(Sprite? sprite, Color color, bool interactable, string text)
    {
        if (_buttonImage != null)
        {
            _buttonImage.Sprite = sprite;
            _buttonImage.Color = color;
        }
        if (_button != null)
        {
            _button.Interactable = interactable;
        }
        if (_buttonText != null)
        {
            _buttonText.Text = text;
            // The label takes over only the alpha, so on a greyed button its text stays white.
            _buttonText.Color = Palette.White.WithAlpha(color.a);
        }
    }

    public void OnClickButton()
    {
        // Checked here too, so a claimed mission calls neither callback even if this method is
        // reached other than by a tap on an enabled button.
        if (_rewardClaimed || _data == null)
        {
            return;
        }
        if (_missionCleared)
        {
            _onClickClaimButton?.Invoke(_data);
        }
        else
        {
            _onClickGoNowButton?.Invoke(_data);
        }
    }
}
