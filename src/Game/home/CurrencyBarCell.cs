/*
 * Keeps one currency's displayed amount in step with its data source by polling on each update.
 * Bind supplies the widgets, then UpdateData assigns a currency and shows its current amount
 * without delay or animation. After that UpdateDeltaTime refreshes the stamina timer and compares
 * the displayed amount with the owned one. The displayed amount is a separate copy that may lag
 * behind the source while a rise waits for its delay; Show ends that wait and brings the two
 * together.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>
/// One currency of the bar: its icon and amount, and for stamina the countdown to the next point. A spend shows at
/// once; a rise shows after a short delay, with the fly-in effect where the data source asks for it.
/// </summary>
public class CurrencyBarCell : UITableViewCell
{
    private TextLabel? _quantityText;
    private Image? _iconImage;
    private Image? _backgroundImage;
    private TextLabel? _timerLabel;
    private Image? _addImage;
    private RewardAnimation? _rewardAnimation;
    private long _currencyQuantity;
    /// <summary>
    /// A negative limit means the amount is written without one.
    /// </summary>
    private long _currencyUpperLimit = -1;
    private ICurrencyDataSource? _currencyDataSource;
    private CurrencyMasterData.Currency? _currency;
    private Action<CurrencyMasterData.Currency>? _onAddClicked;
    /// <summary>
    /// MinValue marks that no countdown has been handled since the last UpdateData.
    /// </summary>
    private TimeSpan _lastTimeSpan = TimeSpan.MinValue;
    /// <summary>
    /// Seconds left before a rise is shown; null when no rise is waiting.
    /// </summary>
    private float? _delayUpdateUiTime;
    private Action? _addHandler;

    /// <summary>
    /// Call before UpdateData, which is where the icon, colours and add button are set; widgets
    /// bound later would miss them until the next UpdateData.
    /// </summary>
    public void Bind(TextLabel quantityText, Image iconImage, Image backgroundImage, TextLabel? timerLabel, Image? addImage, RewardAnimation? rewardAnimation)
    {
        _quantityText = quantityText;
        _iconImage = iconImage;
        _backgroundImage = backgroundImage;
        _timerLabel = timerLabel;
        _addImage = addImage;
        _rewardAnimation = rewardAnimation;
    }

#pragma warning disable IDE1006 // the game's shared names
    /// <summary>
    /// Also throws before UpdateData has run, because a missing currency falls into the last arm.
    /// </summary>
    public ResourceType resourceType => _currency?.typeForSearch switch
    {
        CurrencyMasterData.Type.Coin => ResourceType.Coin,
        CurrencyMasterData.Type.Gem => ResourceType.FreeGem,
        CurrencyMasterData.Type.Stamina => ResourceType.Stamina,
        var other => throw new ArgumentOutOfRangeException(nameof(resourceType), other, "the currency bar shows coins, gems and stamina"),
    };

    public RectTransform? icon => _iconImage?.GameObject.RectTransform;
#pragma warning restore IDE1006

    /// <summary>
    /// The amount on display, which can be lower than the owned amount while a rise waits.
    /// </summary>
    public long ShownQuantity => _currencyQuantity;

    public string QuantityText => _quantityText?.Text ?? string.Empty;

    public string TimerText => _timerLabel?.Text ?? string.Empty;

    public float? Delay => _delayUpdateUiTime;

    public CurrencyMasterData.Currency? Currency => _currency;

    public RewardAnimation? RewardAnimation => _rewardAnimation;

    public void UpdateData(CurrencyMasterData.Currency currency, ICurrencyDataSource dataSource, Action<CurrencyMasterData.Currency>? onAddClicked)
    {
        // The timer label is cleared next, so the remembered span must go too; otherwise an
        // unchanged span would leave the label blank.
        _lastTimeSpan = TimeSpan.MinValue;
        SetText(_timerLabel, string.Empty);
        _currency = currency;
        _currencyDataSource = dataSource;
        _onAddClicked = onAddClicked;
        Listen(_addImage?.GameObject.GetComponent<Button>(), ref _addHandler, OnAddButtonClicked);
        // Copying the owned amount and limit now means the next update sees no difference, so a
        // newly assigned currency does not look like a rise. WriteQuantity below reads both.
        _currencyQuantity = dataSource.CurrencyOwnedQuantity(currency);
        _currencyUpperLimit = dataSource.CurrencyUpperLimit(currency);
        Sprite? sprite = RewardSprites.Currency(currency);
        if (_iconImage != null)
        {
            _iconImage.Sprite = sprite;
        }
        if (_backgroundImage != null)
        {
            _backgroundImage.Color = currency.backgroundColor;
        }
        if (_addImage != null)
        {
            _addImage.Enabled = currency.isAddable;
        }
        WriteQuantity();
        _rewardAnimation?.Initialise(_currencyQuantity, sprite);
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        UpdateTimer();
        UpdateQuantity(deltaTime);
    }

    /// <summary>
    /// Lowers only the displayed amount, not the owned one. With 150 shown and owned, a rollback of
    /// 50 shows 100, and the next update treats the gap as a rise of 50 with its delay and optional
    /// animation.
    /// </summary>
    public void RollbackQuantity(long amount)
    {
        _currencyQuantity -= amount;
        WriteQuantity();
    }

    public void OnAddButtonClicked()
    {
        // The method is public, so the check also covers direct calls for a currency that cannot
        // be added.
        if (_currency != null && _currency.isAddable)
        {
            _onAddClicked?.Invoke(_currency);
        }
    }

    private void UpdateTimer()
    {
        if (_currency == null || _currency.typeForSearch != CurrencyMasterData.Type.Stamina)
        {
            return;
        }
        TimeSpan span = AppService.userData.staminaData.staminaNextRecoveryTimeSpan;
        if (span == _lastTimeSpan)
        {
            return;
        }
        TimeSpan last = _lastTimeSpan;
        _lastTimeSpan = span;
        // The label changes once a second; its text is built only then, so a steady frame allocates nothing.
        if (last != TimeSpan.MinValue && ShownSeconds(last) == ShownSeconds(span))
        {
            return;
        }
        SetText(_timerLabel, span.TotalSeconds <= 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", span.Minutes, span.Seconds));
    }

    /// <summary>
    /// Uses the same minute and second parts as the label, so equal results mean equal text: 125.9
    /// and 125.2 seconds both give 125, shown as 02 : 05. The -1 keeps an expired timer, shown
    /// blank, apart from the last fraction of a second, which gives 0.
    /// </summary>
    private static int ShownSeconds(TimeSpan span) => span.TotalSeconds <= 0 ? -1 : (span.Minutes * 60) + span.Seconds;

    /// <summary>
    /// Suppose 100 is shown, 150 is owned and the delay is 0.5 with updates of 0.2. The first
    /// update only starts the wait, the next two leave about 0.3 and 0.1, and the one after that
    /// shows 150.
    /// </summary>
    private void UpdateQuantity(float deltaTime)
    {
        if (_currency == null || _currencyDataSource == null)
        {
            return;
        }
        long owned = _currencyDataSource.CurrencyOwnedQuantity(_currency);
        long limit = _currencyDataSource.CurrencyUpperLimit(_currency);
        if (owned == _currencyQuantity && limit == _currencyUpperLimit)
        {
            return;
        }
        // Tested before the delay, so a drop below the displayed amount appears at once and
        // cancels a waiting rise.
        if (_currencyQuantity > owned)
        {
            Show(owned, limit);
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
            // Shows the amount owned now, so further gains made during the wait appear together
            // with the first, without starting another animation.
            Show(owned, limit);
            return;
        }
        if (_currencyQuantity < owned)
        {
            _delayUpdateUiTime = _currencyDataSource.CurrencyDelayUpdateWhenQuantityChanged(_currency);
            if (_currencyDataSource.CurrencyShouldPlayRewardAnimation(_currency))
            {
                // The gain must be taken while the old amount is still displayed, since Show
                // overwrites it.
                _rewardAnimation?.PlayRewardAnimation(owned - _currencyQuantity);
            }
            return;
        }
        // Reached when only the limit changed and no rise is waiting.
        Show(owned, limit);
    }

    private void Show(long owned, long limit)
    {
        // Clearing the wait lets the next rise start a delay of its own.
        _delayUpdateUiTime = null;
        _currencyQuantity = owned;
        _currencyUpperLimit = limit;
        WriteQuantity();
    }

    /// <summary>
    /// A limit of zero or more is written after a slash: 30 with a limit of 100 gives 30/100, and
    /// with -1 just 30.
    /// </summary>
    private void WriteQuantity() => SetText(_quantityText, _currencyUpperLimit < 0
        ? _currencyQuantity.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currencyQuantity, _currencyUpperLimit));

    // Cells are copies of a template, whose listeners point at the template: each copy listens for itself.
    private static void Listen(Button? button, ref Action? handler, Action method)
    {
        if (button == null)
        {
            return;
        }
        handler ??= method;
        // Cells are assigned repeatedly, so old listeners are removed first to keep one click from
        // firing twice. This also drops listeners other code added to the button.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    private static void SetText(TextLabel? label, string text)
    {
        // Unchanged text is not written again, so a steady frame lays out nothing.
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
