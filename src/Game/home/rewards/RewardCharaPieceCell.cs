/*
 * Shows one weapon-piece reward: UpdateData scales the root, takes the rarity and picture from the
 * weapon's table row, and writes the count.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A weapon-piece reward: the piece icon in its rarity frame and "x{amount}".</summary>
public class RewardCharaPieceCell : UITableViewCell
{
    private RectTransform? _root;
    private RarityFrame? _frame;
    private CharaPieceIcon? _charaPieceIcon;
    private TextLabel? _amount;
    private bool _hiddenAmountIfOnlyOne;

    public void Bind(RectTransform root, RarityFrame frame, CharaPieceIcon charaPieceIcon, TextLabel amount, bool hiddenAmountIfOnlyOne)
    {
        _root = root;
        _frame = frame;
        _charaPieceIcon = charaPieceIcon;
        _amount = amount;
        _hiddenAmountIfOnlyOne = hiddenAmountIfOnlyOne;
    }

    public string AmountText => _amount?.Text ?? string.Empty;

    public RarityFrame? Frame => _frame;

    public void UpdateData(int charaId, int amount, float scale)
    {
        if (_root != null)
        {
            _root.LocalScale = new Vector3(scale, scale, scale);
        }
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(charaId);
        if (weapon != null)
        {
            _frame?.SetRarity(weapon.rarity);
            _charaPieceIcon?.SetChara(weapon);
        }
        else
        {
            // An unknown id leaves the frame and picture as they were, but the count below is
            // still written.
            Log.Error($"RewardCharaPieceCell: no weapon {charaId}");
        }
        if (_amount != null)
        {
            // Only an amount of exactly 1 can be hidden: with the flag set, 1 gives an empty text,
            // while 0 gives "x0" and 5 gives "x5". Without the flag, 1 gives "x1".
            _amount.Text = amount == 1 && _hiddenAmountIfOnlyOne ? string.Empty : string.Format(CultureInfo.InvariantCulture, "x{0}", amount);
        }
    }
}
