using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Art;
using static FurnitureGroupMasterData;

/// <summary>
/// Every sprite and atlas the game's tables and scenes load by name, painted by code. <see cref="Register(Runtime)"/> names
/// them all at start-up (cheap); each atlas is painted when something first loads it or one of its sprites.
/// Scenes reach the art through the resources by name, or through the helpers here.
/// </summary>
public sealed class GameArt
{
    public const string RESIDENT_ICONS = "resident_icons";
    public const string GACHA_TICKETS = "gacha_tickets";
    public const string SHOP_ITEM_ICONS = "shop_item_icons";
    public const string APARTMENT = "apartment";
    public const string RARITY_FRAMES = "rarity_frames";
    public const string CHESTS = "chests";

    /// <summary>The figure atlas a resident falls back to for a sprite its own atlas lacks.</summary>
    public const string RESIDENT_COMMON = "resident_common";

    /// <summary>The sprites of a resident's avatar atlas ("resident_01" ...).</summary>
    public const string FRONT = "front";
    public const string BACK = "back";

    /// <summary>The building pieces in the "apartment" atlas.</summary>
    public const string ROOM_WALL = "room_wall";
    public const string ROOM_FLOOR = "room_floor";
    public const string DOOR = "door";
    public const string WINDOW = "window";
    public const string COVER = "cover";
    public const string STREET = "street";
    public const string TRUCK = "truck";
    public const string CAR = "car";
    public const string TREE = "tree";
    public const string TREE_PINE = "tree_pine";
    public const string ROOF = "roof";

    /// <summary>World scale: at these pixels per unit the building pieces, furniture and figures fit one another
    /// drawn at scale 1 (a room is 2.56 by 1.92 units, a bed about 1.3 units wide, a resident about 1.15 units tall, the truck
    /// 2.7 units long).</summary>
    public const float BUILDING_PIXELS_PER_UNIT = 50f;
    public const float FURNITURE_PIXELS_PER_UNIT = 72f;
    public const float FIGURE_PIXELS_PER_UNIT = 84f;
    public const float VEHICLE_PIXELS_PER_UNIT = 70f;

    public const int RESIDENT_COUNT = 22;
    public const int FURNITURE_LEVELS = 3;

    /// <summary>The weapons' asset ids; each names an atlas holding "icon_" + the id.</summary>
    public static readonly string[] weaponAssetIds = ["plant_b", "table_b", "chest_b", "bed_b", "sofa_b", "tv_b", "plant_d", "table_d", "chest_d", "bed_d", "sofa_d", "tv_d"];

    public static readonly string[] shopItemAssetIds =
        ["coin_small", "gem_small", "coin_bag", "ticket_agency", "stamina_drink", "ticket_search", "coin_pile", "coin_vault", "ticket_agency_10", "ticket_premium", "stamina_pack"];

    private readonly List<ArtAtlas> _atlases = new();
    private readonly List<ArtAtlas> _home = new();
    private MadeAhead<SpriteAtlas[]>? _ui;

    private GameArt()
    {
        Catalogue();
    }

    /// <summary>Every atlas this registers, in the order they were described.</summary>
    public IReadOnlyList<ArtAtlas> Atlases => _atlases;

    /// <summary>Names every painted sprite and atlas in this runtime's resources (once; later calls return the same).</summary>
    public static GameArt Register(Runtime runtime) => runtime.GetService(static rt => new GameArt().RegisteredIn(rt));

    /// <summary>As <see cref="Register(Runtime)"/>, with the atlases of <paramref name="ahead"/> (see
    /// <see cref="PaintAhead"/>) when this runtime has none yet.</summary>
    public static GameArt Register(Runtime runtime, GameArt ahead) => runtime.GetService(rt => ahead.RegisteredIn(rt));

    /// <summary>The game's art, described on a worker thread, which then paints the shared UI art and the atlases
    /// of the first home screen (the building, the furniture, the residents, the header's icons) on a few workers:
    /// started before there is a window, all of it runs beside the making of the window and its renderer. Register
    /// its value in the game's runtime.</summary>
    public static MadeAhead<GameArt> PaintAhead()
    {
        var art = new MadeAhead<GameArt>(static () => new GameArt { _ui = UIArt.PaintAhead() });
        ThreadPool.UnsafeQueueUserWorkItem(static ahead =>
        {
            if (ahead.Prepare())
            {
                PaintAheadWorkers.Start(ahead.Value.HomePaints());
            }
        }, art, preferLocal: false);
        return art;
    }

    /// <summary>Paints every atlas the first home screen does not show (the shop's, the weapons', the stage
    /// select's ...) on a few workers, for the first screen that loads one to take: started once the home screen
    /// takes input, so it never delays the home's own.</summary>
    public void PaintRestAhead()
    {
        var paints = new List<Action>(_atlases.Count - _home.Count);
        foreach (ArtAtlas atlas in _atlases)
        {
            if (!_home.Contains(atlas))
            {
                paints.Add(atlas.PaintAhead);
            }
        }
        PaintAheadWorkers.Start(paints);
    }

    /// <summary>In the order the game asks for them: the UI (the launch screen), then, last described first, the
    /// building (the home screen's first frame), the furniture, the residents and the header's icons.</summary>
    private List<Action> HomePaints()
    {
        var paints = new List<Action>(_home.Count + 1);
        if (_ui != null)
        {
            paints.Add(() => _ui.Prepare());
        }
        for (int i = _home.Count - 1; i >= 0; i--)
        {
            paints.Add(_home[i].PaintAhead);
        }
        return paints;
    }

    private GameArt RegisteredIn(Runtime runtime)
    {
        _ = _ui != null ? UIArt.Of(runtime, _ui) : UIArt.Of(runtime);
        foreach (ArtAtlas atlas in _atlases)
        {
            atlas.RegisterLazy(runtime);
        }
        return this;
    }

    /// <summary>The atlas of a furniture type: its number, an underscore and its name in lower case ("6_bed").</summary>
    public static string FurnitureAtlasName(FurnitureType type) => FurnitureMasterData.FurnitureData.AtlasName(type);

    /// <summary>A furniture piece at a level ("bed_b1", 2), from the atlas of its type; null when unknown.</summary>
    public static Sprite? Furniture(string furnitureAssetId, int level)
    {
        int cut = furnitureAssetId.LastIndexOf('_');
        if (cut <= 0 || !Enum.TryParse(furnitureAssetId[..cut], true, out FurnitureType type))
        {
            return null;
        }
        return Load<SpriteAtlas>(FurnitureAtlasName(type))?.GetSprite(FurnitureSpriteName(furnitureAssetId, level));
    }

    public static string FurnitureSpriteName(string furnitureAssetId, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_lv{1}", furnitureAssetId, level);

    /// <summary>A resident's standing figure ("resident_05"), seen from the front or from the back.</summary>
    public static Sprite? Resident(string residentAssetId, bool front = true) =>
        Load<SpriteAtlas>(residentAssetId)?.GetSprite(front ? FRONT : BACK);

    /// <summary>A building piece by name (<see cref="ROOM_WALL"/>, <see cref="TRUCK"/> ...).</summary>
    public static Sprite? Building(string piece) => Load<SpriteAtlas>(APARTMENT)?.GetSprite(piece);

    public static Sprite? RarityFrame(RarityType rarity) => Load<SpriteAtlas>(RARITY_FRAMES)?.GetSprite(RarityFrameName(rarity));

    public static string RarityFrameName(RarityType rarity) => "rarity_" + rarity.ToString().ToLowerInvariant();

    public static Sprite? Chest(bool open = false) => Load<SpriteAtlas>(CHESTS)?.GetSprite(open ? "chest_open" : "chest");

    public static string ResidentAssetId(int number) => "resident_" + number.ToString("00", CultureInfo.InvariantCulture);

    private static T? Load<T>(string name)
        where T : class => Runtime.HasCurrent ? Runtime.Current.Resources.Load<T>(name) : null;

    private void Catalogue()
    {
        int icon = UIArt.ICON_SIZE;
        AddShownAtHome(new ArtAtlas("currency_icons", bare: true)
            .Add("coin", p => Icons.Coin(icon, p))
            .Add("gem", p => Icons.Gem(icon, p))
            .Add("stamina", p => Icons.Stamina(icon, p))
            .Add("medal", p => ItemArt.Medal(icon, p))
            .Add("blue_star", p => Icons.Star(icon, p, Palette.Sky, Palette.BlueDark)));
        Add(new ArtAtlas("item_icons", bare: true)
            .Add("item_key", p => ItemArt.Item("item_key", p))
            .Add("item_paint", p => ItemArt.Item("item_paint", p))
            .Add("item_toolbox", p => ItemArt.Item("item_toolbox", p))
            .Add("item_frame", p => ItemArt.Item("item_frame", p), new Vector4(24, 24, 24, 24)));
        Add(new ArtAtlas("gacha_banners", bare: true)
            .Add("banner_agency", p => ItemArt.Banner("agency", p))
            .Add("banner_premium", p => ItemArt.Banner("premium", p))
            .Add("banner_lucky", p => ItemArt.Banner("lucky", p))
            .Add("banner_residents", p => ItemArt.Banner("residents", p)));
        var frameBorder = new Vector4(20, 20, 20, 20);
        Add(new ArtAtlas("gacha_frames", bare: true)
            .Add("frame_blue", p => ItemArt.Frame(Palette.Blue, p), frameBorder)
            .Add("frame_gold", p => ItemArt.Frame(Palette.Gold, p), frameBorder)
            .Add("frame_green", p => ItemArt.Frame(Palette.Grass, p), frameBorder)
            .Add("frame_ticket", p => ItemArt.Frame(Palette.Lemon, p), frameBorder)
            .Add("frame_movie", p => ItemArt.Frame(Palette.Grape, p), frameBorder));
        Add(new ArtAtlas(GACHA_TICKETS)
            .Add("ticket_agency", p => ItemArt.Ticket("agency", p))
            .Add("ticket_premium", p => ItemArt.Ticket("premium", p))
            .Add("ticket_search", p => ItemArt.Ticket("search", p)));
        var shop = new ArtAtlas(SHOP_ITEM_ICONS);
        foreach (string id in shopItemAssetIds)
        {
            shop.Add(id, p => ItemArt.ShopItem(id, p));
        }
        Add(shop);

        Add(new ArtAtlas("weapon_plain", bare: true).Add("plain", WeaponArt.Plain, pixelsPerUnit: WeaponArt.PIXELS_PER_UNIT));
        foreach (string id in weaponAssetIds)
        {
            Add(new ArtAtlas(id).Add("icon_" + id, p => WeaponArt.Icon(id, p), pixelsPerUnit: WeaponArt.PIXELS_PER_UNIT));
        }

        var residentIcons = new ArtAtlas(RESIDENT_ICONS).Add("icon_dummy", ResidentArt.Dummy);
        for (int n = 1; n <= RESIDENT_COUNT; n++)
        {
            ResidentLook look = ResidentArt.LookOf(n);
            string id = ResidentAssetId(n);
            residentIcons.Add("icon_" + id, p => ResidentArt.Icon(look, p));
            AddShownAtHome(new ArtAtlas(id)
                .Add(FRONT, p => ResidentArt.Figure(look, true, p), pivot: ResidentArt.Feet, pixelsPerUnit: FIGURE_PIXELS_PER_UNIT)
                .Add(BACK, p => ResidentArt.Figure(look, false, p), pivot: ResidentArt.Feet, pixelsPerUnit: FIGURE_PIXELS_PER_UNIT));
        }
        Add(residentIcons);
        ResidentLook common = ResidentArt.CommonLook;
        AddShownAtHome(new ArtAtlas(RESIDENT_COMMON)
            .Add(FRONT, p => ResidentArt.Figure(common, true, p), pivot: ResidentArt.Feet, pixelsPerUnit: FIGURE_PIXELS_PER_UNIT)
            .Add(BACK, p => ResidentArt.Figure(common, false, p), pivot: ResidentArt.Feet, pixelsPerUnit: FIGURE_PIXELS_PER_UNIT));

        foreach (FurnitureType type in Enum.GetValues<FurnitureType>())
        {
            if (type == FurnitureType.Unknown)
            {
                continue;
            }
            var atlas = new ArtAtlas(FurnitureAtlasName(type));
            string prefix = type.ToString().ToLowerInvariant();
            foreach (bool deluxe in new[] { false, true })
            {
                for (int variant = 0; variant < 2; variant++)
                {
                    string assetId = string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", prefix, deluxe ? "d" : "b", variant + 1);
                    for (int level = 1; level <= FURNITURE_LEVELS; level++)
                    {
                        (bool d, int v, int l) = (deluxe, variant, level);
                        atlas.Add(FurnitureSpriteName(assetId, level), p => FurnitureArt.Paint(type, d, v, l, p), pivot: FurnitureArt.Ground, pixelsPerUnit: FURNITURE_PIXELS_PER_UNIT);
                    }
                }
            }
            AddShownAtHome(atlas);
        }

        const float B = BUILDING_PIXELS_PER_UNIT;
        AddShownAtHome(new ArtAtlas(APARTMENT)
            .Add(ROOM_WALL, BuildingArt.Wall, new Vector4(4, 14, 4, 4), B)
            .Add(ROOM_FLOOR, BuildingArt.Floor, new Vector4(4, 4, 4, 4), B)
            .Add(DOOR, BuildingArt.Door, default, B, new Vector2(0.5f, 2f / 72f))
            .Add(WINDOW, BuildingArt.Window, default, B)
            .Add(COVER, BuildingArt.Cover, default, B)
            .Add(STREET, BuildingArt.Street, default, B)
            .Add(TRUCK, BuildingArt.Truck, default, VEHICLE_PIXELS_PER_UNIT, new Vector2(0.5f, 8f / 104f))
            .Add(CAR, BuildingArt.Car, default, VEHICLE_PIXELS_PER_UNIT, new Vector2(0.5f, 6f / 72f))
            .Add(TREE, p => BuildingArt.Tree(false, p), default, B, new Vector2(0.5f, 6f / 104f))
            .Add(TREE_PINE, p => BuildingArt.Tree(true, p), default, B, new Vector2(0.5f, 6f / 104f))
            .Add(ROOF, BuildingArt.Roof, new Vector4(16, 4, 16, 4), B));
        var frames = new ArtAtlas(RARITY_FRAMES);
        foreach (RarityType rarity in Enum.GetValues<RarityType>())
        {
            if (rarity != RarityType.Unknown)
            {
                frames.Add(RarityFrameName(rarity), p => BuildingArt.RarityFrame(rarity, p), new Vector4(24, 24, 24, 24));
            }
        }
        Add(frames);
        Add(StageArt.Atlas());
        Add(new ArtAtlas(CHESTS)
            .Add("chest", p => BuildingArt.Chest(false, p))
            .Add("chest_open", p => BuildingArt.Chest(true, p)));
    }

    private void Add(ArtAtlas atlas) => _atlases.Add(atlas);

    private void AddShownAtHome(ArtAtlas atlas)
    {
        _atlases.Add(atlas);
        _home.Add(atlas);
    }
}
