/*
 * Shows one piece of furniture in detail and handles acquiring its next level or placing an owned
 * one. UpdateData picks the level to show and which buttons appear, then CheckPrice sets the price
 * button and runs again when the coin or gem balance changes while the cell is enabled. A press on
 * the price button and the reward button's callback both end in OnClickedPurchaseButton, which
 * pays, grants and raises onOwnedFurniture; placing raises the same callback. The handlers work on
 * the room and level stored by the last UpdateData, so that call must come first.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu;
using Vantu.HyperCasualUI.Data;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The furniture detail of the room popup: the next level to acquire, bought with coins or gems, claimed
/// through a rewarded ad, or an owned piece placed again.</summary>
public class FurnitureInfoCell : UITableViewCell
{
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);

    private FurnitureIcon? _furnitureIcon;
    private TextLabel? _name;
    private TextLabel? _description;
    private Button? _purchaseButton;
    private TextLabel? _purchaseButtonTitle;
    private Button? _placeOwnedButton;
    private TextLabel? _placeOwnedButtonTitle;
    private RewardButtonBase? _rewardedButton;
    /// <summary>
    /// True when the room reports no further level to acquire; _nextFurnitureLevel then holds the
    /// selected level instead.
    /// </summary>
    private bool _reachedLvMax;
    private UserRoomData? _userRoomData;
    private FurnitureLevelMasterData.FurnitureLevelData? _ownedFurnitureLevel;
    private FurnitureLevelMasterData.FurnitureLevelData? _nextFurnitureLevel;
    /// <summary>
    /// The center subscribed to in OnEnable, kept so OnDisable detaches from that same object; null
    /// while not subscribed.
    /// </summary>
    private NotificationCenter? _listening;

    /// <summary>Raised with the level just acquired or placed.</summary>
    public Action<FurnitureLevelMasterData.FurnitureLevelData>? onOwnedFurniture;

    public void Bind(FurnitureIcon furnitureIcon, TextLabel name, TextLabel description, Button purchaseButton, Button placeOwnedButton, RewardButtonBase rewardedButton)
    {
        _furnitureIcon = furnitureIcon;
        _name = name;
        _description = description;
        _purchaseButton = purchaseButton;
        _purchaseButtonTitle = UIBuild.LabelOf(purchaseButton);
        _placeOwnedButton = placeOwnedButton;
        _placeOwnedButtonTitle = UIBuild.LabelOf(placeOwnedButton);
        _rewardedButton = rewardedButton;
    }

    public Button? PurchaseButton => _purchaseButton;

    public TextLabel? PurchaseButtonTitle => _purchaseButtonTitle;

    public Button? PlaceOwnedButton => _placeOwnedButton;

    public TextLabel? PlaceOwnedButtonTitle => _placeOwnedButtonTitle;

    public RewardButtonBase? RewardedButton => _rewardedButton;

    public FurnitureLevelMasterData.FurnitureLevelData? NextFurnitureLevel => _nextFurnitureLevel;

    public string FurnitureName => _name?.Text ?? string.Empty;

    /// <summary>
    /// Bind must have run by now: a button that is still null is skipped and gets no listener.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _purchaseButton?.OnClick.AddListener(OnClickedPurchaseButton);
        _placeOwnedButton?.OnClick.AddListener(OnClickedPlaceOwnedButton);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AppService? app = AppService.instance;
        if (app != null && AppService.initialized)
        {
            _listening = AppService.notificationCenter;
            _listening.ReceiveCoinChanged += CheckPrice;
            _listening.ReceiveGemChanged += CheckPrice;
        }
    }

    protected override void OnDisable()
    {
        if (_listening != null)
        {
            _listening.ReceiveCoinChanged -= CheckPrice;
            _listening.ReceiveGemChanged -= CheckPrice;
            _listening = null;
        }
        base.OnDisable();
    }

    public void UpdateData(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData selectedLevel)
    {
        // Both are hidden first; the switch below shows at most one of them again.
        SetShown(_rewardedButton?.GameObject, false);
        SetShown(_purchaseButton?.GameObject, false);
        UserData user = AppService.userData;
        if (!user.worldData.TryFindUserRoom(roomNumber, out UserRoomData room))
        {
            Log.Error($"FurnitureInfoCell: no room record {roomNumber}");
            return;
        }
        _userRoomData = room;
        FurnitureLevelMasterData.FurnitureLevelData? next = room.GetUnownedNextFurnitureLevel(selectedLevel.furnitureId);
        // With nothing left to acquire the selected level is shown, so _nextFurnitureLevel is
        // non-null from here on.
        _nextFurnitureLevel = next ?? selectedLevel;
        _reachedLvMax = next == null;
        UserFurnitureData? owned = room.GetOwnedFurniture(selectedLevel.furnitureId);
        _ownedFurnitureLevel = owned?.currentLevelData;
        // Placing is offered for the level the room owns while it is not placed: with level 2
        // owned and unplaced, a level 2 selection qualifies and a level 1 selection does not. The
        // button can show beside a purchase button.
        bool canPlace = owned != null && owned.ownedLevel == selectedLevel.level && !owned.isPlaced;
        SetShown(_placeOwnedButton?.GameObject, canPlace);
        if (canPlace && _placeOwnedButtonTitle != null)
        {
            _placeOwnedButtonTitle.Text = string.Format(CultureInfo.InvariantCulture, "Place Lv{0}", owned!.ownedLevel);
        }
        _furnitureIcon?.UpdateData(_nextFurnitureLevel, false);
        if (_name != null)
        {
            _name.Text = _nextFurnitureLevel.furnitureData?.name ?? string.Empty;
        }
        if (_description != null)
        {
            _description.Text = _nextFurnitureLevel.description;
        }
        switch (_nextFurnitureLevel.costType)
        {
            case CostType.Rewarded:
                if (_reachedLvMax)
                {
                    SetShown(_purchaseButton?.GameObject, true);
                    SetPriceButton(false, "Lv MAX", Grey);
                }
                else
                {
                    SetShown(_rewardedButton?.GameObject, true);
                    // The reward button calls the same handler as a purchase; Pay lets Rewarded
                    // through without a charge.
                    _rewardedButton?.Init(OnClickedPurchaseButton, "<sprite name=movie>Claim");
                }
                break;
            case CostType.Coin:
            case CostType.Gem:
                SetShown(_purchaseButton?.GameObject, true);
                CheckPrice();
                break;
            default:
                break;
        }
    }

    /// <summary>Enables, titles and colours the price button for the coins and gems the player has now.</summary>
    public void CheckPrice()
    {
        FurnitureLevelMasterData.FurnitureLevelData? level = _nextFurnitureLevel;
        // Balance events can arrive before any UpdateData or while a rewarded level is shown;
        // neither has a price to refresh.
        if (level == null || _userRoomData == null || (level.costType != CostType.Coin && level.costType != CostType.Gem))
        {
            return;
        }
        UserData user = AppService.userData;
        // A balance equal to the price is enough: at a cost of 50, 50 gems pass and 49 do not.
        bool notEnough = level.costType == CostType.Gem ? user.gem < level.costValue : user.coin < level.costValue;
        // Tested before ownership, because with no next level the shown level is the selected one,
        // which may be owned too and would then read Purchased.
        if (_reachedLvMax)
        {
            SetPriceButton(false, "Lv. MAX", Grey);
        }
        else if (_userRoomData.IsOwnedFurniture(level))
        {
            SetPriceButton(false, "Purchased", Grey);
        }
        else
        {
            // The enum name in lower case names the sprite: Coin with a cost of 300 gives the coin
            // sprite followed by 300.
            string kind = level.costType.ToString().ToLowerInvariant();
            SetPriceButton(!notEnough, string.Format(CultureInfo.InvariantCulture, "<sprite name={0}> {1} ", kind, level.costValue), notEnough ? Red : White);
        }
    }

    public void OnClickedPurchaseButton()
    {
        // Read once so that the check, payment, grant and callback all concern the same level,
        // even if UpdateData replaces the field meanwhile.
        FurnitureLevelMasterData.FurnitureLevelData? level = _nextFurnitureLevel;
        if (level == null || _userRoomData == null)
        {
            return;
        }
        // This check has to stay ahead of the claim, because Pay accepts a type it does not know
        // without charging.
        if (level.costType is not (CostType.Rewarded or CostType.Gem or CostType.Coin))
        {
            Log.Error("Unknown CostType: " + level.costType);
            return;
        }
        UserRoomData room = _userRoomData;
        UserData user = AppService.userData;
        // A level owned already (a second ad) is neither paid nor granted again; a second press in the frame the
        // cell moved on to the next level buys nothing either.
        bool bought = user.Claim(new ClaimKey("furniture", level.furnitureId, room.roomNumber), _ =>
        {
            // Ownership is tested first, so an owned level returns before Pay can take anything;
            // the grant follows a successful payment.
            if (room.IsOwnedFurniture(level) || !Pay(user, level))
            {
                return false;
            }
            room.OnOwnedFurniture(level);
            return true;
        });
        if (!bought)
        {
            return;
        }
        if (level.costType != CostType.Rewarded)
        {
            GameSounds.Play(GameSounds.PURCHASE);
        }
        onOwnedFurniture?.Invoke(level);
    }

    /// <summary>
    /// Passes on whether the gems or coins were taken; Rewarded falls to the default arm and costs
    /// nothing.
    /// </summary>
    private static bool Pay(UserData user, FurnitureLevelMasterData.FurnitureLevelData level) => level.costType switch
    {
        CostType.Gem => user.TryConsumeGems(level.costValue, string.Format(CultureInfo.InvariantCulture, "purchased furniture_level_id : {0}", level.id)),
        CostType.Coin => user.TryConsumeCoins(level.costValue),
        _ => true,
    };

    public void OnClickedPlaceOwnedButton()
    {
        if (_ownedFurnitureLevel != null)
        {
            PlaceOwnedFurniture(_ownedFurnitureLevel);
        }
    }

    /// <summary>
    /// Uses the same record call as a purchase but takes no payment, then saves before raising the
    /// callback. That callback reaches RoomDetailView, which redraws the popup.
    /// </summary>
    public void PlaceOwnedFurniture(FurnitureLevelMasterData.FurnitureLevelData level)
    {
        if (_userRoomData == null)
        {
            return;
        }
        _userRoomData.OnOwnedFurniture(level);
        AppService.userData.Save();
        onOwnedFurniture?.Invoke(level);
    }

    private void SetPriceButton(bool enabled, string title, Color color)
    {
        if (_purchaseButton != null)
        {
            _purchaseButton.Interactable = enabled;
        }
        if (_purchaseButtonTitle != null)
        {
            _purchaseButtonTitle.Text = title;
            _purchaseButtonTitle.Color = color;
        }
    }

    private static void SetShown(GameObject? go, bool shown) => go?.SetActive(shown);
}
