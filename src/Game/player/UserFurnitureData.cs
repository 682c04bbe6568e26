using Vantu.HyperCasualUI.Data;

/// <summary>One furniture owned in a room: the highest level acquired and whether it is the placed one of its group.</summary>
public class UserFurnitureData
{
    public int furnitureId;
    public int ownedLevel;
    public bool isPlaced;

    private UserData? _owner;

    public FurnitureMasterData.FurnitureData? furnitureData => _owner?.Tables.furniture.Get(furnitureId);

    public FurnitureLevelMasterData.FurnitureLevelData? currentLevelData => furnitureData?.GetLevel(ownedLevel);

    internal void Attach(UserData owner)
    {
        _owner = owner;
        if (furnitureData is { levels.Length: > 0 } row)
        {
            ownedLevel = ProfileRange.Hold(ownedLevel, 1, row.levels.Length, $"furniture {furnitureId} {nameof(ownedLevel)}");
        }
    }
}
