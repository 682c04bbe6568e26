/*
 * Shows one reward that is not a weapon or a piece. UpdateData picks the sprite and frame colour
 * by resource type, through RewardSprites and the ticket table, and writes them to whichever parts
 * are bound.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A currency, experience, stamina or ticket reward: its icon in a tinted frame and "x{amount}".</summary>
public class RewardItemCell : UITableViewCell
{
    public const string PLAYER_RANK_EXP = "EXP";

    /// <summary>
    /// Black at about 78% opacity; also the fallback for experience, stamina and tickets without a
    /// table row.
    /// </summary>
    public static readonly Color coinFrameColor = new(0, 0, 0, 200f / 255f);
    public static readonly Color gemFrameColor = new(242f / 255f, 87f / 255f, 1, 1);

    private RectTransform? _root;
    private Image? _frame;
    private Image? _icon;
    private TextLabel? _centerText;
    private TextLabel? _amount;

    public void Bind(RectTransform root, Image frame, Image icon, TextLabel centerText, TextLabel amount)
    {
        _root = root;
        _frame = frame;
        _icon = icon;
        _centerText = centerText;
        _amount = amount;
    }

    public string AmountText => _amount?.Text ?? string.Empty;

    public string CenterText => _centerText?.Text ?? string.Empty;

    public Color FrameColor => _frame?.Color ?? Color.Clear;

    public Sprite? Icon => _icon?.Sprite;

    public void UpdateData(ResourceType resourceType, int resourceId, int amount, float scale, Color? frameColor = null)
    {
        if (_root != null)
        {
            _root.LocalScale = new Vector3(scale, scale, scale);
        }
        // Cells are reused and only PlayerRankExp writes this text, so it is cleared first;
        // otherwise "EXP" would stay on a cell that now shows coins.
        SetText(_centerText, string.Empty);
        Sprite? icon;
        Color frame;
        switch (resourceType)
        {
            case ResourceType.Coin:
                icon = RewardSprites.Currency(CurrencyMasterData.Type.Coin);
                frame = frameColor ?? coinFrameColor;
                break;
            case ResourceType.FreeGem:
                icon = RewardSprites.Currency(CurrencyMasterData.Type.Gem);
                frame = frameColor ?? gemFrameColor;
                break;
            case ResourceType.PlayerRankExp:
                icon = RewardSprites.Currency(CurrencyMasterData.Type.PlayerRankExp);
                frame = frameColor ?? coinFrameColor;
                SetText(_centerText, PLAYER_RANK_EXP);
                break;
            case ResourceType.Stamina:
                icon = RewardSprites.Currency(CurrencyMasterData.Type.Stamina);
                frame = frameColor ?? coinFrameColor;
                break;
            case ResourceType.GachaTicket:
                // The only kind that reads resourceId. An id without a table row gives no sprite
                // and the coin frame colour.
                GachaTicketMasterData.GachaTicketData? ticket = AppService.masterData.gachaTicket.Get(resourceId);
                icon = RewardSprites.Ticket(ticket);
                // The ticket's own colour is used here; the frameColor argument has no effect for
                // tickets.
                frame = ticket?.frameColor ?? coinFrameColor;
                break;
            default:
                // Thrown before the icon, frame and amount are written, so those keep their
                // previous look. PaidGem, Weapon, WeaponPiece and Group all end here.
                throw new ArgumentOutOfRangeException(nameof(resourceType), resourceType, "no item look for this reward kind");
        }
        if (_icon != null)
        {
            _icon.Sprite = icon;
        }
        if (_frame != null)
        {
            _frame.Color = frame;
        }
        SetText(_amount, string.Format(CultureInfo.InvariantCulture, "x{0}", amount));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
