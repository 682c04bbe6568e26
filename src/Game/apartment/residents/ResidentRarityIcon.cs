using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The rarity letter of a resident group.</summary>
public class ResidentRarityIcon : Behaviour
{
    private Image? _frame;
    private TextLabel? _rarity;

    public void Bind(Image? frame, TextLabel rarity)
    {
        _frame = frame;
        _rarity = rarity;
    }

    public string Text => _rarity?.Text ?? string.Empty;

    public void UpdateData(ResidentGroupMasterData.ResidentGroupData residentGroup)
    {
        if (_rarity != null)
        {
            _rarity.Text = residentGroup.rarityDisplayName;
        }
        _ = _frame;
    }
}
