using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The rank stars of a resident group: as many as its top rank, lit up to the player's rank of it.</summary>
public class ResidentRankIconTableView : SimpleTableView<ResidentRankIconCell, bool>
{
    private readonly List<bool> _stars = new();

    public void ReloadData(UserResidentGroupData? userData, ResidentGroupMasterData.ResidentGroupData masterData)
    {
        var stars = new List<bool>(Math.Max(0, masterData.rarityToRank));
        for (int i = 0; i < masterData.rarityToRank; i++)
        {
            stars.Add(userData != null && i < userData.currentRank);
        }
        _stars.Clear();
        _stars.AddRange(stars);
        ReloadData(stars, 0);
    }

    public IReadOnlyList<bool> Stars => _stars;
}
