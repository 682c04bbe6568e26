/*
 * Keeps the amount on screen apart from the amount owned and closes the gap over time. UpdateData
 * fills the cell for a currency; from then on each UpdateDeltaTime redraws the stamina countdown
 * and compares the shown amount with the data source. A lower owned amount is shown at once, a
 * higher one starts a delay and shows when it runs out. RollbackQuantity lowers the shown amount
 * on purpose, so that the next tick treats a reward already owned as a fresh rise.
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
    // Two longs with their separator and room to spare.
    private const int TEXT_CHARS = 48;

    private TextLabel? _quantityText;
    private Image? _iconImage;
    private Image? _backgroundImage;
    private TextLabel? _timerLabel;
    private Image? _addImage;
    private RewardAnimation? _rewardAnimation;
    /// <summary>
    /// The amount on screen, which trails the owned amount while a rise waits.
    /// </summary>
    private long _currencyQuantity;
    /// <summary>
    /// Negative means the currency has no limit, and the text then leaves out the slash and limit.
    /// </summary>
    private long _currencyUpperLimit = -1;
    private ICurrencyDataSource? _currencyDataSource;
    private CurrencyMasterData.Currency? _currency;
    private Action<CurrencyMasterData.Currency>? _onAddClicked;
    /// <summary>
    /// MinValue marks a countdown not yet drawn for this currency, which forces the first write.
    /// </summary>
    private TimeSpan _lastTimeSpan = TimeSpan.MinValue;
    /// <summary>
    /// Seconds until a waiting rise is shown; null when none is waiting.
    /// </summary>
    private float? _delayUpdateUiTime;
    private Action? _addHandler;

    public void Bind(TextLabel quantityText, Image iconImage, Image backgroundImage, TextLabel? timerLabel, Image? addImage, RewardAnimation? rewardAnimation)
    {
        _quantityText = quantityText;
        _iconImage = iconImage;
        _backgroundImage = backgroundImage;
        _timerLabel = timerLabel;
        _addImage = addImage;
        _rewardAnimation = rewardAnimation;
    }

    /// <summary>
    /// Maps the currency to the reward type it is matched against, gems to FreeGem. Throws for a
    /// cell that has no currency yet as well as for a type not listed.
    /// </summary>
    public ResourceType resourceType => _currency?.typeForSearch switch
    {
        CurrencyMasterData.Type.Coin => ResourceType.Coin,
        CurrencyMasterData.Type.Gem => ResourceType.FreeGem,
        CurrencyMasterData.Type.Stamina => ResourceType.Stamina,
        var other => throw new ArgumentOutOfRangeException(nameof(resourceType), other, "the currency bar shows coins, gems and stamina"),
    };

    public RectTransform? icon => _iconImage?.GameObject.RectTransform;

    public long ShownQuantity => _currencyQuantity;

    public string QuantityText => _quantityText?.Text ?? string.Empty;

    public string TimerText => _timerLabel?.Text ?? string.Empty;

    public float? Delay => _delayUpdateUiTime;

    public CurrencyMasterData.Currency? Currency => _currency;

    public RewardAnimation? RewardAnimation => _rewardAnimation;

    public void UpdateData(CurrencyMasterData.Currency currency, ICurrencyDataSource dataSource, Action<CurrencyMasterData.Currency>? onAddClicked)
    {
        _lastTimeSpan = TimeSpan.MinValue;
        _timerLabel?.SetText(default);
        _currency = currency;
        _currencyDataSource = dataSource;
        _onAddClicked = onAddClicked;
        Listen(_addImage?.GameObject.GetComponent<Button>(), ref _addHandler, OnAddButtonClicked);
        // The first amount is taken over directly, so filling a cell plays no delay or effect.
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
    /// Takes a reward back off the display only. With 500 owned and a reward of 100, the text drops
    /// to 400; the next tick finds 500 owned and starts the delayed rise. Several calls add up.
    /// </summary>
    public void RollbackQuantity(long amount)
    {
        _currencyQuantity -= amount;
        WriteQuantity();
    }

    public void OnAddButtonClicked()
    {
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
        // The previous value is saved before it is overwritten, because the check below compares
        // the seconds of both.
        TimeSpan last = _lastTimeSpan;
        _lastTimeSpan = span;
        // The label changes once a second; its text is built only then, so a steady frame allocates nothing.
        if (last != TimeSpan.MinValue && ShownSeconds(last) == ShownSeconds(span))
        {
            return;
        }
        Span<char> buffer = stackalloc char[TEXT_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.InvariantCulture);
        WriteTimer(ref writer, span);
        _timerLabel?.SetText(writer.Written);
    }

    /// <summary>The stamina countdown as the cell shows it ("04 : 59"); nothing once the point is due.</summary>
    public static void WriteTimer(ref CharWriter writer, TimeSpan span)
    {
        // Writing nothing leaves the writer empty, so the caller's SetText clears the label.
        if (span.TotalSeconds <= 0)
        {
            return;
        }
        writer.Append(span.Minutes, "00");
        writer.Append(" : ");
        writer.Append(span.Seconds, "00");
    }

    /// <summary>The amount as the cell shows it: the number, or "number/limit" for a currency with a limit.</summary>
    public static void WriteQuantity(ref CharWriter writer, long quantity, long upperLimit)
    {
        writer.Append(quantity);
        if (upperLimit >= 0)
        {
            writer.Append('/');
            writer.Append(upperLimit);
        }
    }

    /// <summary>
    /// A due countdown gives -1 rather than 0, to differ from the last fraction of a second: 0.4 s
    /// left gives 0 and reads "00 : 00", while 0 s gives -1 and clears the label.
    /// </summary>
    private static int ShownSeconds(TimeSpan span) => span.TotalSeconds <= 0 ? -1 : (span.Minutes * 60) + span.Seconds;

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
        // Tested before the delay, so a spend also ends a waiting rise.
        if (_currencyQuantity > owned)
        {
            Show(owned, limit);
            return;
        }
        // A rise is waiting. A delay of 0.5 with ticks of 0.2 goes 0.3, 0.1, -0.1 and shows on the
        // third tick. The owned amount is read anew each tick, so gains made meanwhile appear in
        // the same step.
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
            Show(owned, limit);
            return;
        }
        // A new rise only starts the delay and, if asked for, the effect, which gets the
        // difference: 400 shown and 500 owned plays 100. The text stays as it is until a later
        // tick.
        if (_currencyQuantity < owned)
        {
            _delayUpdateUiTime = _currencyDataSource.CurrencyDelayUpdateWhenQuantityChanged(_currency);
            if (_currencyDataSource.CurrencyShouldPlayRewardAnimation(_currency))
            {
                _rewardAnimation?.PlayRewardAnimation(owned - _currencyQuantity);
            }
            return;
        }
        // Reached when the amount is unchanged and only the limit moved, which needs no delay.
        Show(owned, limit);
    }

    private void Show(long owned, long limit)
    {
        _delayUpdateUiTime = null;
        _currencyQuantity = owned;
        _currencyUpperLimit = limit;
        WriteQuantity();
    }

    // Amounts change while the game plays (rent, sales): written as characters, so showing one allocates nothing.
    private void WriteQuantity()
    {
        // The longest text is 40 characters, within the buffer: 20 for the lowest long, the slash,
        // and 19 for a limit, as negative limits aren't written.
        Span<char> buffer = stackalloc char[TEXT_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.InvariantCulture);
        WriteQuantity(ref writer, _currencyQuantity, _currencyUpperLimit);
        _quantityText?.SetText(writer.Written);
    }

    // Cells are copies of a template, whose listeners point at the template: each copy listens for itself.
    private static void Listen(Button? button, ref Action? handler, Action method)
    {
        if (button == null)
        {
            return;
        }
        handler ??= method;
        // Clearing before adding leaves exactly one listener, however often the cell is refilled.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

}
