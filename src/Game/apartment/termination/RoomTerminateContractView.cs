/*
 * Counts down a signed contract and lets the player end it early for gems. StartWith takes the
 * room and the delegate; Update then refreshes the time and price at intervals and closes the
 * popup once no time is left. Confirming closes the popup first, settles payment and termination
 * inside one claim, then tells the delegate or reports missing gems. A null _userRoom means there
 * is nothing left to do, and it stops both Update and a second confirm.
 */
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;

/// <summary>Ends a contract before its time for a price in gems; closes by itself when the contract runs out.</summary>
public partial class RoomTerminateContractView : UIView, IBackHandler
{
    public const float CHECK_INTERVAL = 0.1f;

    private RectTransform? _windowRect;
    private TextLabel? _remainingTimeText;
    private Button? _skipButton;
    private TextLabel? _skipButtonTitle;
    private IRoomDetailViewDelegate? _delegate;
    private UserRoomData? _userRoom;
    private int _currentGems = 50;
    /// <summary>
    /// Starts at zero, so the first frame with a positive delta drops it below zero and fills the
    /// labels without waiting for CHECK_INTERVAL.
    /// </summary>
    private float _checkInterval;

    public void Bind(RectTransform windowRect, TextLabel remainingTimeText, Button skipButton, Button closeButton)
    {
        _windowRect = windowRect;
        _remainingTimeText = remainingTimeText;
        _skipButton = skipButton;
        _skipButtonTitle = UIBuild.LabelOf(skipButton);
        skipButton.OnClick.AddListener(OnClickConfirm);
        closeButton.OnClick.AddListener(OnCloseButtonClicked);
    }

    public int CurrentGems
    {
        get => _currentGems;
        set => _currentGems = value;
    }

    public string RemainingTime => _remainingTimeText?.Text ?? string.Empty;

    public string SkipTitle => _skipButtonTitle?.Text ?? string.Empty;

    public Button? SkipButton => _skipButton;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is Param param)
        {
            _userRoom = param.userRoomData;
            _delegate = param.@delegate;
        }
        if (_windowRect != null)
        {
            PopupService.PlayOpenAnimation(_windowRect);
        }
    }

    protected override void Update()
    {
        if (_userRoom == null)
        {
            return;
        }
        _checkInterval -= Time.DeltaTime;
        if (_checkInterval >= 0f)
        {
            return;
        }
        _checkInterval = CHECK_INTERVAL;
        UserResidentGroupData? group = _userRoom.signedUserResidentGroup;
        // A room with no signed group counts as zero time left, so the popup closes just as it
        // does for a contract that ran out.
        TimeSpan remaining = group?.remainingContractTime ?? TimeSpan.Zero;
        if (remaining <= TimeSpan.Zero)
        {
            OnCloseButtonClicked();
            return;
        }
        GemSkipText.Show(_skipButtonTitle, _remainingTimeText, _currentGems, remaining);
    }

    public bool TryHandleBack()
    {
        OnCloseButtonClicked();
        return true;
    }

    public void OnCloseButtonClicked()
    {
        // Cleared before the close begins, so Update stops at its null check instead of asking for
        // the close again at the next interval.
        _userRoom = null;
        ClosePopup(_windowRect, () => AppService.viewController.RemoveSubView<RoomTerminateContractView>());
    }

    public void OnClickConfirm()
    {
        // Kept in a local because OnCloseButtonClicked clears the field while the claim below
        // still needs the room.
        UserRoomData? room = _userRoom;
        if (room == null || Closing)
        {
            return;
        }
        int roomNumber = room.roomNumber;
        UserResidentGroupData? group = room.signedUserResidentGroup;
        OnCloseButtonClicked();
        if (group == null)
        {
            Log.Error("No residents signed.");
            return;
        }
        // Checked as it runs: a contract that ran out meanwhile ends free of charge.
        bool noGems = false;
        bool ended = AppService.userData.Claim(new ClaimKey("kick out", roomNumber), _ =>
        {
            // If the room's group is no longer the one seen at the click, the claim is refused
            // before any gems are spent.
            if (room.signedUserResidentGroup != group)
            {
                return false;
            }
            // The && stops early, so a contract that can end free never reaches TryConsumeGems.
            // Otherwise payment comes before termination, and a failed payment leaves the contract
            // in place.
            noGems = !group.canContractTerminateFree && !AppService.userData.TryConsumeGems(_currentGems, "terminate contract");
            if (noGems)
            {
                return false;
            }
            room.TerminatedContract();
            return true;
        });
        // A claim refused for any reason other than gems ends silently, with neither the delegate
        // call nor a message.
        if (ended)
        {
            _delegate?.OnResidentsMovedOut(roomNumber, group.residentGroupId);
        }
        else if (noGems)
        {
            AppService.popupService.Open(new PopupView.Param { message = "Not enough gems.", okButtonTitle = "OK", onOkClicked = () => { } });
        }
    }
}
