using Engine;

/// <summary>The root of the static tables: loads every table asset by its class name, in this fixed order, and has
/// each build its indexes. Made once at start-up; read-only afterwards.</summary>
public class MasterData
{
    public readonly GameSettings gameSettings;
    public readonly WeaponMasterData weapon;
    public readonly WeaponLevelMasterData weaponLevel;
    public readonly FurnitureGroupMasterData furnitureGroup;
    public readonly CurrencyMasterData currency;
    public readonly ItemMasterData item;
    public readonly LoginBonusMasterData loginBonus;
    public readonly GachaGroupMasterData gachaGroup;
    public readonly GachaMasterData gacha;
    public readonly GachaPoolMasterData gachaPool;
    public readonly GachaPoolProductMasterData gachaPoolProduct;
    public readonly ResourceGroupMasterData resourceGroup;
    public readonly GachaTicketMasterData gachaTicket;
    public readonly ShopItemMasterData shopItem;
    public readonly ShopSectionMasterData shopSection;
    public readonly DailyRewardMasterData dailyReward;
    public readonly DailyMissionMasterData dailyMission;
    public readonly MissionMedalRewardMasterData missionMedalReward;
    public readonly MissionGroupMasterData missionGroup;
    public readonly PlayerRankMasterData playerRank;
    public readonly PassGroupMasterData passGroup;
    public readonly PassMasterData pass;
    public readonly RankPassRewardMasterData rankPassReward;
    public readonly EternalPassRewardMasterData eternalPassReward;
    public readonly GachaLevelMasterData gachaLevel;
    public readonly GachaWeightMasterData gachaWeight;
    public readonly RoomMasterData room;
    public readonly FurnitureMasterData furniture;
    public readonly ResidentGroupMasterData residentGroup;

    private readonly Func<string, Type, object?>? _load;
    private readonly List<object> _tables = new(32);
    private LogRecording? _linesReadAhead;

    /// <summary>Loads every table from the resources of the running game.</summary>
    public MasterData()
        : this(null)
    {
    }

    /// <summary>Loads every table through <paramref name="load"/> (asset name and type to the asset); from the
    /// resources of the running game when it is null.</summary>
    public MasterData(Func<string, Type, object?>? load)
        : this(load, logProblems: true)
    {
    }

    private MasterData(Func<string, Type, object?>? load, bool logProblems)
    {
        _load = load;
        gameSettings = Load<GameSettings>();
        weapon = Load<WeaponMasterData>();
        weapon.Root = this;
        weapon.Initialize();
        weaponLevel = Load<WeaponLevelMasterData>();
        weaponLevel.Root = this;
        weaponLevel.Initialize();
        furnitureGroup = Load<FurnitureGroupMasterData>();
        furnitureGroup.Root = this;
        furnitureGroup.Initialize();
        currency = Load<CurrencyMasterData>();
        currency.Initialize();
        item = Load<ItemMasterData>();
        item.Initialize();
        loginBonus = Load<LoginBonusMasterData>();
        loginBonus.Initialize();
        gachaGroup = Load<GachaGroupMasterData>();
        gachaGroup.Root = this;
        gachaGroup.Initialize();
        gacha = Load<GachaMasterData>();
        gacha.Root = this;
        gacha.Initialize();
        gachaPool = Load<GachaPoolMasterData>();
        gachaPool.Root = this;
        gachaPool.Initialize();
        gachaPoolProduct = Load<GachaPoolProductMasterData>();
        gachaPoolProduct.Root = this;
        gachaPoolProduct.Initialize();
        resourceGroup = Load<ResourceGroupMasterData>();
        resourceGroup.Root = this;
        resourceGroup.Initialize();
        gachaTicket = Load<GachaTicketMasterData>();
        gachaTicket.Root = this;
        gachaTicket.Initialize();
        shopItem = Load<ShopItemMasterData>();
        shopItem.Root = this;
        shopItem.Initialize();
        shopSection = Load<ShopSectionMasterData>();
        shopSection.Root = this;
        shopSection.Initialize();
        dailyReward = Load<DailyRewardMasterData>();
        dailyReward.Root = this;
        dailyReward.Initialize();
        dailyMission = Load<DailyMissionMasterData>();
        dailyMission.Root = this;
        dailyMission.Initialize();
        missionMedalReward = Load<MissionMedalRewardMasterData>();
        missionMedalReward.Root = this;
        missionMedalReward.Initialize();
        missionGroup = Load<MissionGroupMasterData>();
        missionGroup.Root = this;
        missionGroup.Initialize();
        playerRank = Load<PlayerRankMasterData>();
        playerRank.Root = this;
        playerRank.Initialize();
        passGroup = Load<PassGroupMasterData>();
        passGroup.Root = this;
        passGroup.Initialize();
        pass = Load<PassMasterData>();
        pass.Root = this;
        pass.Initialize();
        rankPassReward = Load<RankPassRewardMasterData>();
        rankPassReward.Root = this;
        rankPassReward.Initialize();
        eternalPassReward = Load<EternalPassRewardMasterData>();
        eternalPassReward.Root = this;
        eternalPassReward.Initialize();
        gachaLevel = Load<GachaLevelMasterData>();
        gachaLevel.Root = this;
        gachaLevel.Initialize();
        gachaWeight = Load<GachaWeightMasterData>();
        gachaWeight.Root = this;
        gachaWeight.Initialize();
        room = Load<RoomMasterData>();
        room.Root = this;
        room.Initialize();
        furniture = Load<FurnitureMasterData>();
        furniture.Root = this;
        furniture.Initialize();
        residentGroup = Load<ResidentGroupMasterData>();
        residentGroup.Root = this;
        residentGroup.Initialize();

        IntegrityProblems = MasterDataIntegrity.Check(this);
        if (logProblems)
        {
            LogProblems();
        }
    }

    /// <summary>The inconsistencies between the tables found at load, each already logged; empty for sound content.</summary>
    public IReadOnlyList<string> IntegrityProblems { get; }

    /// <summary>Loads every table from the JSON assets of a content folder (the tests and the benchmark use it).</summary>
    public static MasterData FromFolder(string contentFolder) => new(FolderLoader(contentFolder));

    /// <summary>The tables of a content folder, being loaded on a worker thread from now on, for a game to
    /// <see cref="Adopt"/> when it starts: the desktop reads them while its window is made. What a table's reader
    /// says fails the load (the game's own load then says it again, in order, on its thread); what the tables log
    /// as they are built is said in the game's log when it adopts them.</summary>
    public static MadeAhead<MasterData> LoadAhead(string contentFolder) => LoadAhead(FolderLoader(contentFolder, strict: true));

    /// <summary>As <see cref="LoadAhead(string)"/>, each asset from <paramref name="load"/>.</summary>
    internal static MadeAhead<MasterData> LoadAhead(Func<string, Type, object?> load) =>
        new MadeAhead<MasterData>(() =>
        {
            // A worker has no game's log: its lines would go to the process's, where no game and no test hears them.
            var lines = new LogRecording();
            MasterData tables = lines.Record(() => new MasterData(load, logProblems: false));
            tables._linesReadAhead = lines;
            return tables;
        }).StartOnWorker();

    /// <summary>Makes tables loaded ahead the running game's, as loading them from its resources would have: each
    /// registered under its name, what the tables logged as they were built and the problems found said in its log.</summary>
    public MasterData Adopt(ResourceStore resources)
    {
        _linesReadAhead?.WriteTo(Log.Current);
        _linesReadAhead = null;
        foreach (object table in _tables)
        {
            resources.Register(table.GetType().Name, table);
        }
        LogProblems();
        return this;
    }

    /// <summary>Whether any of these tables' names is taken in <paramref name="resources"/> already.</summary>
    public bool IsShadowedIn(ResourceStore resources) => _tables.Exists(table => resources.Contains(table.GetType().Name));

    private void LogProblems()
    {
        foreach (string problem in IntegrityProblems)
        {
            Log.Error("MasterData: " + problem);
        }
    }

    private static Func<string, Type, object?> FolderLoader(string contentFolder, bool strict = false) =>
        (name, type) =>
        {
            string path = Path.Combine(contentFolder, name + ".json");
            if (!File.Exists(path))
            {
                return null;
            }
            string text = File.ReadAllText(path);
            return strict
                ? Json.FromJson(text, type, m => throw new JsonFormatException($"{name}: {m}"))
                : Json.FromJson(text, type, m => Log.Error($"{name}: {m}"));
        };

    // A missing or unreadable asset stops the start-up with the table's name rather than a null reference later.
    private T Load<T>()
        where T : class
    {
        string name = typeof(T).Name;
        object? loaded = _load != null ? _load(name, typeof(T)) : Runtime.Current.Resources.Load<T>(name);
        if (loaded is T asset)
        {
            _tables.Add(asset);
            if (_load == null)
            {
                // Code that loads a table by its name afterwards gets this indexed one, not a fresh unindexed copy.
                Runtime.Current.Resources.Register(name, asset);
            }
            return asset;
        }
        throw new InvalidOperationException($"MasterData: the table asset '{name}' is missing or unreadable");
    }
}
