/*
 * Shows the rent terms of one resident group and signs it into one room, either for coins or
 * through the rewarded button. Bind wires the widgets, StartWith then loads the room and the group
 * from its Param, and both signing buttons end in TrySign, which runs check, payment and signing
 * inside one claim on the user data. A successful signing goes on to MovedIn, which tells the
 * delegate and closes the popup. The handlers read the room and group that StartWith stored, so a
 * press before that does nothing.
 */
using System.Globalization;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Engine;
using Engine.UI;
using UIKit;
using Vantu;
using Vantu.HyperCasualUI.Data;

namespace _1_Game._0_Scenes._28_RentContractView.Scripts;

/// <summary>The contract popup: a resident group signed into a room for its brokerage fee or a rewarded ad.</summary>
public partial class RentContractView : UIView, IBackHandler
{
    private RectTransform? _windowRect;
    private ResidentCell? _residentCell;
    private TextLabel? _description;
    private Button? _brokerageFeeButton;
    private TextLabel? _brokerageFeeButtonTitle;
    private RewardButtonBase? _rewardedButton;
    private UserRoomData? _userRoomData;
    private IResidentListViewDelegate? _delegate;
    private ResidentGroupMasterData.ResidentGroupData? _residentGroup;
    private int _roomNumber;

    public void Bind(RectTransform windowRect, ResidentCell residentCell, TextLabel description, Button brokerageFeeButton, RewardButtonBase rewardedButton, Button closeButton)
    {
        _windowRect = windowRect;
        _residentCell = residentCell;
        _description = description;
        _brokerageFeeButton = brokerageFeeButton;
        _brokerageFeeButtonTitle = UIBuild.LabelOf(brokerageFeeButton);
        _rewardedButton = rewardedButton;
        brokerageFeeButton.OnClick.AddListener(OnClickBrokerageFee);
        closeButton.OnClick.AddListener(OnCloseButtonClicked);
    }

    public string Description => _description?.Text ?? string.Empty;

    public string BrokerageFeeTitle => _brokerageFeeButtonTitle?.Text ?? string.Empty;

    public Button? BrokerageFeeButton => _brokerageFeeButton;

    public RewardButtonBase? RewardedButton => _rewardedButton;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is Param param)
        {
            _delegate = param.@delegate;
            _roomNumber = param.roomNumber;
            // When the room is not found, _userRoomData keeps its value, null on a first start.
            // The popup still opens with its texts, but CanSign refuses and OnContracted returns
            // early.
            if (AppService.userData.worldData.TryFindUserRoom(param.roomNumber, out UserRoomData room))
            {
                _userRoomData = room;
            }
            _residentGroup = AppService.masterData.residentGroup.Get(param.residentGroupId);
            // A null callback hides the row's own button, since signing goes through the two
            // buttons of this popup.
            _residentCell?.UpdateData(param.residentGroupId, null);
            if (_residentGroup != null)
            {
                if (_brokerageFeeButtonTitle != null)
                {
                    _brokerageFeeButtonTitle.Text = string.Format(CultureInfo.InvariantCulture, "<size=30>Brokerage Fee</size>\n<sprite name=coin>{0}", _residentGroup.brokerageFee);
                }
                if (_description != null)
                {
                    _description.Text = string.Format(CultureInfo.InvariantCulture,
                        "<size=40>Rent:<sprite name=coin>{0}</size>\nRent calculated every 10 (real-life) seconds\nRent Duration: {1} Hours (Real-Life)",
                        _residentGroup.rent, _residentGroup.rentHour);
                }
            }
            // OnContracted is the callback of the rewarded path and takes no coins itself; the fee
            // button goes through OnClickBrokerageFee instead.
            _rewardedButton?.Init(OnContracted, "Sign Contract");
        }
        if (_windowRect != null)
        {
            PopupService.PlayOpenAnimation(_windowRect);
        }
    }

    public void OnClickBrokerageFee()
    {
        // CanSign runs here and again inside the claim. This first pass stops before a claim is
        // started, and it also proves _userRoomData is not null, which TrySign relies on.
        if (_residentGroup == null || Closing || !CanSign())
        {
            return;
        }
        long fee = _residentGroup.brokerageFee;
        bool noMoney = false;
        // The lambda runs only after CanSign has passed inside the claim. noMoney tells a refused
        // payment from the other reasons TrySign returns false, so the message below appears only
        // when TryConsumeCoins failed, and the popup then stays open.
        if (TrySign(user =>
        {
            noMoney = !user.TryConsumeCoins(fee);
            return !noMoney;
        }))
        {
            MovedIn();
        }
        else if (noMoney)
        {
            AppService.popupService.Open(new PopupView.Param { message = "Not enough money.", okButtonTitle = "OK", onOkClicked = () => { } });
        }
    }

    /// <summary>Signs the group into the room, saves, and tells the apartment view. Refused when the room already
    /// has residents or the group lives in another room: one group in two rooms would share one contract.</summary>
    public void OnContracted()
    {
        if (_residentGroup == null || _userRoomData == null || Closing)
        {
            return;
        }
        // Payment always succeeds on this path. A refusal closes the popup without telling the
        // delegate.
        if (!TrySign(_ => true))
        {
            OnCloseButtonClicked();
            return;
        }
        MovedIn();
    }

    /// <summary>Signs the group once: checked again as the claim runs, paid for by <paramref name="pay"/>, saved.</summary>
    private bool TrySign(Func<UserData, bool> pay)
    {
        UserRoomData room = _userRoomData!;
        int groupId = _residentGroup!.id;
        // The order of the three conditions matters: a failed check stops before any coins are
        // taken, and a failed payment stops before the room is signed. The room number is part of
        // the key, so two rooms make two different claims.
        return AppService.userData.Claim(new ClaimKey("contract", _roomNumber), _ => CanSign() && pay(AppService.userData) && room.SignedContract(groupId));
    }

    private void MovedIn()
    {
        // Reached only after TrySign returned true, so _residentGroup is set here.
        _delegate?.OnResidentsMovedIn(_roomNumber, _residentGroup!.id);
        OnCloseButtonClicked();
    }

    /// <summary>
    /// Only reads and logs, changing nothing, so it can run twice for one press. Missing data is
    /// refused silently, while a taken room or a group housed elsewhere is also logged.
    /// </summary>
    private bool CanSign()
    {
        if (_userRoomData == null || _residentGroup == null)
        {
            return false;
        }
        if (_userRoomData.anySignedResidents)
        {
            Log.Error($"RentContractView: room {_roomNumber} already has residents");
            return false;
        }
        if (AppService.userData.worldData.TryFindContractedUserRoom(_residentGroup.id, out UserRoomData other))
        {
            Log.Error($"RentContractView: resident group {_residentGroup.id} already lives in room {other.roomNumber}");
            return false;
        }
        return true;
    }

    public bool TryHandleBack()
    {
        OnCloseButtonClicked();
        return true;
    }

    public void OnCloseButtonClicked()
    {
        // Removal is handed over as a callback, so ClosePopup decides when the view goes. The
        // signing handlers check Closing to ignore presses in between.
        ClosePopup(_windowRect, () => AppService.viewController.RemoveSubView<RentContractView>());
    }
}
