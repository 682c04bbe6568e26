/*
 * Shows one reward day and runs its timed effects. UpdateData must come first: it compares the
 * cell's day with today, sets the starting look and arms the timers. UpdateDeltaTime, called by
 * the screen each frame, then counts those timers down and reveals the clear mark or the
 * highlight. With today = 2, days 0 and 1 start cleared, day 2 waits for its stamp, day 3 sparkles
 * and waits for its highlight, and days 4 to 6 just sparkle. Bound parts may be null; steps that
 * need a missing one are skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A day of the login-bonus screen: past days cleared, today's clear mark stamped in after a second,
/// tomorrow highlighted after two, later days sparkling.</summary>
public class LoginBonusTableViewCell : UITableViewCell
{
    public const float TODAY_CLEAR_WAIT = 1f;
    public const float TODAY_CLEAR_TIME = 0.3f;
    public const float TOMORROW_FOCUS_WAIT = 2f;

    private GameObject? _objectFocus;
    private GameObject? _objectClear;
    private Image? _imageClear;
    private Image? _imageRewardIcon;
    private GameObject? _particleRewardIcon;
    private TextLabel? _textQuantity;
    private TextLabel? _textDay;
    private AnimationCurve? _clearAnimationCurve;
    private float _clearAnimationWaitTime;
    /// <summary>
    /// Null means no highlight is pending; a number is the time left before it shows.
    /// </summary>
    private float? _focusAnimationWaitTime;
    /// <summary>
    /// Time left in the stamp's shrink, and also its switch: below zero, UpdateDeltaTime leaves the
    /// clear mark alone.
    /// </summary>
    private float _clearAnimationTime = -1f;
    private float _clearAnimationDuration;
    private bool _clearShownByAnimation;

    public void Bind(GameObject objectFocus, GameObject objectClear, Image imageClear, Image imageRewardIcon, GameObject particleRewardIcon, TextLabel textQuantity, TextLabel textDay, AnimationCurve clearAnimationCurve)
    {
        _objectFocus = objectFocus;
        _objectClear = objectClear;
        _imageClear = imageClear;
        _imageRewardIcon = imageRewardIcon;
        _particleRewardIcon = particleRewardIcon;
        _textQuantity = textQuantity;
        _textDay = textDay;
        _clearAnimationCurve = clearAnimationCurve;
    }

    public bool Cleared => _objectClear?.ActiveSelf ?? false;

    public bool Focused => _objectFocus?.ActiveSelf ?? false;

    public bool Sparkling => _particleRewardIcon?.ActiveSelf ?? false;

    public string DayText => _textDay?.Text ?? string.Empty;

    public string QuantityText => _textQuantity?.Text ?? string.Empty;

    /// <summary>"{0}" with the quantity, or "{0} x {1}" with the name and the quantity.</summary>
    public static string QuantityOf(LoginBonusMasterData.Reward reward) => string.IsNullOrEmpty(reward.name)
        ? string.Format(CultureInfo.InvariantCulture, "{0}", reward.quantity)
        : string.Format(CultureInfo.InvariantCulture, "{0} x {1}", reward.name, reward.quantity);

    /// <summary>
    /// Runs again whenever a recycled cell is given a day, so it clears the previous day's
    /// highlight and timers before choosing a state. A day without a reward gets no sprite and an
    /// empty quantity.
    /// </summary>
    public void UpdateData(int day, int today)
    {
        _objectFocus?.SetActive(false);
        LoginBonusMasterData.Reward? reward = AppService.masterData.loginBonus.Get(day);
        if (_imageRewardIcon != null)
        {
            // The sprite goes in first because the native size is taken from it.
            _imageRewardIcon.Sprite = reward?.sprite;
            _imageRewardIcon.SetNativeSize();
        }
        if (_textQuantity != null)
        {
            _textQuantity.Text = reward != null ? QuantityOf(reward) : string.Empty;
        }
        if (_textDay != null)
        {
            // Day indices start at 0 and labels at 1, so index 6 reads "DAY 7".
            _textDay.Text = string.Format(CultureInfo.InvariantCulture, "DAY {0}", day + 1);
        }
        _focusAnimationWaitTime = null;
        _clearAnimationTime = -1f;
        _clearShownByAnimation = false;
        if (day < today)
        {
            _objectClear?.SetActive(true);
            _particleRewardIcon?.SetActive(false);
        }
        else if (day == today)
        {
            _objectClear?.SetActive(false);
            _particleRewardIcon?.SetActive(false);
            if (_imageClear != null)
            {
                _imageClear.Enabled = false;
            }
            // The shrink time is armed now but does not run until the wait is used up, so the
            // stamp ends about 1.3 s after this call.
            _clearAnimationTime = TODAY_CLEAR_TIME;
            _clearAnimationDuration = TODAY_CLEAR_TIME;
            _clearAnimationWaitTime = TODAY_CLEAR_WAIT;
        }
        else
        {
            _objectClear?.SetActive(false);
            _particleRewardIcon?.SetActive(true);
            if (day == today + 1)
            {
                _focusAnimationWaitTime = TOMORROW_FOCUS_WAIT;
            }
        }
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        if (_clearAnimationTime >= 0)
        {
            // The frame that uses up the wait only counts; the stamp appears on the next one.
            if (_clearAnimationWaitTime > 0)
            {
                _clearAnimationWaitTime -= deltaTime;
            }
            else
            {
                if (!_clearShownByAnimation)
                {
                    _clearShownByAnimation = true;
                    if (_imageClear != null)
                    {
                        _imageClear.Enabled = true;
                    }
                    _objectClear?.SetActive(true);
                    // Later siblings draw on top, so the enlarged stamp is not covered by
                    // neighbouring cells.
                    Transform.SetAsLastSibling();
                }
                _clearAnimationTime -= deltaTime;
                // Runs from nearly 1 down to 0. The clamp makes the last step land on exactly 0
                // when the frame overshoots the remaining time.
                float t = _clearAnimationDuration > 0 ? Math.Max(0f, _clearAnimationTime) / _clearAnimationDuration : 0f;
                // A curve value of 1 gives scale 3 and 0 gives scale 1. With a curve from 0 to 1,
                // halfway through a symmetric one (0.5) the scale is 2.
                float scale = (2f * (_clearAnimationCurve?.Evaluate(t) ?? t)) + 1f;
                if (_imageClear != null)
                {
                    _imageClear.Rect.LocalScale = new Vector3(scale, scale, 1f);
                }
            }
        }
        if (_focusAnimationWaitTime is float wait)
        {
            wait -= deltaTime;
            // The pattern variable is a copy, so the reduced wait has to be stored back.
            _focusAnimationWaitTime = wait;
            if (wait <= 0 && _objectFocus != null && !_objectFocus.ActiveSelf)
            {
                _objectFocus.SetActive(true);
                _focusAnimationWaitTime = null;
            }
        }
    }
}
