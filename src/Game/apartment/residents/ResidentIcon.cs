using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The picture of a resident group.</summary>
public class ResidentIcon : Behaviour
{
    private Image? _icon;
    private Image? _frame;

    public void Bind(Image icon, Image? frame)
    {
        _icon = icon;
        _frame = frame;
    }

    public Sprite? Sprite => _icon?.Sprite;

    public void UpdateData(ResidentGroupMasterData.ResidentGroupData residentGroup)
    {
        if (_icon != null)
        {
            _icon.Sprite = residentGroup.groupIcon;
        }
        _ = _frame;
    }
}
