/*
 * Displays a reward by switching on one of three cells, chosen by the resource type. UpdateData
 * first turns all three cells off, then the matching case picks the received mask and fills its
 * cell. A gem group is added up and sent through UpdateData again as a single gem reward. Weapons
 * also depend on the user's data, since one already owned is shown as pieces. Types without a case
 * throw, so a new reward kind needs its own case here.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>One reward in the look of its kind (item, weapon or piece), with masks for a received reward and a
/// focus effect on what is worth a look.</summary>
public class DailyRewardIcon : Behaviour
{
    // The ticket that gets the focus effect while it waits to be received.
    public const int FOCUSED_GACHA_TICKET_ID = 2;

    private GameObject? _focusEffect;
    private RewardItemCell? _itemCell;
    private RewardCharaCell? _charaCell;
    private RewardCharaPieceCell? _pieceCell;
    private GameObject? _receivedUi;
    private GameObject? _receivedMaskForChara;
    private GameObject? _receivedMaskForItem;

    public void Bind(GameObject? focusEffect, RewardItemCell itemCell, RewardCharaCell charaCell, RewardCharaPieceCell pieceCell, GameObject? receivedUi, GameObject? receivedMaskForChara, GameObject? receivedMaskForItem)
    {
        _focusEffect = focusEffect;
        _itemCell = itemCell;
        _charaCell = charaCell;
        _pieceCell = pieceCell;
        _receivedUi = receivedUi;
        _receivedMaskForChara = receivedMaskForChara;
        _receivedMaskForItem = receivedMaskForItem;
    }

    public bool FocusShown => _focusEffect != null && _focusEffect.ActiveSelf;

    public RewardItemCell? ItemCell => _itemCell;

    public RewardCharaCell? CharaCell => _charaCell;

    public RewardCharaPieceCell? PieceCell => _pieceCell;

    public void UpdateData(IResourceData data, bool isReceived, bool showReceivedUiIfReceived, Color? frameColor = null, bool hiddenFocusEffect = false)
    {
        // The received mark needs both flags, so a caller can pass a received reward and still
        // show it unmarked, as the preview bubble does.
        _receivedUi?.SetActive(isReceived && showReceivedUiIfReceived);
        // Icons are reused for different rewards, so the cell of the previous kind must go before
        // the new one appears.
        _itemCell?.GameObject.SetActive(false);
        _charaCell?.GameObject.SetActive(false);
        _pieceCell?.GameObject.SetActive(false);
        switch (data.ResourceType)
        {
            case ResourceType.Group:
                ResourceGroupData? group = AppService.masterData.resourceGroup.Get(data.ResourceId);
                if (group == null)
                {
                    throw new ArgumentOutOfRangeException(nameof(data), data.ResourceId, "no resource group with this id");
                }
                int sum = 0;
                foreach (ResourceData member in group.resouces)
                {
                    // A single icon can show just one kind and one amount, so a group holding
                    // anything but gems is refused instead of being shown in part.
                    if (member.resourceType is not (ResourceType.PaidGem or ResourceType.FreeGem))
                    {
                        throw new ArgumentOutOfRangeException(nameof(data), data.ResourceId, "only gem groups show as one reward");
                    }
                    sum += member.resourceAmount;
                }
                // Paid and free gems become one amount: a group of 100 paid and 50 free shows as
                // 150 free gems. The second call lands in the item case, so it goes no deeper, and
                // the return skips the rest because that call has already applied
                // hiddenFocusEffect.
                UpdateData(new ResourceData(ResourceType.FreeGem, 0, sum), isReceived, showReceivedUiIfReceived, frameColor, hiddenFocusEffect);
                return;
            case ResourceType.Coin:
            case ResourceType.FreeGem:
            case ResourceType.GachaTicket:
            case ResourceType.PlayerRankExp:
            case ResourceType.Stamina:
                // The mask follows the shape of the cell, one for items and another for weapons
                // and pieces; isReceived plays no part in this choice.
                _receivedMaskForChara?.SetActive(false);
                _receivedMaskForItem?.SetActive(true);
                // Among these kinds just the one ticket id gets the effect, and only before it is
                // received; coins, gems and the rest switch it off.
                _focusEffect?.SetActive(!isReceived && data.ResourceType == ResourceType.GachaTicket && data.ResourceId == FOCUSED_GACHA_TICKET_ID);
                _itemCell?.GameObject.SetActive(true);
                _itemCell?.UpdateData(data.ResourceType, data.ResourceId, data.ResourceAmount, 1f, frameColor);
                break;
            case ResourceType.Weapon:
                _receivedMaskForChara?.SetActive(true);
                _receivedMaskForItem?.SetActive(false);
                UserData profile = AppService.userData;
                // Ownership is read at the moment of the call. A weapon the user lacks appears as
                // the weapon itself, one already owned as pieces with the reward's amount, so the
                // same reward can look different before and after it is granted.
                if (profile.GetUserWeapon(data.ResourceId) == null)
                {
                    _focusEffect?.SetActive(!isReceived);
                    _charaCell?.GameObject.SetActive(true);
                    _charaCell?.UpdateData(data.ResourceId, true, false, 1f);
                }
                else
                {
                    _pieceCell?.GameObject.SetActive(true);
                    _pieceCell?.UpdateData(data.ResourceId, data.ResourceAmount, 1f);
                }
                break;
            case ResourceType.WeaponPiece:
                _receivedMaskForChara?.SetActive(true);
                _receivedMaskForItem?.SetActive(false);
                _focusEffect?.SetActive(false);
                _pieceCell?.GameObject.SetActive(true);
                _pieceCell?.UpdateData(data.ResourceId, data.ResourceAmount, 1f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data), data.ResourceType, "this reward kind has no icon");
        }
        // Placed after the switch so that it overrules whatever the case decided about the effect.
        if (hiddenFocusEffect)
        {
            _focusEffect?.SetActive(false);
        }
    }

    /// <summary>
    /// Sets the effect directly, past the rules in UpdateData; a later UpdateData may change it
    /// again.
    /// </summary>
    public void ShowFocusEffect(bool show) => _focusEffect?.SetActive(show);
}
