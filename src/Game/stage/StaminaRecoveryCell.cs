/*
 * Shows one stamina offer and passes its presses on to the popup that owns it. Bind stores the
 * controls and Listen attaches the handlers; UpdateData then fills the card each time it is about
 * to appear and stores the two callbacks that a press ends in. The card itself grants and spends
 * nothing: StaminaRecoveryView makes the claim and closes the popup.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>One way to earn stamina in the stamina popup: an ad for 10, or 100 gems for 50, with the chances left
/// today (red when none are left, and the button then cannot be pressed).</summary>
public partial class StaminaRecoveryCell : UITableViewCell
{
    public static Color ChancesLeftColor => new(1f, 1f, 1f, 1f);
    public static Color NoChancesColor => new(1f, 0f, 0f, 1f);

    private Image[] _icons = [];
    private GameObject? _lessStamina;
    private GameObject? _moreStamina;
    private TextLabel? _quantity;
    private TextLabel? _msg;
    private StaminaRecoveryRewardedButton? _rewardButton;
    private Button? _gemButton;
    private TextLabel? _consumeGemText;
    /// <summary>
    /// Both callbacks are null until the first UpdateData, and a press before that does nothing.
    /// </summary>
    private Action? _onViewedRewarded;
    private Action? _onClickedClaimStaminaByGems;

    public void Bind(Image[] icons, GameObject lessStamina, GameObject moreStamina, TextLabel quantity, TextLabel msg, StaminaRecoveryRewardedButton rewardButton, Button gemButton,
        TextLabel consumeGemText)
    {
        _icons = icons;
        _lessStamina = lessStamina;
        _moreStamina = moreStamina;
        _quantity = quantity;
        _msg = msg;
        _rewardButton = rewardButton;
        _gemButton = gemButton;
        _consumeGemText = consumeGemText;
        Listen();
    }

    /// <summary>
    /// A copy made from the template is not given its controls by a Bind call, so it attaches its
    /// handlers here; the template does so at the end of Bind, once its fields are set.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    // Cards are copies of a template, whose listeners point at the template: each copy listens for itself.
    private void Listen()
    {
        Action? handler = null;
        CellControls.Listen(_gemButton, ref handler, OnClickedGemButton);
        if (_rewardButton != null)
        {
            // Cleared so that the ad button's registration does not start with the gem button's
            // handler.
            handler = null;
            CellControls.Listen(_rewardButton.Button, ref handler, _rewardButton.OnTapRewardButton);
        }
    }

    public string QuantityText => _quantity?.Text ?? string.Empty;

    public string MessageText => _msg?.Text ?? string.Empty;

    public Color MessageColor => _msg?.Color ?? Color.White;

    public string ConsumeGemText => _consumeGemText?.Text ?? string.Empty;

    public StaminaRecoveryRewardedButton? RewardButton => _rewardButton;

    public Button? GemButton => _gemButton;

    public GameObject? LessStamina => _lessStamina;

    public GameObject? MoreStamina => _moreStamina;

    /// <summary>
    /// Sets both sides of each pair of objects on and off, because a recycled cell may have shown
    /// the other kind before.
    /// </summary>
    public void UpdateData(ButtonType buttonType, Action onViewedRewarded, Action onClickedClaimStaminaByGems)
    {
        _onViewedRewarded = onViewedRewarded;
        _onClickedClaimStaminaByGems = onClickedClaimStaminaByGems;
        // Null when the currency has no entry, which leaves the icons without a sprite.
        Sprite? stamina = AppService.masterData.currency.Get(CurrencyMasterData.Type.Stamina)?.sprite;
        foreach (Image icon in _icons)
        {
            icon.Sprite = stamina;
        }
        int chances;
        switch (buttonType)
        {
            case ButtonType.Rewarded:
                _rewardButton?.GameObject.SetActive(true);
                _gemButton?.GameObject.SetActive(false);
                chances = AppService.userData.leftChancesOfEarnStaminaByRewarded;
                SetTexts(UserData.EARNED_STAMINA_BY_REWARDED, chances);
                if (_rewardButton != null)
                {
                    // Init comes before the enabling, so the chances have the last word on whether
                    // the button can be pressed.
                    _rewardButton.Init(OnReceivedReward, "Free");
                    _rewardButton.SetButtonEnable(chances > 0);
                }
                _moreStamina?.SetActive(false);
                _lessStamina?.SetActive(true);
                break;
            case ButtonType.Gem:
                _rewardButton?.GameObject.SetActive(false);
                _gemButton?.GameObject.SetActive(true);
                if (_consumeGemText != null)
                {
                    _consumeGemText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite name=gem> {0}", UserData.CONSUMED_GEM_PER_STAMINA);
                }
                // Only the chances decide whether the button works. Too few gems does not disable
                // it: the press reaches the popup, which then says how many are missing.
                chances = AppService.userData.leftChancesOfEarnStaminaByGem;
                SetTexts(UserData.EARNED_STAMINA_BY_GEM, chances);
                if (_gemButton != null)
                {
                    _gemButton.Interactable = chances > 0;
                }
                _moreStamina?.SetActive(true);
                _lessStamina?.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(buttonType), buttonType, null);
        }
        if (_msg != null)
        {
            // Runs after either case, so colour and button agree: with 0 chances the text reads
            // "Chances Today: 0" in red and the button is disabled.
            _msg.Color = chances > 0 ? ChancesLeftColor : NoChancesColor;
        }
    }

    public void OnClickedGemButton() => _onClickedClaimStaminaByGems?.Invoke();

    public void OnReceivedReward() => _onViewedRewarded?.Invoke();

    /// <summary>
    /// Invariant formatting keeps the numbers the same in each system language; a quantity of 50
    /// becomes "x50".
    /// </summary>
    private void SetTexts(int quantity, int chances)
    {
        if (_quantity != null)
        {
            _quantity.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", quantity);
        }
        if (_msg != null)
        {
            _msg.Text = string.Format(CultureInfo.InvariantCulture, "Chances Today: {0}", chances);
        }
    }
}
