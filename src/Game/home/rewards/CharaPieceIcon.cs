/*
 * Draws a weapon piece from the weapon's master data, the icon and its tint on one image and the
 * furniture group's colour on the image behind.
 */
using Engine;
using Engine.UI;

/// <summary>A weapon piece: the weapon's icon over the colour of its furniture group.</summary>
public class CharaPieceIcon : Behaviour
{
    private Image? _backgroundImage;
    private Image? _charaImage;

    public void Bind(Image backgroundImage, Image charaImage)
    {
        _backgroundImage = backgroundImage;
        _charaImage = charaImage;
    }

    public Image? Background => _backgroundImage;

    public void SetChara(WeaponMasterData.WeaponData weapon)
    {
        if (_charaImage != null)
        {
            _charaImage.Sprite = weapon.icon;
            // A weapon without an icon switches the image off, so no empty picture is drawn; a
            // later weapon with an icon switches it on again.
            _charaImage.Enabled = _charaImage.Sprite != null;
            _charaImage.Color = weapon.colorForIcon;
            _charaImage.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        if (_backgroundImage != null && weapon.furnitureGroupData is { } group)
        {
            _backgroundImage.Color = group.color;
        }
    }
}
