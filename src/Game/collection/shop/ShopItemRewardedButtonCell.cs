/*
 * Shows the claim state of a limited resource and passes free presses and watched ads to
 * callbacks. Bind stores the controls, and UpdateData stores the param and the callbacks. The
 * visible change comes from UpdateDeltaTime, which the owning cell has to call: it polls the
 * param, calls UpdateButton when the free or ad state flips, and rewrites the countdown when its
 * whole second changes. The remembered states and _lastTimerSeconds hold what was last shown, so
 * that unchanged frames write nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>
/// The claim button over a limited resource: a free button while free claims are left, then a rewarded-ad button
/// with the uses left, then a mask with the countdown until uses come back. It changes face whenever the free or
/// ad state flips.
/// </summary>
public class ShopItemRewardedButtonCell : UITableViewCell
{
    public const string INFINITE = "Infinite";

    private Button? _freeButton;
    private RewardButtonBase? _rewardedButton;
    private TextLabel? _timerText;
    private TextLabel? _remainingCountText;
    private TextLabel? _getText;
    private GameObject? _timerMask;
    private GameObject? _mention;
    private bool _showMentionOnlyFree;
    private IShopRewardedButtonParam? _param;
    private Action<DateTime>? _onCompletedRewarded;
    private Action? _onClickedFreeButton;
    private bool _lastHasRemainingSkipChance;
    private bool _lastHasRemainingChance;
    private Action? _freeHandler;
    /// <summary>
    /// No time span comes down to this number of seconds, so it stands for "nothing written yet"
    /// and forces the next countdown text.
    /// </summary>
    private long _lastTimerSeconds = long.MinValue;
    private Action? _adHandler;

    public void Bind(Button freeButton, RewardButtonBase rewardedButton, TextLabel? timerText, TextLabel? remainingCountText, TextLabel? getText, GameObject? timerMask, GameObject? mention, bool showMentionOnlyFree)
    {
        _freeButton = freeButton;
        _rewardedButton = rewardedButton;
        _timerText = timerText;
        _remainingCountText = remainingCountText;
        _getText = getText;
        _timerMask = timerMask;
        _mention = mention;
        _showMentionOnlyFree = showMentionOnlyFree;
    }

    public bool FreeShown => _freeButton != null && _freeButton.GameObject.ActiveSelf;

    public bool RewardedShown => _rewardedButton != null && _rewardedButton.GameObject.ActiveSelf;

    public bool MaskShown => _timerMask != null && _timerMask.ActiveSelf;

    public bool MentionShown => _mention != null && _mention.ActiveSelf;

    public string RemainingCountText => _remainingCountText?.Text ?? string.Empty;

    public string GetText => _getText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public RewardButtonBase? RewardedButton => _rewardedButton;

    public void UpdateData(IShopRewardedButtonParam param, Action<DateTime>? onCompletedRewarded, Action? onClickedFreeButton)
    {
        _param = param;
        _onCompletedRewarded = onCompletedRewarded;
        _onClickedFreeButton = onClickedFreeButton;
        CellControls.Listen(_freeButton, ref _freeHandler, OnClickDraw);
        if (_rewardedButton != null)
        {
            // The ad button starts its ad through its own method. The delegate is kept from the
            // first call, so it belongs to the button bound at that time.
            CellControls.Listen(_rewardedButton.GameObject.GetComponent<Button>(), ref _adHandler, _rewardedButton.OnTapRewardButton);
        }
        // Opposite of the state, so the next per-frame update builds the button.
        _lastHasRemainingSkipChance = !param.HasRemainingSkipChance();
        _lastHasRemainingChance = !param.HasRemainingChance();
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        if (_param == null)
        {
            return;
        }
        bool free = _param.HasRemainingSkipChance();
        bool chance = _param.HasRemainingChance();
        // Using the last free claim while ad uses remain flips only the first state, which is
        // enough to swap the free button for the ad button.
        if (free != _lastHasRemainingSkipChance || chance != _lastHasRemainingChance)
        {
            _lastHasRemainingSkipChance = free;
            _lastHasRemainingChance = chance;
            UpdateButton();
        }
        if (!chance)
        {
            // The countdown reads in whole seconds: its text is built only when they change.
            long seconds = (long)Math.Floor(_param.GetNextChanceTimeSpan().TotalSeconds);
            // With 61.9 seconds left the floor is 61, and frames down to 61.0 write nothing; at
            // 60.9 it is 60 and the text is rewritten.
            if (seconds != _lastTimerSeconds)
            {
                _lastTimerSeconds = seconds;
                // Every second: written as characters.
                Span<char> buffer = stackalloc char[NotationUtility.NOTATION_CHARS];
                var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
                IShopRewardedButtonParam.WriteNotation(ref writer, _param.GetNextChanceTimeSpan());
                _timerText?.SetText(writer.Written);
            }
        }
    }

    /// <summary>
    /// Rebuilds the face from the param: the free button if a free claim is left, else the ad
    /// button, with the mask when no use is left. Texts, mask and mention are reset first, so the
    /// result does not depend on the face shown before.
    /// </summary>
    public void UpdateButton()
    {
        if (_param == null)
        {
            return;
        }
        SetText(_remainingCountText, string.Empty);
        SetText(_timerText, string.Empty);
        // The timer text was just emptied, so the remembered second has to go too; otherwise a
        // countdown still at that second would stay blank until the next one.
        _lastTimerSeconds = long.MinValue;
        _mention?.SetActive(true);
        _timerMask?.SetActive(false);
        if (_param.HasRemainingSkipChance())
        {
            _freeButton?.GameObject.SetActive(true);
            _rewardedButton?.GameObject.SetActive(false);
            // A free claim goes before ad uses; leaving here keeps the count empty, as it concerns
            // only the ads.
            return;
        }
        _rewardedButton?.GameObject.SetActive(true);
        _freeButton?.GameObject.SetActive(false);
        int amount = _param.GetRewardAmount();
        // An amount of 0 reads "Get", and 5 reads "Get x5".
        SetText(_getText, amount <= 0 ? "Get" : string.Format(CultureInfo.InvariantCulture, "Get x{0}", amount));
        int remaining = _param.GetRemainingChance();
        // With a limit of 5 and 2 uses left this reads "2/5". Without a limit the number is not
        // shown, as it may be just a very large placeholder.
        string count = _param.hasLimit ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", remaining, _param.limitCount) : INFINITE;
        SetText(_remainingCountText, count);
        // The ad button stays active together with the mask, but leaving here skips Init, so it is
        // not set up for another ad.
        if (remaining <= 0)
        {
            _timerMask?.SetActive(true);
            _mention?.SetActive(false);
            return;
        }
        _mention?.SetActive(!_showMentionOnlyFree);
        // The lambda reads the callback field when it is invoked, so after another UpdateData the
        // newer callback is called.
        _rewardedButton?.Init(start => _onCompletedRewarded?.Invoke(start), count);
    }

    /// <summary>The free button's press; refused when no free claim is left (a period may have turned meanwhile).</summary>
    public void OnClickDraw()
    {
        // Asks the param again at the press, because the face only follows the state at the next
        // update.
        if (_param != null && !_param.HasRemainingSkipChance())
        {
            return;
        }
        _onClickedFreeButton?.Invoke();
    }


    /// <summary>
    /// Writes only when the text differs, so a rebuild with the same words leaves the label
    /// untouched.
    /// </summary>
    private static void SetText(TextLabel? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
