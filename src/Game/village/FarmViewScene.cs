/*
 * Assembles the whole village in code when its scene is built. Build makes the world root, camera,
 * shop and player first, then the figure templates and the screen canvas, and hands them to
 * BuildArea, which turns each row of the layout table into a crop field or an animal pen with its
 * barn, queue and route. The order matters: art is registered before sprites are looked up, the
 * shop's queue exists before routes are measured from it, and the templates are switched off
 * before the areas bind. The finished areas go to the view hidden, and the camera snaps to the
 * player last.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;
using static ApartmentPieces;
using static VillageFigures;

/// <summary>
/// Builds the village: a road with the shop in the middle, areas above and below it (fields and pens, each with
/// its barn, its porters' route to the shop and its floating button), the player, the follow camera, and the
/// screen canvas with the floating buttons, the sell counter and the ad coin button.
/// </summary>
public static class FarmViewScene
{
    /// <summary>
    /// Written by hand, so it has to stay equal to the number of rows in layout; Build itself loops
    /// over layout.Length.
    /// </summary>
    public const int AREA_COUNT = 7;
    /// <summary>
    /// World y of the porters' route points. BuildShop places the shop 0.4 above it, so a change
    /// moves routes and shop together, but not the road strip, whose position is a separate number
    /// in Ground.
    /// </summary>
    public const float ROAD_LANE = -0.5f;

    /// <summary>Where every area is and what it is: crop kind 0..4, or a pen (laying or not).</summary>
    public static readonly (Vector2 Centre, int Crop, bool Pen, bool Lays)[] layout =
    [
        (new Vector2(-21, 7.5f), 0, false, false),
        (new Vector2(-14, -7.5f), -1, true, true),
        (new Vector2(-7, 7.5f), 1, false, false),
        (new Vector2(0, -7.5f), 2, false, false),
        (new Vector2(7, 7.5f), -1, true, false),
        (new Vector2(14, -7.5f), 3, false, false),
        (new Vector2(21, 7.5f), 4, false, false),
    ];

    /// <summary>The ground: out to the outer areas' lawns, so the camera stopped at either end still shows the
    /// end area's barn.</summary>
    public static readonly Rect worldBounds = Rect.MinMax(-27.2f, -15, 27.2f, 15);

    /// <summary>Canvas units the top of the screen is covered: the header and the sell counter under it.</summary>
    public const float TOP_COVER = HeaderViewScene.BAR_HEIGHT + COUNTER_GAP + COUNTER_HEIGHT;

    /// <summary>Canvas units the bottom is covered: the tab bar and the row of Home and the ad coin button over it.</summary>
    public const float BOTTOM_COVER = FooterViewScene.BAR_HEIGHT + BUTTON_GAP + AD_BUTTON_HEIGHT;

    /// <summary>
    /// These four sizes place the sell counter and the ad coin button and are also summed into
    /// TOP_COVER and BOTTOM_COVER, so a change moves the widget and the camera's margin together:
    /// 24 + 90 = 114 units under the header, 20 + 130 = 150 over the tab bar.
    /// </summary>
    private const float COUNTER_GAP = 24f;
    private const float COUNTER_HEIGHT = 90f;
    private const float BUTTON_GAP = 20f;
    private const float AD_BUTTON_HEIGHT = 130f;
    /// <summary>
    /// The flat ground stacks upwards from here: grass -60, road -59, pebbles -58, lawns -57, then
    /// the field patches at -40. Figures and props use 0 and up, so they are drawn over all of it.
    /// </summary>
    private const int ORDER_GROUND = -60;
    private const int ORDER_FIELD = -40;
    /// <summary>
    /// Shared by the player, the farmer and the keeper. FigurePose picks its motion by these same
    /// strings, and Harvest plays REAP_STATE on the player, so a state renamed in one place loses
    /// its pose or its animation.
    /// </summary>
    private static readonly string[] _personStates = [Farmer.STANDBY_STATE, Farmer.WALK_STATE, "carry", "task", Harvest.REAP_STATE];

    /// <summary>
    /// The scene is registered under the view class's own name, so renaming FarmView also renames
    /// the scene to load.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(FarmView), Build);

    /// <summary>
    /// Creates everything under one FarmView object, apart from the canvas. Later steps use the
    /// results of earlier ones, so check what a block reads before moving it.
    /// </summary>
    public static void Build(Scene scene)
    {
        Runtime runtime = Runtime.Current;
        // Has to come before any VillageArt.Get below, which looks sprites up by name.
        VillageArt.Register(runtime);
        // The list is static and outlives a scene, so entries left by an earlier village are
        // dropped before new keepers exist.
        LivestockFarmer.Targets.Clear();
        ApartmentSprites shapes = ApartmentSprites.Of(runtime);

        var viewObject = new GameObject(nameof(FarmView));
        FarmView view = viewObject.AddComponent<FarmView>();
        SceneMusic.Attach(viewObject, GameSounds.MUSIC_VILLAGE);
        Transform worldT = Point(viewObject.Transform, "World", Vector2.Zero);
        VillageWorld world = worldT.GameObject.AddComponent<VillageWorld>();
        Transform templates = Point(viewObject.Transform, "Templates", Vector2.Zero);

        Camera camera = new GameObject("VillageCamera").AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        camera.BackgroundColor = Color.FromHex(0x9ED9A0);
        // Sprites of equal draw order are sorted along y, which lets the player pass in front of
        // and behind plants, barns and trees without changing orders.
        camera.SortMode = SortMode.CustomAxis;
        camera.SortAxis = Vector3.UnitY;
        camera.OrthographicSize = 10.5f;
        // Drawn after (and over) any world still loaded beneath the village.
        camera.Depth = 1f;
        camera.Transform.SetParent(viewObject.Transform, false);
        // Starts over the first area (x -21); z -10 keeps the camera off the z = 0 plane where the
        // figures stand.
        camera.Transform.Position = new Vector3(-21, 2, -10);
        FollowCamera follow = camera.GameObject.AddComponent<FollowCamera>();
        follow.Damping = 0.25f;

        Ground(worldT, shapes);
        // Built before the areas because BuildArea reads the shop's queue positions to end each
        // route.
        Shop shop = BuildShop(worldT);
        (TopDownCharacter player, CharacterFarmAnimation farm) = BuildPlayer(worldT);
        follow.Target = player.Transform;

        PorterWorker porter = PorterTemplate(templates);
        HarvestFarmer farmer = FarmerTemplate(templates);
        LivestockFarmer keeper = KeeperTemplate(templates);
        // The egg or milk template is made first, as an argument, because the animal keeps a
        // reference to what it produces.
        Livestock hen = AnimalTemplate(templates, "chicken", 0.9f, EggTemplate(templates));
        Livestock cow = AnimalTemplate(templates, "cow", 1.5f, MilkTemplate(templates));

        // The screen: floating buttons, the sell counter, the ad coin button.
        Canvas canvas = UIBuild.ScreenCanvas(nameof(FarmView) + "Canvas", ScreenLayer.VILLAGE);
        RectTransform uiRoot = UIBuild.Fill(canvas.Transform, "UiRoot");
        RectTransform uiTemplates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        HUDAdFarmButton buttonTemplate = FarmButtonTemplate(uiTemplates);
        // Lives among the switched-off templates, so it is not seen itself; each field's sell
        // effect receives it as the coin to show.
        RectTransform screenCoin = UIBuild.Rect(uiTemplates, "ScreenCoin", UIBuild.Center, new Vector2(80, 80), Vector2.Zero);
        UIBuild.Image(screenCoin, VillageArt.Get("coin"), Color.White, sliced: false, raycast: false);
        (SellCounter counter, RectTransform counterRect) = BuildSellCounter(uiRoot);
        RewardedCoinButton(uiRoot);

        // Asleep before the areas bind, so the figures they copy ahead sleep beside it.
        templates.GameObject.SetActive(false);
        // One entry per layout row, in the same order, so an index means the same area in both.
        var areas = new AreaManager[layout.Length];
        for (int i = 0; i < layout.Length; i++)
        {
            // The index selects the layout row, ends the object names and, by being even or odd,
            // decides a field's grid type.
            areas[i] = BuildArea(worldT, i, shop, porter, farmer, keeper, hen, cow, uiRoot, screenCoin, counter, counterRect, camera);
        }
        uiTemplates.GameObject.SetActive(false);
        // Every area waits hidden until the view shows those the free gems allow, so a hidden one starts (and
        // makes its porters) only when it is first shown.
        foreach (AreaManager a in areas)
        {
            a.GameObject.SetActive(false);
        }

        // Receives the covered strips at top and bottom, so the fit can reckon with the part of
        // the screen that the bars and buttons leave free.
        VillageCameraFit fit = camera.GameObject.AddComponent<VillageCameraFit>();
        fit.Bind(follow, player, canvas.GameObject.GetComponent<CanvasScaler>()!, worldBounds, TOP_COVER, BOTTOM_COVER);
        world.Bind(player, farm, shop, camera);
        // A delegate, evaluated at each call, so the player gets the pointer's state of that
        // moment and can tell a press on a button from one on the ground.
        player.PointerOverUi = () => EventSystem.Of(Runtime.Current).IsPointerOverUI();
        // Comes after the areas are hidden, since the view decides from here on which of them to
        // show.
        view.Bind(world, buttonTemplate, uiRoot, areas, follow, showAdFarmButton: true);
        // Needs the target set and the fit bound. Without it the view would open on the start
        // position above and glide to the player under the 0.25 damping.
        follow.SnapToTarget();
    }

    /// <summary>
    /// Lays the static scenery. The grass is 24 wider and 8 taller than worldBounds, so a view
    /// reaching past the bounds still meets grass.
    /// </summary>
    private static void Ground(Transform world, ApartmentSprites shapes)
    {
        Transform g = Point(world, "Ground", Vector2.Zero);
        Rect b = worldBounds;
        Piece(g, "Grass", shapes.Box, new Vector2(b.Center.X, b.YMin - 4), new Vector2(b.width + 24, b.height + 8), Color.FromHex(0x9ED9A0), ORDER_GROUND);
        Piece(g, "Road", shapes.Box, new Vector2(0, -1.6f), new Vector2(b.width + 6, 2.6f), Color.FromHex(0xE9D8B8), ORDER_GROUND + 1);
        // A pebble every 3 units from -27.2 gives 19 of them, the last at 26.8.
        for (float x = b.XMin; x < b.XMax; x += 3f)
        {
            Piece(g, "Pebble", shapes.Disc, new Vector2(x, -1.25f), new Vector2(0.3f, 0.16f), Color.FromHex(0xD4C09A), ORDER_GROUND + 2);
        }
        // Trees along the edges, their crowns inside the ground so the camera shows them whole.
        for (int i = 0; i < 12; i++)
        {
            // Twelve trees need eleven gaps: x runs from -26.2 to 26.2 in steps of 52.4 / 11,
            // about 4.76.
            float x = b.XMin + 1 + (i * (b.width - 2) / 11f);
            // In the upper row the foot is at 15 - 2.7 = 12.3 and the crown 2.6 tall, so it ends
            // at 14.9, just inside the bounds. The lower row stands 0.2 above the bottom edge.
            foreach (float y in new[] { b.YMax - 2.7f, b.YMin + 0.2f })
            {
                Transform t = Point(g, "Tree", new Vector2(x, y));
                t.GameObject.AddComponent<Tree>();
                Prop(t, "Crown", "plant_4", Vector2.Zero, 2.6f, 0, t);
            }
        }
    }

    /// <summary>
    /// Returns the shop with its queue already set, which BuildArea depends on.
    /// </summary>
    private static Shop BuildShop(Transform world)
    {
        Transform t = Point(world, "Shop", new Vector2(0, ROAD_LANE + 0.4f));
        Shop shop = t.GameObject.AddComponent<Shop>();
        Prop(t, "Stall", "shop", new Vector2(0, 0.2f), 3.2f, 0, t);
        (GameObject staff, Animator staffAnimator, _) = Person(t, "Staff", "resident_07", null, "standby", "jump");
        staff.Transform.LocalPosition = new Vector3(-0.9f, 0.9f, 0);
        Transform counter = Point(t, "Counter", new Vector2(0.4f, 0.9f));
        var slots = new Vector2[6];
        for (int i = 0; i < slots.Length; i++)
        {
            // Six places one unit apart, from x 2.2 to 7.2, all to the right of the stall. The
            // last is the back of the queue, where the porters' routes lead.
            slots[i] = new Vector2(2.2f + (i * 1.0f), -0.2f);
        }
        shop.SetQueueLocalPositions(slots);
        shop.Bind(counter, staffAnimator);
        return shop;
    }

    /// <summary>
    /// Builds the player as root, Model, Body and looks. The root carries movement, collider and
    /// animator, while FigurePose moves only Body, so bobbing never shifts the position that the
    /// camera and the triggers use.
    /// </summary>
    private static (TopDownCharacter, CharacterFarmAnimation) BuildPlayer(Transform world)
    {
        // Harvest ignores any collider without this tag, so without it walking through plants
        // would shake nothing.
        var go = new GameObject("Player") { Tag = Harvest.PLAYER_TAG };
        go.Transform.SetParent(world, false);
        // Beside the first field's middle row, clear of its plants.
        go.Transform.LocalPosition = new Vector3(-26.6f, 7.2f, 0);
        TopDownCharacter character = go.AddComponent<TopDownCharacter>();
        character.Speed = 5f;
        // The plants have trigger colliders but no body of their own, so the player brings the one
        // their trigger events need. Kinematic leaves the movement to the character script.
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        CircleCollider2D collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.35f;
        Animator animator = WithStates(go, _personStates);
        Transform model = Point(go.Transform, "Model", Vector2.Zero);
        Transform poseBody = Point(model, "Body", Vector2.Zero);
        // Three alternative figures under one Body share its pose, and SetLooks hands them to the
        // character in this order.
        var looks = new GameObject?[3];
        string[] residents = ["resident_01", "resident_13", "resident_20"];
        string[] names = ["Base", "Lv2", "Lv3"];
        for (int i = 0; i < 3; i++)
        {
            Transform look = Point(poseBody, names[i], Vector2.Zero);
            FigureLook(look, residents[i], go.Transform);
            looks[i] = look.GameObject;
        }
        FigurePose pose = go.AddComponent<FigurePose>();
        pose.animator = animator;
        pose.body = poseBody;
        // Sits on the same object as the collider, where Harvest looks first when it wants the
        // player to play the reap motion.
        CharacterFarmAnimation farm = go.AddComponent<CharacterFarmAnimation>();
        farm.Model = model;
        farm.Animator = animator;
        // Hangs from the root at 1.7 up, not from Body, so carried goods do not take part in the
        // bob or the work swing.
        farm.carryItemRoot = Point(go.Transform, "CarryItemRoot", new Vector2(0, 1.7f));
        character.SetLooks(looks);
        VillagePlayer.Register(farm);
        return (character, farm);
    }

    /// <summary>
    /// The pattern that every area copies its porters from. It knows only walk and carry, the two
    /// states FigurePose bobs for.
    /// </summary>
    private static PorterWorker PorterTemplate(Transform templates)
    {
        (GameObject root, Animator animator, Transform body) = Person(templates, "Porter", "resident_04", null, Farmer.WALK_STATE, "carry");
        PorterWorker porter = root.AddComponent<PorterWorker>();
        // Parented to the body, so the crate bobs with the porter; order 1 draws it over the
        // figure, which stands at 0.
        SpriteRenderer carried = Prop(body, "CarriedItem", "crate", new Vector2(0.35f, 0.85f), 0.55f, 1, root.Transform);
        porter.Bind(carried, animator, 2.5f);
        return porter;
    }

    /// <summary>
    /// The pattern for field workers, passed to each crop area through BindHarvest.
    /// </summary>
    private static HarvestFarmer FarmerTemplate(Transform templates)
    {
        (GameObject root, Animator animator, _) = Person(templates, "Farmer", "resident_03", null, _personStates);
        HarvestFarmer farmer = root.AddComponent<HarvestFarmer>();
        farmer.Bind(animator, 2f, 0.6f);
        return farmer;
    }

    /// <summary>
    /// The pattern for pen workers, passed to both pens through BindPen.
    /// </summary>
    private static LivestockFarmer KeeperTemplate(Transform templates)
    {
        (GameObject root, Animator animator, _) = Person(templates, "Keeper", "resident_09", null, _personStates);
        LivestockFarmer keeper = root.AddComponent<LivestockFarmer>();
        keeper.Bind(animator, 2f, 0.7f);
        return keeper;
    }

    /// <summary>
    /// The laying animal's produce. It carries Egg where the milk can carries plain Produce.
    /// </summary>
    private static GameObject EggTemplate(Transform templates)
    {
        Transform t = Point(templates, "Egg", Vector2.Zero);
        t.GameObject.AddComponent<Egg>();
        Prop(t, "Shell", "egg", Vector2.Zero, 0.35f, 0, t);
        return t.GameObject;
    }

    private static GameObject MilkTemplate(Transform templates)
    {
        Transform t = Point(templates, "Milk", Vector2.Zero);
        t.GameObject.AddComponent<Produce>();
        Prop(t, "Can", "milk", Vector2.Zero, 0.55f, 0, t);
        return t.GameObject;
    }

    /// <summary>
    /// The root holds the animator and the Livestock logic, and the picture hangs under Body so
    /// that FigurePose can move it freely. The sprite name also becomes the object's name.
    /// </summary>
    private static Livestock AnimalTemplate(Transform templates, string sprite, float height, GameObject produce)
    {
        var root = new GameObject(sprite);
        root.Transform.SetParent(templates, false);
        Animator animator = WithStates(root, Livestock.READY_STATE, Livestock.WALK_STATE);
        Transform body = Point(root.Transform, "Body", Vector2.Zero);
        Prop(body, "Look", sprite, Vector2.Zero, height, 0, root.Transform);
        FigurePose pose = root.AddComponent<FigurePose>();
        pose.animator = animator;
        pose.body = body;
        Livestock animal = root.AddComponent<Livestock>();
        animal.Bind(produce, animator);
        return animal;
    }

    /// <summary>
    /// Builds one layout row. Positions are local to the area's centre, and two signs mirror them:
    /// toRoad points up or down to the road, side points left or right to the shop.
    /// </summary>
    private static AreaManager BuildArea(Transform world, int index, Shop shop, PorterWorker porter, HarvestFarmer farmer, LivestockFarmer keeper,
        Livestock hen, Livestock cow, RectTransform uiRoot, RectTransform screenCoin, SellCounter counter, RectTransform counterRect, Camera camera)
    {
        (Vector2 centre, int crop, bool pen, bool lays) = layout[index];
        // Areas above the road have it below them and the others have it above, so the barn sits
        // at local y -3.6 or 1.6, in both cases on the road's side of the centre.
        bool top = centre.Y > 0;
        float toRoad = top ? -1f : 1f;
        Transform t = Point(world, "Area" + index, centre);
        // The area's ground.
        Piece(t, "Lawn", ApartmentSprites.Of(Runtime.Current).Block, new Vector2(0, -5f), new Vector2(12.4f, 10f), Color.FromHex(pen ? 0xC9E7A8u : 0xB5E2A8u), ORDER_GROUND + 3);

        // The barn by the road, its queue in front of it towards the shop's side.
        var barnAt = new Vector2(3.6f, top ? -3.6f : 1.6f);
        Transform barnT = Point(t, "Warehouse", barnAt);
        Warehouse warehouse = barnT.GameObject.AddComponent<Warehouse>();
        Transform picture = Point(barnT, "Picture", Vector2.Zero);
        Prop(picture, "Barn", "barn", Vector2.Zero, 2.8f, 0, barnT);
        warehouse.Bind(picture, new Vector3(0, 1.4f, 0));
        // The middle area, at x 0, counts as left of the shop and queues to the right.
        float side = centre.X > 0 ? -1f : 1f;
        var slots = new Vector2[4];
        for (int i = 0; i < slots.Length; i++)
        {
            // Distances 1.8, 2.7, 3.6 and 4.5 from the barn towards the shop, shifted 0.3 to the
            // road. In area 0 the barn stands at world (-17.4, 3.9), so the back slot is at
            // (-12.9, 3.6).
            slots[i] = new Vector2(side * (1.8f + (i * 0.9f)), toRoad * 0.3f);
        }
        warehouse.SetQueueLocalPositions(slots);

        // The route: off the back slot onto the road, along it to the shop's back.
        Vector3 back = barnT.TransformPoint(new Vector3(slots[^1], 0));
        // Taken as a world position, like the barn's back slot above, because the two ends belong
        // to different parents.
        Vector3 shopBack = shop.queuePositions[^1];
        Transform routeRoot = Point(t, "Route", Vector2.Zero);
        // Two points on the lane are enough: straight down or up from the barn's queue, then along
        // the road to 0.8 beyond the shop's last slot. For area 0 that is (-12.9, -0.5) to (8,
        // -0.5).
        Transform[] route =
        [
            RoutePoint(routeRoot, 0, new Vector2(back.X, ROAD_LANE)),
            RoutePoint(routeRoot, 1, new Vector2(shopBack.X + 0.8f, ROAD_LANE)),
        ];

        Transform tapAnchor = Point(t, "TapIcon", new Vector2(-1f, top ? 3.2f : 2.6f));
        // The first spot is on the barn's far side from its queue and from the road: local (2.1,
        // -3) for area 0, (5.1, -3) for area 6. The second is in the open, left of the centre.
        var spawns = new[] { new Vector2(3.6f - (side * 1.5f), barnAt.Y - (toRoad * 0.6f)), new Vector2(-3f, 0) };
        // Crop is -1 for a pen, so it may only become part of a sprite name when the area is a
        // field.
        Sprite product = VillageArt.Get(pen ? (lays ? "egg" : "milk") : "fruit_" + crop);
        AreaManager area;
        if (pen)
        {
            area = BuildPen(t, lays, lays ? hen : cow, keeper);
        }
        else
        {
            area = BuildField(t, index, crop, warehouse, farmer, uiRoot, screenCoin, counter, counterRect, camera);
        }
        // Runs last because the area component is created by BuildPen or BuildField, while the
        // route, barn and spawns are common to both kinds.
        area.BindArea(tapAnchor, VillageArt.Get("hire"), porter, 1, product, route, spawns, shop, warehouse);
        return area;
    }

    /// <summary>
    /// Takes a world position although its parent sits inside an area.
    /// </summary>
    private static Transform RoutePoint(Transform parent, int i, Vector2 world)
    {
        Transform p = Point(parent, "Point" + i, Vector2.Zero);
        // Set after parenting, through the world position; passing the value to Point would add
        // the area's centre to it.
        p.Position = new Vector3(world, 0);
        return p;
    }

    /// <summary>
    /// Lays out plants and fruit, then wires the effects that build, stack, spend and sell for this
    /// field, and binds both to the area. The barn has to be bound already, as its centre is read
    /// here.
    /// </summary>
    private static HarvestAreaManager BuildField(Transform t, int index, int crop, Warehouse warehouse, HarvestFarmer farmer, RectTransform uiRoot,
        RectTransform screenCoin, SellCounter counter, RectTransform counterRect, Camera camera)
    {
        HarvestAreaManager area = t.GameObject.AddComponent<HarvestAreaManager>();
        bool top = t.Position.Y > 0;
        Transform formationT = Point(t, "Formation", Vector2.Zero);
        PointFormation formation = formationT.GameObject.AddComponent<PointFormation>();
        // Even areas (0, 2, 6) get straight rows and odd ones (3, 5) staggered rows, so
        // neighbouring fields look different.
        formation.Configure(index % 2 == 0 ? PointFormation.FormationType.GridAligned : PointFormation.FormationType.GridOffset, 3, 3);
        float y0 = top ? 2.2f : 1.2f;
        // Opposite corners, 5.2 wide and 4.6 tall. The right edge at 0.6 leaves room for the barn
        // at 3.6.
        formation.SetBounds(new Vector2(-4.6f, y0), new Vector2(0.6f, y0 - 4.6f));
        Vector2[] points = formation.Layout();
        Piece(formationT, "Patch", VillageArt.Get("field"), new Vector2(-2f, y0 - 2.3f), new Vector2(6.8f, 6.2f), Color.White, ORDER_FIELD);
        var harvests = new List<Harvest>();
        // Goes by what Layout returned, so changing the grid above changes the number of plants
        // without touching this loop.
        for (int i = 0; i < points.Length; i++)
        {
            Transform plantT = Point(t, "Plant" + i, points[i]);
            Prop(plantT, "Look", "plant_" + crop, Vector2.Zero, 1.5f, 0, plantT);
            var items = new Transform[3];
            for (int k = 0; k < items.Length; k++)
            {
                // Fruit hang at x -0.4, 0 and 0.4, the middle one 0.3 higher, and are drawn over
                // the plant. Harvest records these places in Setup and returns the fruit to them.
                items[k] = Prop(plantT, "Item" + k, "fruit_" + crop, new Vector2(-0.4f + (k * 0.4f), 0.75f + ((k % 2) * 0.3f)), 0.6f, 1, plantT).Transform;
            }
            // A trigger, so the player walks through the plant and Harvest receives the enter and
            // stay events.
            CircleCollider2D trigger = plantT.GameObject.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.7f;
            trigger.Offset = new Vector2(0, 0.3f);
            Harvest h = plantT.GameObject.AddComponent<Harvest>();
            // Only its height matters to Harvest: fruit fall straight down to this y and keep
            // their x.
            Transform plantGround = Point(plantT, "Ground", new Vector2(0, 0.05f));
            h.Bind(items, plantGround);
            harvests.Add(h);
        }

        // The effects: the price sign, the build, stack and spend effects, and the sell run.
        Transform effectsT = Point(t, "Effects", Vector2.Zero);
        AreaAnimationController effects = effectsT.GameObject.AddComponent<AreaAnimationController>();
        Transform signT = Point(effectsT, "UpgradeField", new Vector2(-2f, y0 - 2.3f));
        WorldText signText = signT.GameObject.AddComponent<WorldText>();
        signText.Text = "100";
        signText.Color = Palette.Ink;
        UpgradeField sign = signT.GameObject.AddComponent<UpgradeField>();
        sign.Bind(signText);
        // The sign, like the coin below, starts hidden and is left to the effects bound to it.
        signT.GameObject.SetActive(false);
        BuildFieldAnimation build = effectsT.GameObject.AddComponent<BuildFieldAnimation>();
        build.Bind(area, sign, [formationT], 0.3f);
        Transform coinT = Point(effectsT, "WorldCoin", Vector2.Zero);
        Prop(coinT, "Coin", "coin", Vector2.Zero, 0.5f, 2, coinT);
        coinT.GameObject.SetActive(false);
        StackObjectAnimation stack = effectsT.GameObject.AddComponent<StackObjectAnimation>();
        // The barn's centre is the stack's other end; BuildArea has bound the barn before calling
        // here.
        stack.Bind(coinT, warehouse.center);
        SpendCurrencyAnimation spend = effectsT.GameObject.AddComponent<SpendCurrencyAnimation>();
        spend.Bind(coinT, sign);
        SellObjectAnimation sell = effectsT.GameObject.AddComponent<SellObjectAnimation>();
        sell.Bind(screenCoin, counter, counterRect, uiRoot, camera);
        effects.Bind(area, sign, build, stack, spend, sell);

        // The upgrade button over the barn.
        Transform upgradeAnchor = Point(warehouse.Transform, "UpgradeAnchor", new Vector2(0, 3.4f));
        // The anchor is a child of the barn, while the button lives on the canvas and is kept over
        // it through the camera.
        HUDAdUpgradeButton upgrade = UpgradeButton(uiRoot, index, upgradeAnchor, camera);
        area.BindHarvest(farmer, 2, 1f, harvests, [formation], upgrade, effects);
        return area;
    }

    /// <summary>
    /// Fences a rectangle and marks its corners for the pen's animals and keepers.
    /// </summary>
    private static LivestockAreaManager BuildPen(Transform t, bool lays, Livestock animal, LivestockFarmer keeper)
    {
        LivestockAreaManager pen = t.GameObject.AddComponent<LivestockAreaManager>();
        bool top = t.Position.Y > 0;
        // The pen is 6.4 wide and 5.4 tall; its right side at 1.4 stays clear of the barn at 3.6.
        float yTop = top ? 3f : 2f, yBottom = yTop - 5.4f, xLeft = -5f, xRight = 1.4f;
        // Top and bottom rows, x from -5.4 to 1.8. Fence posts stand 0.3 to 0.5 outside the corner
        // rectangle, so animals kept to it do not overlap them.
        for (float x = xLeft - 0.4f; x <= xRight + 0.5f; x += 0.9f)
        {
            Prop(t, "Post", "post", new Vector2(x, yTop + 0.3f), 0.8f, 0);
            Prop(t, "Post", "post", new Vector2(x, yBottom - 0.5f), 0.8f, 0);
        }
        for (float y = yBottom - 0.5f; y <= yTop + 0.3f; y += 0.9f)
        {
            Prop(t, "Post", "post", new Vector2(xLeft - 0.4f, y), 0.8f, 0);
            Prop(t, "Post", "post", new Vector2(xRight + 0.5f, y), 0.8f, 0);
        }
        // Listed around the rectangle from the top left: top right, bottom right, bottom left.
        // Keep them going round, so neighbours in the array are neighbours in the pen.
        Transform[] corners =
        [
            Point(t, "Corner0", new Vector2(xLeft, yTop)),
            Point(t, "Corner1", new Vector2(xRight, yTop)),
            Point(t, "Corner2", new Vector2(xRight, yBottom)),
            Point(t, "Corner3", new Vector2(xLeft, yBottom)),
        ];
        pen.BindPen(lays, animal, lays ? 5 : 4, keeper, 2, corners);
        return pen;
    }

    /// <summary>
    /// The pattern for the buttons floating over areas, handed to the view. Its icon has no sprite
    /// yet.
    /// </summary>
    private static HUDAdFarmButton FarmButtonTemplate(RectTransform templates)
    {
        RectTransform root = UIBuild.Rect(templates, "FarmButton", UIBuild.Center, new Vector2(150, 150), Vector2.Zero);
        // A child rect of its own, because HUDAdFarmButton bobs the button's local y while the
        // root follows the world anchor; on one rect the two would overwrite each other.
        RectTransform buttonRect = UIBuild.Rect(root, "Button", UIBuild.Center, new Vector2(150, 150), Vector2.Zero);
        Image icon = UIBuild.Image(buttonRect, null, Color.White, sliced: false);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        HUDAdFarmButton hud = root.GameObject.AddComponent<HUDAdFarmButton>();
        hud.icon = icon;
        hud.button = button;
        hud.deltaY = 0f;
        return hud;
    }

    /// <summary>
    /// A single rect is enough here, since this button follows its anchor without bobbing.
    /// </summary>
    private static HUDAdUpgradeButton UpgradeButton(RectTransform uiRoot, int index, Transform anchor, Camera camera)
    {
        RectTransform rect = UIBuild.Rect(uiRoot, "UpgradeButton" + index, UIBuild.Center, new Vector2(110, 110), Vector2.Zero);
        Image icon = UIBuild.Image(rect, VillageArt.Get("upgrade"), Color.White, sliced: false);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        HUDAdUpgradeButton hud = rect.GameObject.AddComponent<HUDAdUpgradeButton>();
        hud.button = button;
        hud.target = anchor;
        hud.mainCamera = camera;
        return hud;
    }

    /// <summary>
    /// Returns the coin's rect and not the panel's, so the sell effect aims at the coin icon.
    /// </summary>
    private static (SellCounter, RectTransform) BuildSellCounter(RectTransform uiRoot)
    {
        // Hangs from the top left corner, one gap under the header; its lower edge is exactly
        // TOP_COVER.
        RectTransform rect = UIBuild.Rect(uiRoot, "SellCounter", new Vector2(0, 1), new Vector2(330, COUNTER_HEIGHT), new Vector2(24, -HeaderViewScene.BAR_HEIGHT - COUNTER_GAP), new Vector2(0, 1));
        UIBuild.Panel(rect, Palette.Paper.WithAlpha(0.9f));
        RectTransform coin = UIBuild.Rect(rect, "Coin", new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(12, 0), new Vector2(0, 0.5f));
        UIBuild.Image(coin, VillageArt.Get("coin"), Color.White, sliced: false, raycast: false);
        // The coin ends at 12 + 70 = 82, so a left inset of 92 keeps the number 10 units clear of
        // it.
        TextLabel label = UIBuild.Label(UIBuild.Fill(rect, "Count", 92, 6, 16, 6), "0", 40, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        SellCounter counter = rect.GameObject.AddComponent<SellCounter>();
        counter.Bind(label);
        return (counter, coin);
    }

    private static void RewardedCoinButton(RectTransform uiRoot)
    {
        // Stands on the bottom right, one gap over the tab bar; its upper edge is exactly
        // BOTTOM_COVER.
        RectTransform rect = UIBuild.Rect(uiRoot, "VillageRewardedButton", new Vector2(1, 0), new Vector2(300, AD_BUTTON_HEIGHT),
            new Vector2(-24, FooterViewScene.BAR_HEIGHT + BUTTON_GAP), new Vector2(1, 0));
        VillageRewardedButton cell = rect.GameObject.AddComponent<VillageRewardedButton>();
        // The caption is made from the reward constant, so the amount shown follows a change of
        // it.
        RewardButtonBase reward = RewardButtonWidgets.RewardButton(rect, "RewardedButton", UIBuild.Center, new Vector2(300, AD_BUTTON_HEIGHT), Vector2.Zero, "+" + VillageRewardedButton.REWARD_COINS);
        cell.Bind(reward);
    }
}
