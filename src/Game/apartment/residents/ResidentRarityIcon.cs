using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The rarity letter of a resident group.</summary>
public class ResidentRarityIcon : Behaviour
{
    private TextLabel? _rarity;

    // The round frame behind the letter belongs to the scene: it looks the same for every rarity.
    public void Bind(TextLabel rarity) => _rarity = rarity;

    public string Text => _rarity?.Text ?? string.Empty;

    public void UpdateData(ResidentGroupMasterData.ResidentGroupData residentGroup)
    {
        if (_rarity != null)
        {
            _rarity.Text = residentGroup.rarityDisplayName;
        }
    }
}
