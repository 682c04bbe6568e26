/*
 * Counts down a room's build in a popup and lets the player end it early for gems. Bind wires the
 * widgets, StartWith stores the room and its data row, and Update refreshes time and price about
 * ten times a second, closing the popup once the build is over. OnClickConfirm works out the price
 * afresh inside a claim, so the price on the button is for display and is not the amount charged.
 */
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace _1_Game._0_Scenes._1_RoomBuildingView.Scripts;

/// <summary>The remaining build time of a room and the gem price of skipping it (a gem per started minute).</summary>
public partial class RoomBuildingView : UIView, IBackHandler
{
    public const float CHECK_INTERVAL = 0.1f;

    private RectTransform? _windowRect;
    private TextLabel? _remainingTimeText;
    private Button? _skipButton;
    private TextLabel? _skipButtonTitle;
    private UserRoomData? _userRoom;
    private RoomMasterData.RoomData? _roomData;
    private int _currentGems;
    /// <summary>
    /// Seconds until the next refresh. It starts at zero, so the first Update with any elapsed time
    /// refreshes at once.
    /// </summary>
    private float _checkInterval;
    private TextLabel? _title;

    public void Bind(RectTransform windowRect, TextLabel remainingTimeText, Button skipButton, Button closeButton, TextLabel? title = null)
    {
        _title = title;
        _windowRect = windowRect;
        _remainingTimeText = remainingTimeText;
        _skipButton = skipButton;
        _skipButtonTitle = UIBuild.LabelOf(skipButton);
        skipButton.OnClick.AddListener(OnClickConfirm);
        closeButton.OnClick.AddListener(OnCloseButtonClicked);
    }

    public int CurrentGems => _currentGems;

    public string Title => _title?.Text ?? string.Empty;

    public string RemainingTime => _remainingTimeText?.Text ?? string.Empty;

    public string SkipTitle => _skipButtonTitle?.Text ?? string.Empty;

    public Button? SkipButton => _skipButton;

    /// <summary>The price of skipping: the remaining minutes rounded up.</summary>
    public static int SkipPrice(TimeSpan remaining) => (int)Math.Ceiling(remaining.TotalMinutes);

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is Param param)
        {
            _userRoom = param.userRoomData;
            _roomData = param.roomData;
            if (_title != null)
            {
                _title.Text = "Room " + param.roomData.displayName;
            }
        }
        if (_windowRect != null)
        {
            PopupService.PlayOpenAnimation(_windowRect);
        }
    }

    protected override void Update()
    {
        // Nothing runs until StartWith has set both, or once closing has begun.
        if (_userRoom == null || _roomData == null || Closing)
        {
            return;
        }
        _checkInterval -= Time.DeltaTime;
        if (_checkInterval >= 0f)
        {
            return;
        }
        // Overshoot is dropped: at -0.02 the next wait is still 0.1. The countdown does not drift,
        // because the time left is read from the room at each refresh.
        _checkInterval = CHECK_INTERVAL;
        // Checked before the time is read, so a build that ends by itself closes the popup instead
        // of showing a price.
        if (!_userRoom.IsBuilding(_roomData.buildingId))
        {
            OnCloseButtonClicked();
            return;
        }
        TimeSpan remaining = _userRoom.RemainingBuildTime(_roomData.buildingId);
        // With 2 minutes 5 seconds left the price is 3 gems; with exactly 2 minutes it is 2.
        _currentGems = SkipPrice(remaining);
        GemSkipText.Show(_skipButtonTitle, _remainingTimeText, _currentGems, remaining);
    }

    public bool TryHandleBack()
    {
        OnCloseButtonClicked();
        return true;
    }

    public void OnCloseButtonClicked()
    {
        ClosePopup(_windowRect, () => AppService.viewController.RemoveSubView<RoomBuildingView>());
    }

    /// <summary>Skips the build. The price is taken from the time left at the press, and nothing is charged when
    /// the build has ended meanwhile; the skip and the spent gems are saved at once.</summary>
    public void OnClickConfirm()
    {
        if (Closing || _userRoom == null || _roomData == null)
        {
            return;
        }
        // Held in locals so that the claim works on this room and row, independent of the fields
        // once the popup is closing.
        UserRoomData room = _userRoom;
        RoomMasterData.RoomData row = _roomData;
        // The popup closes whatever the outcome; a lack of gems is reported in a separate popup.
        OnCloseButtonClicked();
        UserData user = AppService.userData;
        bool noGems = false;
        // The building and room number are in the key, so skips of different rooms are separate
        // claims.
        bool skipped = user.Claim(new ClaimKey("skip build", row.buildingId, row.roomNumber), _ =>
        {
            if (!room.IsBuilding(row.buildingId))
            {
                // noGems is still false here, so a build that has already ended brings neither the
                // sound nor the message.
                return false;
            }
            int price = SkipPrice(room.RemainingBuildTime(row.buildingId));
            _currentGems = price;
            // Payment comes before SkipBuilding, so a refused payment leaves the build running.
            noGems = !user.TryConsumeGems(price, "skip building");
            if (noGems)
            {
                return false;
            }
            room.SkipBuilding();
            return true;
        });
        if (skipped)
        {
            GameSounds.Play(GameSounds.PURCHASE);
        }
        else if (noGems)
        {
            AppService.popupService.Open(new PopupView.Param { message = "Not enough gems.", okButtonTitle = "OK", onOkClicked = () => { } });
        }
    }
}
