/// <summary>
/// One owned piece of furniture in a room. Its table rows are looked up through the owner on each
/// read, and come back null when the owner is unset.
/// </summary>
public class UserFurnitureData
{
    public int furnitureId;
    public int ownedLevel;
    public bool isPlaced;

    internal UserData? owner;

#pragma warning disable IDE1006
    public FurnitureMasterData.FurnitureData? furnitureData => owner?.Tables.furniture.Get(furnitureId);

    public FurnitureLevelMasterData.FurnitureLevelData? currentLevelData => furnitureData?.GetLevel(ownedLevel);
#pragma warning restore IDE1006
}
