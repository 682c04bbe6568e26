/// <summary>
/// Gathers the game's tables in one object, filled once by its constructor. Each table is requested
/// from the caller's load delegate by type name and type, one after another, and stored in a
/// readonly field. If any table is missing the constructor throws, so an instance that exists has
/// all of them.
/// </summary>
public class MasterData
{
    /// <summary>
    /// The references are fixed after construction, but a table's rows can still change through its
    /// own Import.
    /// </summary>
    public readonly WeaponMasterData weapon;
    public readonly WeaponLevelMasterData weaponLevel;
    public readonly FurnitureGroupMasterData furnitureGroup;
    public readonly GachaGroupMasterData gachaGroup;
    public readonly GachaMasterData gacha;
    public readonly GachaPoolMasterData gachaPool;
    public readonly GachaPoolProductMasterData gachaPoolProduct;
    public readonly ResourceGroupMasterData resourceGroup;
    public readonly GachaTicketMasterData gachaTicket;
    public readonly ShopItemMasterData shopItem;
    public readonly DailyMissionMasterData dailyMission;
    public readonly MissionMedalRewardMasterData missionMedalReward;
    public readonly MissionGroupMasterData missionGroup;
    public readonly PlayerRankMasterData playerRank;
    public readonly PassGroupMasterData passGroup;
    public readonly PassMasterData pass;
    public readonly RankPassRewardMasterData rankPassReward;
    public readonly EternalPassRewardMasterData eternalPassReward;
    public readonly RoomMasterData room;
    public readonly FurnitureMasterData furniture;
    public readonly ResidentGroupMasterData residentGroup;

    /// <summary>
    /// The calls do not depend on each other's results. A new table needs both a field and a Load
    /// line here, otherwise its field stays null.
    /// </summary>
    public MasterData(Func<string, Type, object?> load)
    {
        weapon = Load<WeaponMasterData>(load);
        weaponLevel = Load<WeaponLevelMasterData>(load);
        furnitureGroup = Load<FurnitureGroupMasterData>(load);
        gachaGroup = Load<GachaGroupMasterData>(load);
        gacha = Load<GachaMasterData>(load);
        gachaPool = Load<GachaPoolMasterData>(load);
        gachaPoolProduct = Load<GachaPoolProductMasterData>(load);
        resourceGroup = Load<ResourceGroupMasterData>(load);
        gachaTicket = Load<GachaTicketMasterData>(load);
        shopItem = Load<ShopItemMasterData>(load);
        dailyMission = Load<DailyMissionMasterData>(load);
        missionMedalReward = Load<MissionMedalRewardMasterData>(load);
        missionGroup = Load<MissionGroupMasterData>(load);
        playerRank = Load<PlayerRankMasterData>(load);
        passGroup = Load<PassGroupMasterData>(load);
        pass = Load<PassMasterData>(load);
        rankPassReward = Load<RankPassRewardMasterData>(load);
        eternalPassReward = Load<EternalPassRewardMasterData>(load);
        room = Load<RoomMasterData>(load);
        furniture = Load<FurnitureMasterData>(load);
        residentGroup = Load<ResidentGroupMasterData>(load);
    }

    /// <summary>
    /// The key is the bare class name without its namespace, for example "GachaMasterData". A null
    /// result and an object of another type both become null through the cast, and both throw an
    /// InvalidOperationException carrying that name.
    /// </summary>
    private static T Load<T>(Func<string, Type, object?> load)
        where T : class => load(typeof(T).Name, typeof(T)) as T ?? throw new InvalidOperationException(typeof(T).Name);
}
