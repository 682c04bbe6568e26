/*
 * Shows one gacha row as a button that is either free or priced in tickets, with the player's
 * balance before and after the draw. Bind supplies the widgets, and UpdateData reads the free
 * draws first, then the profile and ticket master data only if none are left. A press returns the
 * stored row through the callback and spends nothing itself.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>A draw button paid in gacha tickets, or free while free draws are left.</summary>
public class GachaDrawByTicketButtonCell : UITableViewCell
{
    private Image? _frameImage;
    private Sprite?[] _frameSprites = [];
    private GameObject? _mention;
    private GameObject? _freeRoot;
    private GameObject? _ticketRoot;
    private TextLabel? _freeText;
    private TextLabel? _costText;
    private Image? _ticketIcon;
    private GachaMasterData.GachaData? _gachaData;
    private Action<GachaMasterData.GachaData>? _onClick;
    private Button? _button;
    private Action? _clickHandler;

    public void Bind(Image frameImage, Sprite?[] frameSprites, GameObject? mention, GameObject freeRoot, GameObject ticketRoot, TextLabel freeText, TextLabel costText, Image ticketIcon, Button button)
    {
        _frameImage = frameImage;
        _frameSprites = frameSprites;
        _mention = mention;
        _freeRoot = freeRoot;
        _ticketRoot = ticketRoot;
        _freeText = freeText;
        _costText = costText;
        _ticketIcon = ticketIcon;
        _button = button;
    }

    public string FreeText => _freeText?.Text ?? string.Empty;

    public string CostText => _costText?.Text ?? string.Empty;

    public bool MentionShown => _mention != null && _mention.ActiveSelf;

    public Sprite? TicketIcon => _ticketIcon?.Sprite;

    public void UpdateData(GachaMasterData.GachaData gachaData, Action<GachaMasterData.GachaData> onClick)
    {
        _gachaData = gachaData;
        _onClick = onClick;
        CellControls.Listen(_button, ref _clickHandler, OnClick);
        if (_frameImage != null)
        {
            _frameImage.Sprite = GachaDrawFrames.Pick(_frameSprites, gachaData.frameAssetId);
        }
        int free = GachaLogic.GetRemainingFreeDrawableCount(gachaData);
        _mention?.SetActive(free > 0);
        _freeRoot?.SetActive(free > 0);
        _ticketRoot?.SetActive(free <= 0);
        // Cleared ahead of the free case's early return, so a reused cell does not keep the
        // previous row's ticket sprite.
        if (_ticketIcon != null)
        {
            _ticketIcon.Sprite = null;
        }
        if (free > 0)
        {
            CellControls.Set(_freeText, free == 1 ? "Free" : string.Format(CultureInfo.InvariantCulture, "Free x{0}", free));
            return;
        }
        UserData profile = AppService.userData;
        GachaTicketMasterData.GachaTicketData? ticket = AppService.masterData.gachaTicket.Get(gachaData.costId);
        // A ticket id missing from the master data counts as none held.
        int held = ticket == null ? 0 : profile.GetAmountOfOwned(ticket);
        int left = held - gachaData.costAmount;
        // Replaces the value set from the free count: without free draws, the badge shows when the
        // tickets held cover the cost, including exactly.
        _mention?.SetActive(left >= 0);
        // Holding 12 at a cost of 10 shows 12, an arrow and 2. Holding 3 leaves -7, so only the 3
        // is shown, in red.
        CellControls.Set(_costText, left < 0
            ? string.Format(CultureInfo.InvariantCulture, "<color=red>{0}</color>", held)
            : string.Format(CultureInfo.InvariantCulture, "{0} <sprite name=Arrow> {1}", held, left));
        if (_ticketIcon != null)
        {
            _ticketIcon.Sprite = RewardSprites.Ticket(ticket);
            // The image is switched off when the lookup yields no sprite, and on again once a
            // later row has one.
            _ticketIcon.Enabled = _ticketIcon.Sprite != null;
        }
    }

    public void OnClick()
    {
        // No row is stored until UpdateData has run, so an earlier press is ignored.
        if (_gachaData != null)
        {
            _onClick?.Invoke(_gachaData);
        }
    }
}
