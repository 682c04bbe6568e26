using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The picture of a resident group.</summary>
public class ResidentIcon : Behaviour
{
    private Image? _icon;

    // The frame behind the picture belongs to the scene: it looks the same for every group.
    public void Bind(Image icon) => _icon = icon;

    public Sprite? Sprite => _icon?.Sprite;

    public void UpdateData(ResidentGroupMasterData.ResidentGroupData residentGroup)
    {
        if (_icon != null)
        {
            _icon.Sprite = residentGroup.groupIcon;
        }
    }
}
