/*
 * Paints a weapon onto bound graphics: SetWeapon takes sprite, tint and rarity from the table row,
 * and SetColor replaces the tints, so it has to come second to last.
 */
using Engine;
using Engine.UI;

/// <summary>A weapon's icon in its tint, with a frame chosen by rarity and a glow.</summary>
public class WeaponIcon : Behaviour
{
    private RarityFrame? _frameImage;
    private Image? _glowImage;
    private Image? _charaImage;

    public void Bind(RarityFrame frameImage, Image? glowImage, Image charaImage)
    {
        _frameImage = frameImage;
        _glowImage = glowImage;
        _charaImage = charaImage;
    }

    public Image? CharaImage => _charaImage;

    public RarityFrame? Frame => _frameImage;

    public void SetWeapon(WeaponMasterData.WeaponData weapon)
    {
        if (_charaImage != null)
        {
            _charaImage.Sprite = weapon.icon;
            // A row without a sprite switches the image off instead of leaving a blank tinted box.
            _charaImage.Enabled = _charaImage.Sprite != null;
            _charaImage.Color = weapon.colorForIcon;
            _charaImage.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        _frameImage?.SetRarity(weapon.rarity);
    }

    /// <summary>
    /// The icon gets its own colour; frame and glow share the other. The next SetWeapon resets the
    /// icon's tint.
    /// </summary>
    public void SetColor(Color iconColor, Color otherColor)
    {
        if (_charaImage != null)
        {
            _charaImage.Color = iconColor;
        }
        _frameImage?.SetColor(otherColor);
        if (_glowImage != null)
        {
            _glowImage.Color = otherColor;
        }
    }
}
