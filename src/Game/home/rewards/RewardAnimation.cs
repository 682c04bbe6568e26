/*
 * Moves a widget's reward icons and counts its amount label with tweens. Bind comes first: it
 * supplies the label, container and icons and hides the icons. Initialise then sets the starting
 * amount and the sprite, after which a burst, a number count or the consumption coroutine can run.
 * The burst and the consumption effect move the same icon transforms in the container's local
 * space, so they share one pool of icons. Every tween is targeted at this component, so OnDestroy
 * ends them with a single Kill.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The fly-in effect of the currency cells, the rank gauge and the medal track: icons burst from a point of the
/// screen and fly into the widget. Also a consumption effect (icons flying out to a world point while a gauge
/// fills). A new burst ends the one still running.
/// </summary>
public class RewardAnimation : Behaviour
{
    /// <summary>
    /// All icons start together and each takes BURST_SECONDS + FLY_IN_SECONDS, so a whole burst
    /// lasts 0.8 s.
    /// </summary>
    public const float BURST_SECONDS = 0.3f;
    public const float FLY_IN_SECONDS = 0.5f;

    private TextLabel? _amountText;
    private RectTransform? _gemContainer;
    private Image[] _rewardImages = [];
    private Image? _tagetGaugeImage;
    private Image? _tagetGaugeFillImage;
    /// <summary>
    /// Changes only in Initialise and when a number animation completes; while the label counts,
    /// this still holds the old amount.
    /// </summary>
    private long _gemAmount;
    private RectTransform[] _rewardTransforms = [];
    /// <summary>
    /// Finished sequences stay in the list until the next burst clears it, which is why
    /// PlayingCount tests each one instead of returning Count.
    /// </summary>
    private readonly List<Sequence> _playingRewardSequences = new();

    public void Bind(TextLabel? amountText, RectTransform gemContainer, Image[] rewardImages, Image? tagetGaugeImage = null, Image? tagetGaugeFillImage = null)
    {
        _amountText = amountText;
        _gemContainer = gemContainer;
        _rewardImages = rewardImages;
        _tagetGaugeImage = tagetGaugeImage;
        _tagetGaugeFillImage = tagetGaugeFillImage;
        // Same order and length as the images. Each image must sit on an object with a
        // RectTransform.
        _rewardTransforms = Array.ConvertAll(rewardImages, i => i.GameObject.RectTransform!);
        foreach (Image image in rewardImages)
        {
            image.GameObject.SetActive(false);
        }
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (Sequence s in _playingRewardSequences)
            {
                if (s.IsActive && !s.IsComplete)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public IReadOnlyList<RectTransform> RewardTransforms => _rewardTransforms;

    public long Amount => _gemAmount;

    public void Initialise(long amount, Sprite? icon)
    {
        _gemAmount = amount;
        SetAmountText(amount);
        foreach (Image image in _rewardImages)
        {
            image.Sprite = icon;
        }
    }

    /// <summary>The burst: every icon leaves the point at 0.5 x 0.7 of the screen in its own direction, then flies
    /// to the container's origin. The amount is not used.</summary>
    public void PlayRewardAnimation(long amount)
    {
        // Runs before the early return, so the old burst ends even when no new one can start.
        // Going backwards keeps RemoveAt from shifting entries not yet visited.
        for (int i = _playingRewardSequences.Count - 1; i >= 0; i--)
        {
            _playingRewardSequences[i].Kill();
            _playingRewardSequences.RemoveAt(i);
        }
        if (_gemContainer == null || _rewardTransforms.Length == 0)
        {
            return;
        }
        Vector2 start = PositionUtil.ScreenPositionToCanvasOverlayLocalPosition(_gemContainer, new Vector2(0.5f * Screen.Width, 0.7f * Screen.Height));
        int n = _rewardTransforms.Length;
        for (int i = 0; i < n; i++)
        {
            RectTransform icon = _rewardTransforms[i];
            icon.GameObject.SetActive(true);
            float scale = Rng.Range(1.5f, 2f);
            icon.LocalScale = new Vector3(scale, scale, scale);
            icon.LocalPosition = new Vector3(start, 0);
            // Spreads the icons evenly over a full turn: 4 icons leave at 0, 90, 180 and 270
            // degrees from straight up.
            float degrees = i * 360f / n;
            Vector2 direction = Vector2.Transform(Vector2.UnitY, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
            float r = Rng.Range(0f, 1f);
            // Squaring r favours long throws between 10 and 300 units: r = 0 gives 300, r = 0.5
            // gives 227.5 and r = 1 gives 10.
            float distance = 10f + (290f * (1f - (r * r)));
            Vector2 burst = start + (direction * distance);
            Sequence sequence = Tweening.Sequence();
            sequence.Append(icon.DoLocalMove(new Vector3(burst, 0), BURST_SECONDS).SetEase(Ease.OutCubic));
            sequence.Append(icon.DoLocalMove(Vector3.Zero, FLY_IN_SECONDS).SetEase(Ease.InQuad));
            // Join runs the scaling alongside the flight, so the icon shrinks from its random 1.5
            // to 2 down to 1 as it arrives.
            sequence.Join(icon.DoScale(1f, FLY_IN_SECONDS).SetEase(Ease.InQuad));
            // Runs once per icon, so a burst of n icons plays the coin sound n times.
            sequence.AppendCallback(() =>
            {
                icon.GameObject.SetActive(false);
                GameSounds.Play(GameSounds.COIN);
            });
            sequence.SetTarget(this);
            _playingRewardSequences.Add(sequence);
        }
    }

    /// <summary>
    /// The start value is read at the call, not after the delay. The cast drops fractions on the
    /// way, and completion writes the exact target to both the field and the label.
    /// </summary>
    public void PlayNumberAnimation(long amount, float duration, float delay)
    {
        Tweening.Float(_gemAmount, amount, duration, v => SetAmountText((long)v))
            .SetDelay(delay)
            .OnComplete(() =>
            {
                _gemAmount = amount;
                SetAmountText(amount);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// As an iterator it does nothing until it is stepped, and the number count starts with the
    /// first step, even without a container.
    /// </summary>
    public IEnumerator PlayConsumptionAnimation(long amount, Vector3 worldPosition)
    {
        PlayNumberAnimation(amount, 1.1f, 0f);
        if (_gemContainer == null)
        {
            yield break;
        }
        Camera? camera = Camera.Main;
        Vector2 screen = camera != null ? PositionUtil.WorldPositionToScreenPosition(camera, worldPosition) : new Vector2(worldPosition.X, worldPosition.Y);
        Vector2 target = PositionUtil.ScreenPositionToCanvasOverlayLocalPosition(_gemContainer, screen);
        // Constant speed: 0.0004 s per local unit, so a target 500 units away is reached in 0.2 s.
        float moveDuration = target.Length() * 0.0004f;
        if (_tagetGaugeImage != null)
        {
            Image gauge = _tagetGaugeImage;
            gauge.GameObject.SetActive(true);
            gauge.Transform.LocalPosition = new Vector3(target, 0);
            // The current alpha is kept before it is zeroed, so the fade returns to the gauge's
            // own opacity.
            float alpha = gauge.Alpha;
            gauge.Alpha = 0f;
            gauge.DoFade(alpha, 0.1f).SetEase(Ease.Linear).SetTarget(this);
            if (_tagetGaugeFillImage != null)
            {
                _tagetGaugeFillImage.FillAmount = 0f;
                // Starts when the first icon lands and runs 1.1 s, the time 22 launches at 0.05 s
                // take; its end hides the gauge.
                _tagetGaugeFillImage.DoFillAmount(1f, 1.1f).SetEase(Ease.Linear).SetDelay(moveDuration)
                    .OnComplete(() => gauge.GameObject.SetActive(false)).SetTarget(this);
            }
        }
        float startAt = Time.GameTime;
        // Without flying icons there is nothing to launch.
        for (int k = 0; k < 22 && _rewardTransforms.Length > 0; k++)
        {
            // Due times count from startAt, so waiting errors don't add up: after a slow frame,
            // several overdue icons launch at once. The last, k = 21, is due at 1.05 s.
            while (Time.GameTime < startAt + (k * 0.05f))
            {
                yield return null;
            }
            // Reuses the icons in turn: with 5 icons, launch 5 takes icon 0 again.
            RectTransform icon = _rewardTransforms[k % _rewardTransforms.Length];
            icon.GameObject.SetActive(true);
            icon.LocalPosition = Vector3.Zero;
            icon.DoLocalMove(new Vector3(target, 0), moveDuration).SetEase(Ease.Linear)
                .OnComplete(() => icon.GameObject.SetActive(false)).SetTarget(this);
        }
        // Keeps the coroutine alive until the last launched icon has landed.
        yield return new WaitForSeconds(moveDuration);
    }

    public void PlayFromMenu() => Tweening.DelayedCall(0f, () => PlayRewardAnimation(0), true).SetTarget(this);

    protected override void OnDestroy() => Tweening.Kill(this);

    // Counted up every frame of the number animation: shown through the label's characters.
    private void SetAmountText(long amount) => LabelText.SetNumber(_amountText, amount);
}
