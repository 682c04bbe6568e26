using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>One rank star, lit or not.</summary>
public class ResidentRankIconCell : SimpleTableViewCell<bool>
{
    private Image? _icon;
    private Sprite? _spriteOn;
    private Sprite? _spriteOff;

    public void Bind(Image icon, Sprite? spriteOn, Sprite? spriteOff)
    {
        _icon = icon;
        _spriteOn = spriteOn;
        _spriteOff = spriteOff;
    }

    public bool IsOn { get; private set; }

    public override void UpdateData(bool isOn)
    {
        IsOn = isOn;
        if (_icon != null)
        {
            _icon.Sprite = isOn ? _spriteOn : _spriteOff;
            // An unlit star is the same star, faded, so lit and unlit never look alike.
            _icon.Color = isOn ? Color.White : new Color(1f, 1f, 1f, 0.3f);
        }
    }
}
