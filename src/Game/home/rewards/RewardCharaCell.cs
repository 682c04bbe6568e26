/*
 * Shows one weapon reward: UpdateData scales the root, looks the weapon up by id for the icon, and
 * switches the label and effect both on and off, so a reused cell keeps no old state.
 */
using System.Numerics;
using Engine;
using UIKit;

/// <summary>A weapon reward: its icon, with the "new" label and effect for a weapon the player did not own.</summary>
public class RewardCharaCell : UITableViewCell
{
    private RectTransform? _root;
    private WeaponIcon? _icon;
    private GameObject? _newCharaEffect;
    private GameObject? _newLabel;

    public void Bind(RectTransform root, WeaponIcon icon, GameObject? newCharaEffect, GameObject? newLabel)
    {
        _root = root;
        _icon = icon;
        _newCharaEffect = newCharaEffect;
        _newLabel = newLabel;
    }

    public WeaponIcon? Icon => _icon;

    public bool NewLabelShown => _newLabel != null && _newLabel.ActiveSelf;

    public bool NewEffectShown => _newCharaEffect != null && _newCharaEffect.ActiveSelf;

    public void UpdateData(int charaId, bool isNewChara, bool controlNewCharaEffect, float scale)
    {
        if (_root != null)
        {
            _root.LocalScale = new Vector3(scale, scale, scale);
        }
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(charaId);
        if (weapon != null)
        {
            _icon?.SetWeapon(weapon);
        }
        else
        {
            // An unknown id leaves the icon as it was; the label and effect below are still
            // updated.
            Log.Error($"RewardCharaCell: no weapon {charaId}");
        }
        _newLabel?.SetActive(isNewChara);
        // controlNewCharaEffect is false when something else plays the effect, as RewardTableView
        // does when it has an overlay list.
        _newCharaEffect?.SetActive(isNewChara && controlNewCharaEffect);
    }
}
