/*
 * Drives one slider and its labels in two modes. UpdateForGaugeAsRankExp reads the profile and
 * turns following on; UpdateForGaugeAsRank shows the given ranks and turns it off. While
 * following, UpdateDeltaTime compares the shown experience with the profile's on each call, and a
 * gain plays the fly-in first and refreshes the slider when a short delay has run out. Bind has to
 * come before either update, because missing widgets are silently skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The player-rank slider with the rank number and a "{0}/{1}" text. In the header it follows the profile's rank
/// experience and shows a rise after a short delay with the fly-in effect; the room displays use it to show the
/// player's rank against a room's required rank.
/// </summary>
public class PlayerRankGauge : Behaviour, IUpdatable
{
    public const string EXP_DECREASED = "経験値が減ることないからバグ！";

    private bool _gaugeAsRankExp;
    private Slider? _gauge;
    private TextLabel? _gaugeText;
    private TextLabel? _rankText;
    private RewardAnimation? _rewardAnimation;
    /// <summary>
    /// Holds total experience while following the profile, but a rank after UpdateForGaugeAsRank;
    /// _followsRankExp tells which, and only experience may be compared with the profile.
    /// </summary>
    private int _curGaugeValue;
    /// <summary>
    /// Null means no gain is waiting to be shown; otherwise the seconds left until the refresh.
    /// </summary>
    private float? _delayUpdateUiTime;

    // Set once the gauge shows the profile's experience; a fresh profile's 0 experience then animates its first gain.
    private bool _followsRankExp;
    private bool _animationInitialised;

    public void Bind(bool gaugeAsRankExp, Slider gauge, TextLabel? gaugeText, TextLabel? rankText, RewardAnimation? rewardAnimation)
    {
        _gaugeAsRankExp = gaugeAsRankExp;
        _gauge = gauge;
        _gaugeText = gaugeText;
        _rankText = rankText;
        _rewardAnimation = rewardAnimation;
    }

    public Slider? Gauge => _gauge;

    public string GaugeText => _gaugeText?.Text ?? string.Empty;

    public string RankText => _rankText?.Text ?? string.Empty;

    public int ShownValue => _curGaugeValue;

    public float? Delay => _delayUpdateUiTime;

    public RewardAnimation? RewardAnimation => _rewardAnimation;

    protected override void Start() => InitialiseAnimation();

    public void UpdateForGaugeAsRankExp()
    {
        UserData profile = AppService.userData;
        _curGaugeValue = profile.playerRankExp;
        _followsRankExp = true;
        PlayerRankMasterData ranks = AppService.masterData.playerRank;
        // The value is stored before this lookup, so a missing row logs one error per change
        // instead of one per update.
        PlayerRankMasterData.PlayerRankData? row = ranks.FindPlayerRank(_curGaugeValue);
        if (row == null)
        {
            Log.Error("PlayerRankGauge: the rank table is empty");
            return;
        }
        if (_gaugeAsRankExp && _gauge != null)
        {
            _gauge.WholeNumbers = true;
            _gauge.MinValue = 0;
            PlayerRankMasterData.PlayerRankData? next = ranks.Get(row.rank + 1);
            if (next != null)
            {
                // The slider covers only the current rank. If this rank starts at 100 experience
                // and the next at 250, a total of 180 gives 80 out of 150.
                _gauge.MaxValue = next.totalExp - row.totalExp;
                _gauge.Value = _curGaugeValue - row.totalExp;
            }
            else
            {
                // No next row means the top rank, which shows as a full slider.
                _gauge.MaxValue = 1;
                _gauge.Value = 1;
            }
            SetText(_gaugeText, string.Empty);
        }
        SetText(_rankText, row.rank.ToString(CultureInfo.InvariantCulture));
        InitialiseAnimation();
    }

    public void UpdateForGaugeAsRank(int curRank, int needRank)
    {
        _followsRankExp = false;
        _curGaugeValue = curRank;
        if (_gauge != null)
        {
            _gauge.WholeNumbers = true;
            _gauge.MinValue = 0;
            _gauge.MaxValue = needRank;
            _gauge.Value = curRank;
        }
        SetText(_gaugeText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", curRank, needRank));
        SetText(_rankText, needRank.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateRank(int curRank) => SetText(_rankText, curRank.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A gain passes through here in steps: the first call sets the delay and plays the effect,
    /// later calls count down, and the one that reaches zero refreshes. More experience gained
    /// meanwhile is included, because the refresh reads the profile again.
    /// </summary>
    public void UpdateGaugeIfRankExpChanged(float deltaTime)
    {
        if (!_followsRankExp)
        {
            return;
        }
        int exp = AppService.userData.playerRankExp;
        if (_curGaugeValue == exp)
        {
            return;
        }
        // A drop is logged and shown at once, without delay or effect, and any pending delay is
        // discarded.
        if (exp < _curGaugeValue)
        {
            Log.Error(EXP_DECREASED);
            _delayUpdateUiTime = null;
            UpdateForGaugeAsRankExp();
            return;
        }
        if (_delayUpdateUiTime.HasValue)
        {
            if (_delayUpdateUiTime.Value > 0)
            {
                _delayUpdateUiTime -= deltaTime;
                if (_delayUpdateUiTime.Value > 0)
                {
                    return;
                }
            }
            _delayUpdateUiTime = null;
            UpdateForGaugeAsRankExp();
            return;
        }
        _delayUpdateUiTime = Rng.Range(0.6f, 0.7f);
        PlayReceiveRewardAnimation();
    }

    public void UpdateDeltaTime(float deltaTime) => UpdateGaugeIfRankExpChanged(deltaTime);

    public void PlayReceiveRewardAnimation() => _rewardAnimation?.PlayRewardAnimation(0);

    /// <summary>
    /// Called from both Start and the experience update, whichever comes first; the flag makes sure
    /// the animation is initialised once, with the value shown at that moment.
    /// </summary>
    private void InitialiseAnimation()
    {
        if (_animationInitialised || _rewardAnimation == null)
        {
            return;
        }
        _animationInitialised = true;
        _rewardAnimation.Initialise(_curGaugeValue, RewardSprites.Currency(CurrencyMasterData.Type.PlayerRankExp));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
