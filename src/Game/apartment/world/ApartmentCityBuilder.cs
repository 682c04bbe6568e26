/*
 * Turns one building's rows of the room table into a complete scene: scenery, rooms with
 * furniture, walkable mesh, camera and HUD. Build runs the steps in order, since the rooms need
 * the camera and the label canvas, the city needs the finished rooms, and the navigation check
 * needs the city and the mesh. Sizes come from the largest floor and position found in the rows,
 * and the drawn pieces and the mesh are computed from the same layout constants, so both move
 * together when one changes. Navigation faults are logged and returned, and do not stop the build.
 */
using System.Globalization;
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using static ApartmentLayout;
using static ApartmentPieces;

/// <summary>
/// Builds the apartment scene in code from the room table: the street, the building with every room of the
/// building (floor, walls, cover, tap area, doorplate, rent effect, door, status anchor, furniture slots), the
/// navigation mesh, the world camera and its control, and the HUD parts the apartment view pins over rooms.
/// </summary>
public static class ApartmentCityBuilder
{
    /// <summary>
    /// Sorting orders of the fixed pieces, from the back of the picture to the front. Parts of one
    /// thing add small offsets: the street goes up to +4 (-56) and the facade up to +3 (-47), so
    /// both stay behind the walls at -30. Keep such gaps when adding a layer. Standing furniture
    /// uses 0, between the hangings at -19 and the cover at 20.
    /// </summary>
    private const int ORDER_GROUND = -60;
    private const int ORDER_FACADE = -50;
    private const int ORDER_WALL = -30;
    private const int ORDER_WALLPAPER = -29;
    private const int ORDER_FLOOR = -28;
    private const int ORDER_FLOORING = -27;
    private const int ORDER_WINDOW = -26;
    private const int ORDER_DOOR = -24;
    private const int ORDER_SIDE = -22;
    private const int ORDER_RUG = -20;
    private const int ORDER_HANGING = -19;
    /// <summary>
    /// Above the standing furniture at 0, so a closed cover hides the room's contents. Its slats
    /// and frame take +1 and +2, and the rent coins +5, which keeps them visible in front of it.
    /// </summary>
    private const int ORDER_COVER = 20;

    /// <summary>
    /// Builds into the current runtime, so the game that is to own the scene must be current on
    /// this thread. The rows are copied into a list because they are gone through twice, once for
    /// the size and once for the rooms.
    /// </summary>
    public static ApartmentScene Build(ApartmentContext context, int buildingId)
    {
        Runtime runtime = Runtime.Current;
        ApartmentActorPrefabs.Register(runtime);
        ApartmentSprites art = ApartmentSprites.Of(runtime);
        var rows = new List<RoomMasterData.RoomData>(context.MasterData.room.EnumerateByBuildingId(buildingId));
        // Starting at 1 keeps the layout valid for a building without rows: it comes out one room
        // wide and one storey high, with no rooms in it.
        int perFloor = 1, floors = 1;
        foreach (RoomMasterData.RoomData row in rows)
        {
            perFloor = Math.Max(perFloor, row.PositionOnFloor);
            floors = Math.Max(floors, row.Floor);
        }
        float width = BuildingWidth(perFloor);
        // The base of the storey above the last one is the top of the building: with 3 floors,
        // FloorBase(4).
        float top = FloorBase(floors + 1);

        Camera camera = new GameObject("WorldCamera").AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        camera.BackgroundColor = Color.FromHex(0xBFE3F7);
        camera.GameObject.AddComponent<AxisDistanceSortCameraHelper>();
        // The same x and y as the FollowTarget point in BuildCameraControl; change both together.
        camera.Transform.Position = new Vector3(ROOM_WIDTH * 0.9f, FloorBase(2) - 1f, -10f);
        camera.OrthographicSize = 11f;

        // Made before the rooms, because BuildRoom pins each doorplate and rent text to this
        // canvas.
        Canvas labelsCanvas = Canvas.Create("CityLabels", ScreenLayer.CITY_LABELS);
        CityLabels labels = labelsCanvas.GameObject.AddComponent<CityLabels>();

        City city = new GameObject("City").AddComponent<City>();
        Transform cityT = city.Transform;
        BuildScenery(cityT, art, width, top, perFloor, floors);
        Transform building = new GameObject("Building").Transform;
        building.SetParent(cityT, false);
        building.GameObject.AddComponent<Building>();

        var rooms = new List<Room>();
        foreach (RoomMasterData.RoomData row in rows)
        {
            rooms.Add(BuildRoom(building, art, context, row, labelsCanvas, labels, camera));
        }

        NavMeshData mesh = BuildNavMesh(width, perFloor, floors);
        // A second Build puts its own mesh here in place of this one, while each returned scene
        // keeps a reference to the mesh it was built with.
        NavMesh.Active = mesh;

        // The entrance and the exit stand 4 units inside the ends of the street's walkable
        // rectangle, which runs from -STREET_MARGIN to width + STREET_MARGIN. Moved past those
        // ends, they would be reported as off the mesh.
        Transform entrance = Point(cityT, "CityEntrance", new Vector2(-STREET_MARGIN + 4f, STREET_LANE));
        // The truck stops to the right of the loading spot, which CheckNavigation expects 3.3
        // units left of here and so at StairLeft + 3.3. Move the stop and that spot moves with it.
        Transform stop = Point(cityT, "BuildingEntrance", new Vector2(StairLeft(perFloor) + 6.6f, STREET_LANE));
        Transform exit = Point(cityT, "CityExit", new Vector2(width + STREET_MARGIN - 4f, STREET_LANE));
        city.Build(rooms.ToArray(), entrance, stop, exit, context);

        CameraController controller = BuildCameraControl(camera, width, floors);
        (Canvas hud, RectTransform hudRoot, HUDRoomStatus template, HUDPreviewArrow arrow) = BuildHud(camera, context);

        // Runs after city.Build, since it reads the entrances, doors and furniture through the
        // city. A fault leaves the scene usable: it is logged here and handed on in
        // NavigationFaults.
        List<string> faults = CheckNavigation(city, mesh, stop.Position);
        foreach (string fault in faults)
        {
            Log.Error("Apartment navigation: " + fault);
        }
        return new ApartmentScene
        {
            City = city,
            WorldCamera = camera,
            CameraController = controller,
            HudCanvas = hud,
            HudRoot = hudRoot,
            HudRoomStatusTemplate = template,
            HudPreviewArrow = arrow,
            Labels = labels,
            NavMesh = mesh,
            NavigationFaults = faults,
        };
    }

    /// <summary>Every point an agent is sent to, off the mesh or not reachable from the truck stop.</summary>
    public static List<string> CheckNavigation(City city, NavMeshData mesh, Vector3 truckStop)
    {
        // Expects a built city: the three street points and every room's door are read without a
        // null check. An empty result means that each point checked lies on the mesh and has a
        // complete path from the truck stop.
        var faults = new List<string>();
        var path = new NavMeshPath();
        void Check(string what, Vector3 p)
        {
            var q = new Vector2(p.X, p.Y);
            NavMeshHit hit = mesh.SamplePosition(q, 0.1f);
            // A hit is not enough, since the sample gives the nearest place on the mesh and not
            // the point itself; it must lie within 0.1 of the point asked for. A point that fails
            // is reported once, and its path is not tried.
            if (!hit.Hit || Vector2.Distance(hit.Position, q) > 0.1f)
            {
                faults.Add(string.Format(CultureInfo.InvariantCulture, "{0} at ({1:F2}, {2:F2}) is off the mesh", what, p.X, p.Y));
                return;
            }
            // A partial path counts as a fault too, since an agent following it would stop short
            // of the point.
            if (mesh.CalculatePath(new Vector2(truckStop.X, truckStop.Y), q, path) != NavMeshPathStatus.PathComplete)
            {
                faults.Add(string.Format(CultureInfo.InvariantCulture, "{0} at ({1:F2}, {2:F2}) cannot be reached from the street", what, p.X, p.Y));
            }
        }
        Check("the city entrance", city.cityEntrance!.Position);
        Check("the building entrance", city.buildingEntrance!.Position);
        Check("the city exit", city.cityExit!.Position);
        // This offset from the stop is repeated here as plain numbers, so it has to be kept in
        // step with the place where loading happens.
        Check("the truck's loading spot", truckStop + new Vector3(-3.3f, 0.3f, 0));
        foreach (Room room in city.rooms)
        {
            Check($"the door of room {room.roomNumber}", room.door!.renderPosition);
            foreach (Furniture f in room.furnitureArr)
            {
                // Pieces without a spot, such as those whose placement has HasSpot false, are not
                // walked to and have nothing to check.
                if (f.interactable != null)
                {
                    Check($"the spot of slot {f.groupId} in room {room.roomNumber}", f.interactable.renderPosition);
                }
            }
        }
        return faults;
    }

    /// <summary>
    /// The mesh is one rectangle for the street, one for the passage into the stairwell and one
    /// strip per storey. Storeys do not touch each other, so the links between stair points are the
    /// only way up and down.
    /// </summary>
    private static NavMeshData BuildNavMesh(float width, int perFloor, int floors)
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(Rect.MinMax(-STREET_MARGIN, STREET_LOW, width + STREET_MARGIN, STREET_HIGH));
        float stair = StairLeft(perFloor);
        // Joins the street to the first storey, one unit in from each side of the stairwell. It
        // ends at STRIP_LOW without adding a floor base, so it meets the first strip only while
        // FloorBase(1) is 0.
        b.AddRectangle(Rect.MinMax(stair + 1f, STREET_HIGH, stair + STAIR_WIDTH - 1f, STRIP_LOW));
        for (int f = 1; f <= floors; f++)
        {
            float y = FloorBase(f);
            // One strip spans the whole storey, and the walls between rooms are not cut out of it,
            // so agents can walk from room to room and to the stairs. The 0.05 keeps the ends
            // clear of the outer walls.
            b.AddRectangle(Rect.MinMax(WALL + 0.05f, y + STRIP_LOW, width - WALL - 0.05f, y + STRIP_HIGH));
        }
        // Links neighbouring storeys, one fewer than there are floors: 3 floors give 1 to 2 and 2
        // to 3, and a single storey gives none.
        for (int f = 1; f < floors; f++)
        {
            b.AddLink(StairPoint(perFloor, f), StairPoint(perFloor, f + 1));
        }
        return b.Build();
    }

    private static void BuildScenery(Transform city, ApartmentSprites art, float width, float top, int perFloor, int floors)
    {
        // The ground reaches 20 units past the street on both sides. The right end is left + span
        // = width + STREET_MARGIN + 20, the mirror of the left end, so mid works out as width / 2.
        float left = -STREET_MARGIN - 20f, span = width + (2 * STREET_MARGIN) + 40f, mid = left + (span * 0.5f);
        Transform s = new GameObject("Street").Transform;
        s.SetParent(city, false);
        // Deep enough that the widest view never runs out of ground below the street.
        Piece(s, "Grass", art.Box, new Vector2(mid, STREET_LOW - 32.9f), new Vector2(span, 60f), Palette.Grass, ORDER_GROUND);
        // A box stands on its bottom edge at the given y. The road therefore starts at STREET_LOW
        // and, being STREET_HIGH - STREET_LOW high, ends exactly at STREET_HIGH, matching the
        // street's part of the navigation mesh.
        Piece(s, "Road", art.Box, new Vector2(mid, STREET_LOW), new Vector2(span, STREET_HIGH - STREET_LOW), Color.FromHex(0x8A8797), ORDER_GROUND + 1);
        Piece(s, "Kerb", art.Box, new Vector2(mid, STREET_HIGH - 0.2f), new Vector2(span, 0.3f), Palette.Slate, ORDER_GROUND + 2);
        Piece(s, "Pavement", art.Box, new Vector2(mid, STREET_HIGH), new Vector2(span, 1.1f), Color.FromHex(0xE9E3DA), ORDER_GROUND + 2);
        // Dashes of 1.8 at steps of 4 leave gaps of 2.2 between them.
        for (float x = left; x < left + span; x += 4f)
        {
            Piece(s, "Lane", art.Box, new Vector2(x, STREET_LANE - 0.6f), new Vector2(1.8f, 0.16f), Palette.Paper, ORDER_GROUND + 3);
        }
        // Starts at STREET_HIGH + 1.1, where the pavement of height 1.1 ends; a change to one
        // needs the other.
        Piece(s, "Lawn", art.Box, new Vector2(mid, STREET_HIGH + 1.1f), new Vector2(span, 0.9f), Color.FromHex(0x8ED08F), ORDER_GROUND + 2);

        // The facade behind the rooms, its cornice and roof, and the stairwell.
        Piece(s, "Facade", art.Box, new Vector2(width * 0.5f, -0.6f), new Vector2(width + 1.2f, top + 0.6f), Color.FromHex(0xE59E78), ORDER_FACADE);
        // The facade begins 0.6 below ground and is top + 0.6 high, so it ends at top. The plinth
        // covers just that lowest 0.6, up to y 0.
        Piece(s, "Plinth", art.Box, new Vector2(width * 0.5f, -0.6f), new Vector2(width + 1.4f, 0.6f), Color.FromHex(0xB0705A), ORDER_FACADE + 1);
        Piece(s, "Cornice", art.Box, new Vector2(width * 0.5f, top), new Vector2(width + 1.8f, 0.5f), Palette.Paper, ORDER_FACADE + 1);
        // Sits on the cornice, which takes up the first 0.5 above top, and so reaches from top +
        // 0.5 to top + 1.7.
        Piece(s, "Roof", art.Box, new Vector2(width * 0.5f, top + 0.5f), new Vector2(width + 0.6f, 1.2f), Color.FromHex(0x8C5A74), ORDER_FACADE + 1);
        // Plants keep 6 units from both ends of the roof. A width of 30 gives six of them, from 6
        // to 23.5; a width of 12 or less gives none.
        for (float x = 6f; x < width - 6f; x += 3.5f)
        {
            Piece(s, "RoofPlant", art.Disc, new Vector2(x, top + 1.0f), new Vector2(1.3f, 1.1f), Color.FromHex(0x6CC070), ORDER_FACADE + 2);
            Piece(s, "RoofPot", art.Box, new Vector2(x, top + 1.0f), new Vector2(0.9f, 0.5f), Color.FromHex(0xB0705A), ORDER_FACADE + 3);
        }
        // Drawn one order behind the roof and started at top + 1.1, so the roof, which ends at top
        // + 1.7, hides the lowest 0.6 and the chimney seems to rise from behind it. The water tank
        // uses the same overlap.
        Piece(s, "Chimney", art.Box, new Vector2(3f, top + 1.1f), new Vector2(1.2f, 1.8f), Color.FromHex(0xB0705A), ORDER_FACADE);
        Piece(s, "WaterTank", art.Block, new Vector2(width - 4f, top + 1.1f), new Vector2(2.4f, 2f), Palette.Slate, ORDER_FACADE);

        float stair = StairLeft(perFloor);
        Piece(s, "Stairwell", art.Box, new Vector2(stair + (STAIR_WIDTH * 0.5f), 0f), new Vector2(STAIR_WIDTH - 0.3f, top - 0.2f), Color.FromHex(0xF3DCC3), ORDER_WALL);
        for (int f = 1; f <= floors; f++)
        {
            float y = FloorBase(f);
            for (int k = 0; k < 6; k++)
            {
                // The fraction of the climb, from 0 to 5/6. It drives x and y together, which
                // makes the steps a rising diagonal from just inside the left edge of the
                // stairwell; the sixth step stops one sixth short of the end.
                float t = k / 6f;
                Piece(s, "Step", art.Box, new Vector2(stair + 0.9f + (t * (STAIR_WIDTH - 1.8f)), y + STRIP_HIGH + (t * (ROOM_HEIGHT - STRIP_HIGH - 0.4f))),
                    new Vector2(0.9f, 0.22f), Color.FromHex(0xC9A27E), ORDER_WINDOW);
            }
            Piece(s, "Landing", art.Box, new Vector2(stair + (STAIR_WIDTH * 0.5f), y), new Vector2(STAIR_WIDTH - 0.3f, STRIP_HIGH), Color.FromHex(0xD8B48E), ORDER_FLOOR);
            Piece(s, "Slab", art.Box, new Vector2(stair + (STAIR_WIDTH * 0.5f), y + ROOM_HEIGHT - 0.3f), new Vector2(STAIR_WIDTH, 0.3f), Color.FromHex(0xB0705A), ORDER_SIDE);
        }
        // Door, glass and awning are centred on the stairwell, the passage agents use, and stack
        // by order: the glass lies over the door and the awning over both.
        Piece(s, "EntranceDoor", art.Block, new Vector2(stair + (STAIR_WIDTH * 0.5f), 0.2f), new Vector2(3f, 3.3f), Color.FromHex(0x7A4E3A), ORDER_DOOR);
        Piece(s, "EntranceGlass", art.Block, new Vector2(stair + (STAIR_WIDTH * 0.5f), 0.5f), new Vector2(2.4f, 2.6f), Color.FromHex(0xA9D8F2), ORDER_DOOR + 1);
        Piece(s, "Awning", art.Block, new Vector2(stair + (STAIR_WIDTH * 0.5f), 3.4f), new Vector2(4.2f, 0.7f), Palette.Coral, ORDER_DOOR + 2);
        Piece(s, "Steps", art.Box, new Vector2(stair + (STAIR_WIDTH * 0.5f), STREET_HIGH), new Vector2(3.2f, 1.8f), Palette.Slate, ORDER_GROUND + 4);

        // Trees and lamps along the pavement.
        float[] trees = [-14f, -5f, width + 5f, width + 14f, width + 24f, -24f];
        // Asked once for all the trees. The choice between painted and plain shapes hangs on the
        // TREE picture alone, even for the trees that use TREE_PINE.
        bool paintedTrees = GameArt.Building(GameArt.TREE) != null;
        for (int i = 0; i < trees.Length; i++)
        {
            float x = trees[i];
            Transform tree = Point(s, "Tree", new Vector2(x, STREET_HIGH + 0.4f));
            if (paintedTrees)
            {
                // Even places in the list get TREE and odd ones TREE_PINE, so the kinds follow the
                // order of the list and not the order along the street: -14 and width + 5 get
                // TREE, -5 and -24 the pine.
                PaintedOr(tree, "Crown", (i & 1) == 0 ? GameArt.TREE : GameArt.TREE_PINE, art.Disc, Vector2.Zero, new Vector2(4.5f, 5f), Palette.Grass, 0, tree);
                continue;
            }
            Piece(tree, "Trunk", art.Box, Vector2.Zero, new Vector2(0.5f, 2.2f), Color.FromHex(0x8C5A3C), 0, tree);
            Piece(tree, "Crown", art.Disc, new Vector2(0, 1.6f), new Vector2(3.2f, 3.2f), Color.FromHex(0x5DB36A), 1, tree);
            Piece(tree, "CrownLight", art.Disc, new Vector2(-0.4f, 2.6f), new Vector2(1.6f, 1.6f), Color.FromHex(0x7CCB7E), 2, tree);
        }
        foreach (float x in new[] { -9f, width + 9.5f })
        {
            Transform lamp = Point(s, "Lamp", new Vector2(x, STREET_HIGH + 0.3f));
            Piece(lamp, "Post", art.Box, Vector2.Zero, new Vector2(0.2f, 3.6f), Palette.Outline, 0, lamp);
            Piece(lamp, "Light", art.Disc, new Vector2(0, 3.4f), new Vector2(0.7f, 0.7f), Palette.Lemon, 1, lamp);
        }
    }

    /// <summary>
    /// Makes one room as an object at its bottom-left corner, with the parts added in the room's
    /// own coordinates: x from 0 to ROOM_WIDTH, y from 0 to ROOM_HEIGHT. Labels are the exception,
    /// as they live on the shared canvas and follow points in the room. Room.Build comes last
    /// because it takes the finished parts.
    /// </summary>
    private static Room BuildRoom(Transform building, ApartmentSprites art, ApartmentContext context, RoomMasterData.RoomData row,
        Canvas labelsCanvas, CityLabels labels, Camera camera)
    {
        float x0 = RoomLeft(row.PositionOnFloor), y0 = FloorBase(row.Floor);
        var go = new GameObject("Room" + row.roomNumber.ToString(CultureInfo.InvariantCulture));
        go.Transform.SetParent(building, false);
        go.Transform.LocalPosition = new Vector3(x0, y0, 0);
        Transform t = go.Transform;
        float w = ROOM_WIDTH, h = ROOM_HEIGHT, cx = w * 0.5f;
        // Alternates like a chessboard: floor 1, position 1 has the sum 2 and is warm; its
        // neighbours at position 2 or on floor 2 have the sum 3 and are cool.
        bool warm = ((row.Floor + row.PositionOnFloor) & 1) == 0;
        Color wall = warm ? Color.FromHex(0xFFF1DE) : Color.FromHex(0xEEF3FA);

        // The painted wall, stretched over the room and tinted warm or cool; the plain colour without it.
        Sprite? paintedWall = GameArt.Building(GameArt.ROOM_WALL);
        Color wallTint = warm ? Color.White : Color.FromHex(0xE6EEFA);
        // Painted pieces hang from their own pivot: stand the wall on the room's bottom edge.
        Vector2 wallAt = paintedWall != null ? new Vector2(cx + ((paintedWall.Pivot.X - 0.5f) * w), paintedWall.Pivot.Y * h) : new Vector2(cx, 0);
        // With a centred pivot of (0.5, 0.5), wallAt becomes (cx, h / 2), so a wall of height h
        // still starts at y 0. A bottom pivot of (0.5, 0) gives (cx, 0), the same as the plain
        // box.
        Wall back = Piece(t, "BackWall", paintedWall ?? art.Box, wallAt, new Vector2(w, h), paintedWall != null ? wallTint : wall, ORDER_WALL)
            .GameObject.AddComponent<Wall>();
        Floor floor = Piece(t, "Floor", art.Box, new Vector2(cx, 0), new Vector2(w, STRIP_HIGH + 0.2f), Color.FromHex(0xD9B38C), ORDER_FLOOR).GameObject.AddComponent<Floor>();
        Piece(t, "Skirting", art.Box, new Vector2(cx, STRIP_HIGH + 0.2f), new Vector2(w, 0.18f), Color.FromHex(0xB98D66), ORDER_FLOOR);
        // Both side walls lie inside the room's width, centred half a wall from the edge, so
        // neighbouring rooms do not draw into each other.
        Wall leftWall = Piece(t, "WallLeft", art.Box, new Vector2(WALL * 0.5f, 0), new Vector2(WALL, h), Color.FromHex(0xB0705A), ORDER_SIDE).GameObject.AddComponent<Wall>();
        Wall rightWall = Piece(t, "WallRight", art.Box, new Vector2(w - (WALL * 0.5f), 0), new Vector2(WALL, h), Color.FromHex(0xB0705A), ORDER_SIDE).GameObject.AddComponent<Wall>();
        Piece(t, "Ceiling", art.Box, new Vector2(cx, h - 0.3f), new Vector2(w, 0.3f), Color.FromHex(0xB0705A), ORDER_SIDE);
        if (GameArt.Building(GameArt.WINDOW) != null)
        {
            PaintedOr(t, "Window", GameArt.WINDOW, art.Block, new Vector2(cx - 0.6f, 3.0f), new Vector2(2.9f, 2.5f), Palette.Paper, ORDER_WINDOW);
        }
        else
        {
            Piece(t, "WindowFrame", art.Block, new Vector2(cx - 0.6f, 3.1f), new Vector2(2.8f, 2.3f), Palette.Paper, ORDER_WINDOW);
            Piece(t, "WindowGlass", art.Box, new Vector2(cx - 0.6f, 3.3f), new Vector2(2.3f, 1.9f), Color.FromHex(0xA9D8F2), ORDER_WINDOW + 1);
            Piece(t, "WindowBar", art.Box, new Vector2(cx - 0.6f, 3.3f), new Vector2(0.12f, 1.9f), Palette.Paper, ORDER_WINDOW + 2);
        }
        Piece(t, "Lamp", art.Disc, new Vector2(cx + 1.6f, h - 1.15f), new Vector2(0.7f, 0.7f), Palette.Lemon, ORDER_WINDOW);
        Piece(t, "LampCord", art.Box, new Vector2(cx + 1.6f, h - 0.6f), new Vector2(0.06f, 0.4f), Palette.Outline, ORDER_WINDOW);

        // The door picture, the spot agents walk to and the doorplate share this x. The furniture
        // rows end left of it, so a door moved further left would run into them.
        float doorX = w - 1.2f;
        if (GameArt.Building(GameArt.DOOR) != null)
        {
            PaintedOr(t, "Door", GameArt.DOOR, art.Box, new Vector2(doorX, STRIP_HIGH - 0.1f), new Vector2(1.7f, 2.9f), Palette.Paper, ORDER_DOOR);
        }
        else
        {
            Piece(t, "DoorFrame", art.Box, new Vector2(doorX, STRIP_HIGH - 0.1f), new Vector2(1.5f, 2.9f), Color.FromHex(0xB98D66), ORDER_DOOR);
            Piece(t, "DoorLeaf", art.Box, new Vector2(doorX, STRIP_HIGH), new Vector2(1.2f, 2.65f), Color.FromHex(0x9C6B4F), ORDER_DOOR + 1);
            Piece(t, "DoorKnob", art.Disc, new Vector2(doorX - 0.35f, STRIP_HIGH + 1.15f), new Vector2(0.16f, 0.16f), Palette.Gold, ORDER_DOOR + 2);
        }
        // Agents stop here, 0.3 above the middle of the walkable strip. That stays on the mesh
        // while the strip is at least 0.6 high; CheckNavigation reports the door otherwise.
        Transform doorSpot = Point(t, "Door", new Vector2(doorX, (STRIP_LOW + STRIP_HIGH) * 0.5f + 0.3f));
        Interactable door = doorSpot.GameObject.AddComponent<Interactable>();
        door.interactionTime = 1.5f;
        door.multiInteractable = true;
        door.interactivePosition = doorSpot;
        door.interactiveDirection = Direction.North;
        door.SetLayer(Interactable.Layer.Middle);

        // An empty point in the room; the label itself sits on the canvas and is placed over this
        // point through the camera.
        Transform plate = Point(t, "Doorplate", new Vector2(doorX, STRIP_HIGH + 3.0f));
        TextLabel doorplate = PinnedLabel(labelsCanvas, labels, camera, plate, "Doorplate" + row.roomNumber, 30, Palette.Ink, new Vector2(90, 44), Palette.Paper);
        // Low enough that the status display leaves the doorplate above it readable when the whole building shows.
        Transform hudTarget = Point(t, "HudFollowTarget", new Vector2(cx, h * 0.4f));

        // Can hold fewer slots than the row has group ids, since an id without a group row is left
        // out.
        Furniture[] slots = BuildFurniture(t, art, context, row);

        Transform coverT = new GameObject("RoomCover").Transform;
        coverT.SetParent(t, false);
        RoomCover cover = coverT.GameObject.AddComponent<RoomCover>();
        // Spans only the space between the side walls, so the walls stay visible when the room is
        // covered.
        Piece(coverT, "Shutter", art.Box, new Vector2(cx, WALL), new Vector2(w - (2 * WALL), h - 0.55f), Color.FromHex(0xC7C2D6), ORDER_COVER);
        // A slat every 0.9, stopping 0.6 below the top to leave the frame free. A height of 5
        // would give four, at 0.9, 1.8, 2.7 and 3.6.
        for (float y = 0.9f; y < h - 0.6f; y += 0.9f)
        {
            Piece(coverT, "Slat", art.Box, new Vector2(cx, y), new Vector2(w - (2 * WALL), 0.1f), Color.FromHex(0xA9A3BD), ORDER_COVER + 1);
        }
        Piece(coverT, "Frame", art.Box, new Vector2(cx, h - 0.55f), new Vector2(w - (2 * WALL), 0.3f), Color.FromHex(0x8F88A6), ORDER_COVER + 2);

        RoomClickable clickable = go.AddComponent<RoomClickable>();
        // The tap area is given as x0 and y0 and not in the room's own coordinates. That matches
        // the drawn room because the city and the building are left at the origin; moving either
        // would leave the tap area behind.
        clickable.SetUp(new Rect(x0, y0, w, h));
        clickable.worldCamera = camera;

        Transform rentPoint = Point(t, "RoomCollectRentAnimation", new Vector2(cx, h * 0.45f));
        RoomCollectRentAnimation rent = rentPoint.GameObject.AddComponent<RoomCollectRentAnimation>();
        ActorAnimator rentAnimator = rentPoint.GameObject.AddComponent<ActorAnimator>();
        TextLabel rentText = PinnedLabel(labelsCanvas, labels, camera, rentPoint, "RentText" + row.roomNumber, 44, Palette.GoldDark, new Vector2(220, 64), null);
        ParticleSystem coins = rentPoint.GameObject.AddComponent<ParticleSystem>();
        // Neither starts on its own nor repeats: the coins wait until they are played, then come
        // as a single burst of 8 at time 0.
        coins.PlayOnAwake = false;
        coins.Looping = false;
        coins.Duration = 0.8f;
        coins.Sprite = UIArt.Of(Runtime.Current).TextSprites.GetSprite("coin");
        coins.StartLifetimeMin = 0.6f;
        coins.StartLifetimeMax = 0.9f;
        coins.StartSpeedMin = 2.5f;
        coins.StartSpeedMax = 4.5f;
        coins.StartSizeMin = 0.45f;
        coins.StartSizeMax = 0.7f;
        coins.GravityModifier = 1.2f;
        coins.ShapeRadius = 0.6f;
        coins.SortingOrder = ORDER_COVER + 5;
        coins.AddBurst(0f, 8);
        rent.SetUp(rentAnimator, rentText, rentText.GameObject.GetComponent<HUDFollowWorldObject>()!, coins);

        Room room = go.AddComponent<Room>();
        // The walls go in the order back, left, right.
        room.Build(row.roomNumber, floor, [back, leftWall, rightWall], cover, clickable, doorplate, rent, door, hudTarget, slots);
        return room;
    }

    /// <summary>
    /// Works in two passes, because a piece's x depends on the widths of all the others in its row.
    /// The first pass sorts the groups by row and lays out the back and front rows; the second
    /// creates the objects in the order of the row's ids, which is also the order of the result.
    /// </summary>
    private static Furniture[] BuildFurniture(Transform room, ApartmentSprites art, ApartmentContext context, RoomMasterData.RoomData row)
    {
        var slots = new List<Furniture>();
        var backRow = new List<(int Id, FurnitureGroupMasterData.FurnitureGroupData Group, FurniturePlacement Place)>();
        var frontRow = new List<(int Id, FurnitureGroupMasterData.FurnitureGroupData Group, FurniturePlacement Place)>();
        var others = new List<(int Id, FurnitureGroupMasterData.FurnitureGroupData Group, FurniturePlacement Place)>();
        foreach (int id in row.furnitureGroupIds)
        {
            FurnitureGroupMasterData.FurnitureGroupData? group = context.MasterData.furnitureGroup.Get(id);
            if (group == null)
            {
                // Logged in this pass only; the second pass skips the same id silently, so the
                // error appears once for each such entry.
                Log.Error($"Room {row.roomNumber}: furniture group {id} has no row; the slot is left out");
                continue;
            }
            FurniturePlacement place = FurniturePlacement.Of(group.type);
            (place.Row == FurnitureRow.Back ? backRow : place.Row == FurnitureRow.Front ? frontRow : others).Add((id, group, place));
        }
        float w = ROOM_WIDTH;
        var positions = new Dictionary<int, float>();
        // The back row ends at w - 2.2, just short of the painted door, whose left edge is at w -
        // 1.2 - 0.85 = w - 2.05. The front row keeps a little more distance at both ends.
        Lay(backRow, 0.5f, w - 2.2f, positions);
        Lay(frontRow, 0.9f, w - 2.4f, positions);
        // The rug and the hanging pieces line up with the sofa. Without one in the back row they
        // go to the middle of the room, and with several the last one counts.
        float sofaX = w * 0.5f;
        foreach (var item in backRow)
        {
            if (item.Group.type == FurnitureGroupMasterData.FurnitureType.Sofa)
            {
                sofaX = positions[item.Id];
            }
        }
        foreach (int id in row.furnitureGroupIds)
        {
            FurnitureGroupMasterData.FurnitureGroupData? group = context.MasterData.furnitureGroup.Get(id);
            if (group == null)
            {
                continue;
            }
            // The row decides place, size and order below. Wall and Floor pieces fill the space
            // between the side walls, while the rest keep their own size. The last arm reads
            // positions, which hold only the back and front rows, so a new kind of row needs an
            // arm of its own or the lookup throws.
            FurniturePlacement place = FurniturePlacement.Of(group.type);
            (Vector2 at, Vector2 size, int order) = place.Row switch
            {
                FurnitureRow.Wall => (new Vector2(w * 0.5f, STRIP_HIGH + 0.38f), new Vector2(w - (2 * WALL), ROOM_HEIGHT - STRIP_HIGH - 0.68f), ORDER_WALLPAPER),
                FurnitureRow.Floor => (new Vector2(w * 0.5f, 0f), new Vector2(w - (2 * WALL), STRIP_HIGH + 0.2f), ORDER_FLOORING),
                FurnitureRow.Rug => (new Vector2(sofaX, STRIP_LOW + 0.5f), place.Size, ORDER_RUG),
                FurnitureRow.Hanging => (new Vector2(sofaX, STRIP_HIGH + 2.1f), place.Size, ORDER_HANGING),
                FurnitureRow.Back => (new Vector2(positions[id], BACK_FOOT), place.Size, 0),
                _ => (new Vector2(positions[id], FRONT_FOOT), place.Size, 0),
            };
            var go = new GameObject(id.ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(room, false);
            go.Transform.LocalPosition = new Vector3(at, 0);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.Size = size;
            r.SortingOrder = order;
            if (place.HasSpot)
            {
                Interactable spot = go.AddComponent<Interactable>();
                spot.interactionTime = place.InteractionTime;
                spot.interactiveState = place.State;
                spot.interactiveDirection = place.Facing;
                // The spot is a child of the piece, so its offset counts from the piece's own
                // position and moves along with it.
                spot.interactivePosition = Point(go.Transform, "Interactive", place.InteractiveOffset);
                spot.SetLayer(place.Layer, r);
            }
            Furniture slot = go.AddComponent<Furniture>();
            // Chosen once per slot; the function handed to SetUp ignores its argument and gives
            // back this same shape each time.
            Sprite shape = place.Row is FurnitureRow.Wall or FurnitureRow.Floor ? art.Box : art.Block;
            slot.SetUp(id, group.type, r, group.color, _ => shape);
            slots.Add(slot);
        }
        return slots.ToArray();
    }

    /// <summary>Spreads a row of pieces evenly between two x, shrinking them when they do not fit.</summary>
    private static void Lay(List<(int Id, FurnitureGroupMasterData.FurnitureGroupData Group, FurniturePlacement Place)> items, float from, float to, Dictionary<int, float> positions)
    {
        if (items.Count == 0)
        {
            return;
        }
        float total = 0;
        foreach (var item in items)
        {
            total += item.Place.Size.X;
        }
        float span = to - from;
        // Every piece gets an equal gap, half of it on either side. In a span of 10, widths 2 and
        // 3 leave 5, so the gap is 2.5: the first centre is at from + 2.25, the second at from +
        // 7.25, and 1.25 stays free at both ends.
        float gap = Math.Max(0.1f, (span - total) / items.Count);
        // Below 1 only when the pieces and the smallest gaps overrun the span. Widths 2 and 3 in a
        // span of 4 take 5.2 with two gaps of 0.1, so the scale is 4 / 5.2, about 0.77. It acts on
        // the spacing: positions receives centres and no widths.
        float scale = total + (gap * items.Count) > span ? span / (total + (gap * items.Count)) : 1f;
        float x = from + (gap * 0.5f * scale);
        foreach (var item in items)
        {
            float wItem = item.Place.Size.X * scale;
            positions[item.Id] = x + (wItem * 0.5f);
            x += wItem + (gap * scale);
        }
    }

    /// <summary>
    /// Makes a label on the canvas that stays over a point in the world. The follower sits on the
    /// outer rectangle, so the panel and the text move as one. A null panel gives bare text, as for
    /// the rent. Neither part takes raycasts, which leaves taps to what lies beneath.
    /// </summary>
    private static TextLabel PinnedLabel(Canvas canvas, CityLabels labels, Camera camera, Transform target, string name, float size, Color color, Vector2 box, Color? panel)
    {
        RectTransform rt = UIBuild.Rect(canvas.Transform, name, UIBuild.Center, box, Vector2.Zero);
        if (panel is { } p)
        {
            Image bg = UIBuild.Panel(rt, p);
            bg.RaycastTarget = false;
        }
        TextLabel label = UIBuild.FillLabel(rt, "Label", string.Empty, size, color, TextAnchor.MiddleCenter, bold: true);
        label.RaycastTarget = false;
        HUDFollowWorldObject follow = rt.GameObject.AddComponent<HUDFollowWorldObject>();
        follow.target = target;
        // Replaces the camera that the follower's SetUp may already have taken from Camera.Main,
        // so the label uses the camera of this scene.
        follow.mainCamera = camera;
        // The follower does not move itself, as it only reacts to UpdateDeltaTime; it is
        // registered here so that it can be driven along with the other labels.
        labels.Add(follow);
        return label;
    }

    /// <summary>
    /// Order matters here: the cameras and both bounds points are set before UpdateBounds, and
    /// homeArea before FrameHome.
    /// </summary>
    private static CameraController BuildCameraControl(Camera camera, float width, int floors)
    {
        var go = new GameObject("CameraController");
        CameraController c = go.AddComponent<CameraController>();
        c.followCamera = camera;
        c.mainCamera = camera;
        c.followTarget = Point(go.Transform, "FollowTarget", new Vector2(ROOM_WIDTH * 0.9f, FloorBase(2) - 1f));
        c.boundsTransformMin = Point(go.Transform, "BoundsMin", new Vector2(2f, -2f));
        // Together with BoundsMin this keeps 2 units away from the building's left and right ends,
        // and reaches from 2 below ground to 2 above the base of the top storey.
        c.boundsTransformMax = Point(go.Transform, "BoundsMax", new Vector2(width - 2f, FloorBase(floors) + 2f));
        // One wheel notch is one unit of size: a visible step on the desktop.
        c.zoomSpeed = 1f;
        c.UpdateBounds();
        // The first view: every storey whole, from the street to the roof, with a little air at the sides.
        c.homeArea = Rect.MinMax(-1.5f, STREET_LOW - 1f, width + 1.5f, FloorBase(floors + 1) + 2f);
        c.FrameHome();
        return c;
    }

    /// <summary>
    /// Creates the HUD canvas with two elements, the room status display and the preview arrow.
    /// Both are given the world camera, because they are placed over world points.
    /// </summary>
    private static (Canvas Canvas, RectTransform Root, HUDRoomStatus Template, HUDPreviewArrow Arrow) BuildHud(Camera camera, ApartmentContext context)
    {
        Canvas canvas = Canvas.Create("ApartmentHud", ScreenLayer.LAUNCH);
        RectTransform root = UIBuild.Fill(canvas.Transform, "HudRoot");
        RectTransform t = UIBuild.Rect(root, "HUDRoomStatus", UIBuild.Center, new Vector2(240, 96), Vector2.Zero);
        HUDRoomStatus status = t.GameObject.AddComponent<HUDRoomStatus>();

        RectTransform gaugeRt = Marker(t, "PlayerRank", Palette.Paper, out _);
        PlayerRankGauge gauge = gaugeRt.GameObject.AddComponent<PlayerRankGauge>();
        RectTransform badge = UIBuild.Rect(gaugeRt, "RankBadge", new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(10, 0));
        UIBuild.Image(badge, UIArt.Of(Runtime.Current).Circle, Palette.Blue, sliced: false, raycast: false);
        TextLabel rankText = Text(badge, "Rank", "", 30, Palette.White, UIBuild.Center, new Vector2(68, 68), Vector2.Zero);
        Text(gaugeRt, "Star", "<sprite name=blue_star>", 30, Palette.Ink, new Vector2(0, 0.5f), new Vector2(50, 60), new Vector2(80, 0));
        TextLabel gaugeText = Text(gaugeRt, "Gauge", "", 30, Palette.Ink, new Vector2(1, 0.5f), new Vector2(110, 80), new Vector2(-8, 0));
        Slider rankSlider = gaugeRt.GameObject.AddComponent<Slider>();
        // The slider only shows the rank's progress and must not be dragged.
        rankSlider.Interactable = false;
        gauge.Bind(false, rankSlider, gaugeText, rankText, null);
        RectTransform buildable = Marker(t, "Buildable", Palette.Lemon, out _);
        Text(buildable, "Label", "<sprite name=coin> Build", 34, Palette.Ink, UIBuild.Center, new Vector2(230, 80), Vector2.Zero);
        RectTransform buildingRt = Marker(t, "Building", Palette.Sky, out _);
        TextLabel remaining = Text(buildingRt, "RemainingTime", "", 32, Palette.Ink, UIBuild.Center, new Vector2(230, 80), Vector2.Zero);
        RectTransform need = Marker(t, "NeedFurniture", Palette.Mint, out _);
        Text(need, "Label", "<sprite name=Arrow> Furnish", 32, Palette.Ink, UIBuild.Center, new Vector2(230, 80), Vector2.Zero);
        RectTransform signable = Marker(t, "Signable", Palette.Rose, out _);
        Text(signable, "Label", "<sprite name=yellow_star> Sign", 32, Palette.Ink, UIBuild.Center, new Vector2(230, 80), Vector2.Zero);
        RectTransform maintenance = Marker(t, "Maintenance", Palette.Slate, out _);
        Text(maintenance, "Label", "Repair", 32, Palette.Ink, UIBuild.Center, new Vector2(230, 80), Vector2.Zero);
        // The marker arguments are mostly plain GameObjects, so the compiler does not notice two
        // of them swapped; their order has to match HUDRoomStatus.Build.
        status.Build(gauge, buildable.GameObject, buildingRt.GameObject, remaining, need.GameObject, signable.GameObject, maintenance.GameObject);
        status.mainCamera = camera;
        status.Bind(context);
        // With every marker off, an activated display stays blank until UpdateData picks one.
        foreach (GameObject marker in new[] { gaugeRt.GameObject, buildable.GameObject, buildingRt.GameObject, need.GameObject, signable.GameObject, maintenance.GameObject })
        {
            marker.SetActive(false);
        }
        // Bind ran while the object was active and may have subscribed to rank-ups. Switching the
        // object off lets that go through OnDisable, and OnEnable subscribes again when it is
        // switched on.
        t.GameObject.SetActive(false);

        RectTransform arrowRt = UIBuild.Rect(root, "HUDPreviewArrow", UIBuild.Center, new Vector2(90, 90), Vector2.Zero);
        HUDPreviewArrow arrow = arrowRt.GameObject.AddComponent<HUDPreviewArrow>();
        arrow._image = UIBuild.Image(arrowRt, UIArt.Of(Runtime.Current).TextSprites.GetSprite("Arrow"), Palette.Coral, sliced: false, raycast: false);
        // Turned half round, since the sprite is the same one that the Furnish label shows
        // unturned.
        arrowRt.LocalRotationZ = 180f;
        arrow.mainCamera = camera;
        return (canvas, root, status, arrow);
    }

    /// <summary>
    /// Markers share one size and one centre and so lie on top of each other, which works because
    /// the display switches on one at a time. They take no raycasts, so a tap on a marker is not
    /// caught by it.
    /// </summary>
    private static RectTransform Marker(RectTransform parent, string name, Color color, out Image image)
    {
        RectTransform rt = UIBuild.Rect(parent, name, UIBuild.Center, new Vector2(240, 86), Vector2.Zero);
        image = UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, color, sliced: true, raycast: false);
        return rt;
    }

    /// <summary>
    /// The text is centred in its box whatever the anchor; the anchor and pos only place the box
    /// within the parent.
    /// </summary>
    private static TextLabel Text(RectTransform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 pos)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, box, pos);
        TextLabel label = UIBuild.Label(rt, text, size, color, TextAnchor.MiddleCenter, bold: true);
        label.RaycastTarget = false;
        return label;
    }
}
