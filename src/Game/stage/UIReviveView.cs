/*
 * Runs the revive offer as a race between the ad, the skip button and a countdown tween. StartWith
 * prepares the texts and listeners and starts the tween, which calls Show with the time left;
 * Update pauses and resumes it to follow the ad. All ends meet in Finish, which lets the first
 * caller through and stops the tween. That caller then invokes its callback from the Param, if
 * there is one, and removes the view.
 */
using System.Globalization;
using Engine.Tweens;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>
/// The revive offer of a lost run: a 10 s countdown with an ad that revives; the skip button shows from 8, and the
/// countdown's end skips. The countdown waits while the ad plays, and only one of revive and skip ever happens.
/// </summary>
public partial class UIReviveView : UIView
{
    public int CountDownFrom = 10;
    public int ShowSkipButtonFrom = 8;

    private TextLabel? _countDownText;
    private Image? _countDownImage;
    private RewardButtonBase? _rewardButton;
    private Button? _skipButton;
    private Tween? _countDownTween;
    private Param? _param;
    private bool _done;
    /// <summary>
    /// Minus one matches no second, so the first call of Show writes its text.
    /// </summary>
    private int _shownSecond = -1;
    private string[] _secondTexts = [];

    public void Bind(TextLabel countDownText, Image countDownImage, RewardButtonBase rewardButton, Button skipButton)
    {
        _countDownText = countDownText;
        _countDownImage = countDownImage;
        _rewardButton = rewardButton;
        _skipButton = skipButton;
    }

    public string CountDownText => _countDownText?.Text ?? string.Empty;

    public float FillAmount => _countDownImage?.FillAmount ?? 0f;

    public Button? SkipButton => _skipButton;

    public RewardButtonBase? RewardButton => _rewardButton;

    /// <summary>The countdown holds while the revive ad is on screen.</summary>
    public bool CountDownPaused => _countDownTween is { IsPaused: true };

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        _param = obj as Param;
        if (_skipButton != null)
        {
            // Cleared before adding, so a repeated start doesn't leave the skip handler on the
            // button twice.
            _skipButton.OnClick.RemoveAllListeners();
            _skipButton.OnClick.AddListener(OnClickSkip);
        }
        _rewardButton?.Init(OnReceivedReward);
        // One text for each second from 0 to the start inclusive, 11 for a countdown from 10, made
        // once so that Show needs no formatting while it runs. A negative start still yields the
        // entry for 0.
        _secondTexts = new string[Math.Max(0, CountDownFrom) + 1];
        for (int i = 0; i < _secondTexts.Length; i++)
        {
            _secondTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        CountDown();
    }

    private void CountDown()
    {
        _skipButton?.GameObject.SetActive(false);
        float from = CountDownFrom;
        Show(from);
        // The duration equals the start value and the ease is linear, so the tweened value is the
        // number of seconds left; another ease would make the shown seconds uneven.
        _countDownTween = Tweening.Float(from, 0f, from, Show).SetEase(Ease.Linear).SetTarget(this).OnComplete(OnClickSkip);
    }

    private void Show(float t)
    {
        // The cast drops the fraction: 9.7 shows 9, so 10 is seen only at the very start and 0
        // during the last second. The clamp keeps the index inside the prepared texts.
        int second = Math.Clamp((int)t, 0, _secondTexts.Length - 1);
        if (second != _shownSecond && _countDownText != null && _secondTexts.Length > 0)
        {
            _shownSecond = second;
            _countDownText.Text = _secondTexts[second];
        }
        if (_countDownImage != null)
        {
            // Uses the unrounded time, so the ring shrinks smoothly between seconds: 7.5 of 10
            // gives 0.75. A start of zero or less gives 0 and avoids the division.
            _countDownImage.FillAmount = CountDownFrom > 0 ? t / CountDownFrom : 0f;
        }
        // With the default values the button appears 2 seconds in, and the ActiveSelf test makes
        // that happen once.
        if (t <= ShowSkipButtonFrom && _skipButton != null && !_skipButton.GameObject.ActiveSelf)
        {
            _skipButton.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        // An ad that would outlast the countdown must not lose the player the revive it pays for.
        if (_countDownTween == null || _done)
        {
            return;
        }
        // Polled each frame; the tween is touched only when its state differs from the ad's, so
        // Pause and Play are called on changes alone.
        bool adShowing = _rewardButton != null && _rewardButton.Showing;
        if (adShowing && !_countDownTween.IsPaused)
        {
            _countDownTween.Pause();
        }
        else if (!adShowing && _countDownTween.IsPaused)
        {
            _countDownTween.Play();
        }
    }

    /// <summary>
    /// Reached from the button and from the tween's completion alike; whichever comes after another
    /// ending is turned away by Finish.
    /// </summary>
    public void OnClickSkip()
    {
        if (!Finish())
        {
            return;
        }
        _param?.onSkip?.Invoke();
        AppService.viewController.RemoveSubView<UIReviveView>();
    }

    public void OnReceivedReward()
    {
        if (!Finish())
        {
            return;
        }
        _param?.onRevive?.Invoke();
        AppService.viewController.RemoveSubView<UIReviveView>();
    }

    /// <summary>
    /// Covers a view destroyed before any ending, whose tween would otherwise go on calling Show;
    /// after Finish the field is null and nothing is left to do.
    /// </summary>
    protected override void OnDestroy() => _countDownTween?.Kill();

    /// <summary>
    /// True for the first caller only. The flag is set before the caller's callback runs, so a
    /// callback that leads back here can't end the offer twice.
    /// </summary>
    private bool Finish()
    {
        if (_done)
        {
            return false;
        }
        _done = true;
        _countDownTween?.Kill();
        _countDownTween = null;
        return true;
    }
}
