public class MasterData
{
    public WeaponMasterData weapon = new();
    public WeaponLevelMasterData weaponLevel = new();
    public GachaGroupMasterData gachaGroup = new();
    public GachaMasterData gacha = new();
    public GachaPoolMasterData gachaPool = new();
    public GachaPoolProductMasterData gachaPoolProduct = new();
    public ResourceGroupMasterData resourceGroup = new();
    public GachaTicketMasterData gachaTicket = new();
    public ShopItemMasterData shopItem = new();
    public DailyMissionMasterData dailyMission = new();
    public MissionMedalRewardMasterData missionMedalReward = new();
    public MissionGroupMasterData missionGroup = new();
    public PlayerRankMasterData playerRank = new();
    public PassGroupMasterData passGroup = new();
    public PassMasterData pass = new();
    public RankPassRewardMasterData rankPassReward = new();
    public EternalPassRewardMasterData eternalPassReward = new();
    public RoomMasterData room = new();
    public FurnitureMasterData furniture = new();
    public ResidentGroupMasterData residentGroup = new();
}
