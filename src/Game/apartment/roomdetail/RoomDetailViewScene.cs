/*
 * Registers and builds the widget tree of the room popup in code. Build creates the canvas and
 * window, then the room header, resident block, furniture block and grid from top to bottom, and
 * ends by handing them to RoomDetailView.Bind. The private helpers create a component with its
 * widgets and return it already bound. Room data is absent at this stage: labels start empty or
 * with a fixed title, and RoomDetailView.StartWith brings in the room.
 */
using System.Numerics;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the room popup: a sheet along the bottom of the screen, so the room stays in sight above it.</summary>
public static class RoomDetailViewScene
{
    public const float WIDTH = 1060f;
    /// <summary>
    /// Has to hold the stacked blocks: the last one, the grid, starts 720 below the top and is 380
    /// high, so it ends at 1100 and leaves 10.
    /// </summary>
    public const float HEIGHT = 1110f;

    /// <summary>
    /// Registering under nameof keeps the scene name in step with the class if that is renamed.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(RoomDetailView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(RoomDetailView), ScreenLayer.ROOM_DETAIL);
        RoomDetailView view = canvas.GameObject.AddComponent<RoomDetailView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WIDTH, HEIGHT), new Vector2(0, 10), new Vector2(0.5f, 0f));

        Button prev = UIBuild.Button(window, "PrevButton", UIBuild.TopLeft, new Vector2(100, 100), new Vector2(20, -20), "<", Palette.Blue, 56f);
        Button next = UIBuild.Button(window, "NextButton", UIBuild.TopRight, new Vector2(100, 100), new Vector2(-136, -20), ">", Palette.Blue, 56f);
        Button close = WindowWidgets.CloseButton(window);

        RectTransform info = UIBuild.Rect(window, "RoomInfoUi", UIBuild.Top, new Vector2(620, 170), new Vector2(0, -8));
        TextLabel name = UIBuild.Label(info, "RoomName", UIBuild.Top, new Vector2(620, 70), new Vector2(0, -10), string.Empty, 56f, Palette.Ink, bold: true);
        TextLabel rent = UIBuild.Label(info, "Rent", UIBuild.Top, new Vector2(620, 52), new Vector2(0, -76), string.Empty, 42f, Palette.GoldDark, bold: true);
        StarExpGauge exp = ApartmentUIBuild.Gauge(info, "PlayerRankExpGauge", UIBuild.Top, new Vector2(420, 36), new Vector2(0, -132), Palette.Blue);
        RoomInfoUi roomInfo = info.GameObject.AddComponent<RoomInfoUi>();
        roomInfo.Bind(name, exp, rent);

        ResidentInfoCell resident = BuildResidentBlock(window);
        FurnitureInfoCell furniture = BuildFurnitureBlock(window);

        // The literal 5 has to match FurnitureIconTableView.COLUMNS: 5 * 170 + 20 gives a width of
        // 870. A middle row takes 5 + 170 + 5 = 180, so the height of 380 holds about two rows and
        // further ones are scrolled to.
        FurnitureIconTableView grid = UIBuild.TableScroll<FurnitureIconTableView>(window, "FurnitureTable", UIBuild.Top, new Vector2(5 * FurnitureIconTableView.CELL_LENGTH + 20, 380), new Vector2(0, -720));
        FurnitureIconCell cell = BuildFurnitureIconCell(window);
        // The grid needs this template before RoomDetailView.StartWith loads data into it.
        grid.Configure(cell);

        view.Bind(roomInfo, resident, furniture, grid, close, prev, next);
    }

    private static ResidentInfoCell BuildResidentBlock(RectTransform window)
    {
        RectTransform block = UIBuild.Rect(window, "ResidentInfoCell", UIBuild.Top, new Vector2(1000, 260), new Vector2(0, -180));
        UIBuild.Image(block, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);

        // This child and ResidentOff fill the same block; ResidentInfoCell.UpdateData activates
        // one and hides the other.
        RectTransform on = UIBuild.Fill(block, "ResidentOn");
        ResidentIcon icon = ApartmentUIBuild.ResidentIcon(on, UIBuild.TopLeft, new Vector2(200, 200), new Vector2(20, -30));
        ResidentRarityIcon rarity = ApartmentUIBuild.RarityIcon(on, UIBuild.TopLeft, new Vector2(10, -20));
        // The text column starts at 240, right of the icon that ends at 220, and is 480 wide; it
        // stops at 720, short of the buttons, whose left edge is at 1000 - 20 - 220 = 760.
        TextLabel name = UIBuild.Label(on, "ResidentName", UIBuild.TopLeft, new Vector2(480, 56), new Vector2(240, -14), string.Empty, 44f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel description = UIBuild.Label(on, "ResidentDescription", UIBuild.TopLeft, new Vector2(480, 90), new Vector2(240, -72), string.Empty, 30f, Palette.InkSoft, TextAnchor.UpperLeft);
        ResidentRankIconTableView stars = ApartmentUIBuild.RankStars(on, UIBuild.TopLeft, new Vector2(300, 44), new Vector2(240, -164));
        StarExpGauge morale = ApartmentUIBuild.Gauge(on, "ResidentMoraleGauge", UIBuild.TopLeft, new Vector2(300, 32), new Vector2(240, -216), Palette.Rose);
        Button expired = UIBuild.Button(on, "ContractExpiredButton", UIBuild.Right, new Vector2(220, 120), new Vector2(-20, 0), "End\nContract", Palette.Grass, 36f);
        // With the pivot on the right edge the offset of -20 is the gap to the block's side.
        expired.RectTransform!.Pivot = new Vector2(1, 0.5f);
        // Same size and position as the button above, since ShowTerminateButtons shows one of the
        // two.
        Button kickOut = UIBuild.Button(on, "KickOutButton", UIBuild.Right, new Vector2(220, 120), new Vector2(-20, 0), "Kick Out", Palette.Coral, 36f);
        kickOut.RectTransform!.Pivot = new Vector2(1, 0.5f);

        RectTransform off = UIBuild.Fill(block, "ResidentOff");
        Button search = UIBuild.Button(off, "SearchButton", UIBuild.Center, new Vector2(640, 160), Vector2.Zero, "Search for\nresidents", Palette.Grass, 44f);

        ResidentInfoCell cell = block.GameObject.AddComponent<ResidentInfoCell>();
        cell.Bind(on.GameObject, off.GameObject, icon, rarity, name, description, stars, morale, search, expired, kickOut);
        return cell;
    }

    private static FurnitureInfoCell BuildFurnitureBlock(RectTransform window)
    {
        RectTransform block = UIBuild.Rect(window, "FurnitureInfoCell", UIBuild.Top, new Vector2(1000, 250), new Vector2(0, -455));
        UIBuild.Image(block, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        FurnitureIcon icon = ApartmentUIBuild.FurnitureIcon(block, "FurnitureIcon", UIBuild.Left, new Vector2(200, 200), new Vector2(20, 0), 34f);
        icon.RectTransform!.Pivot = new Vector2(0, 0.5f);
        TextLabel name = UIBuild.Label(block, "Name", UIBuild.TopLeft, new Vector2(440, 56), new Vector2(240, -14), string.Empty, 42f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel description = UIBuild.Label(block, "Description", UIBuild.TopLeft, new Vector2(460, 160), new Vector2(240, -74), string.Empty, 30f, Palette.InkSoft, TextAnchor.UpperLeft);
        Button purchase = UIBuild.Button(block, "PurchaseButton", UIBuild.TopRight, new Vector2(260, 110), new Vector2(-20, -20), string.Empty, Palette.Gold, 40f);
        // Shares its place with the price button; FurnitureInfoCell hides both and then shows the
        // one that fits the cost type.
        RewardButtonBase rewarded = RewardButtonWidgets.RewardButton(block, "RewardedButton", UIBuild.TopRight, new Vector2(260, 110), new Vector2(-20, -20), "<sprite name=movie>Claim");
        // Sits below the price button, which ends at 20 + 110 = 130, because both can be visible
        // together.
        Button place = UIBuild.Button(block, "PlaceOwnedButton", UIBuild.TopRight, new Vector2(260, 96), new Vector2(-20, -138), "Place", Palette.Blue, 38f);
        FurnitureInfoCell cell = block.GameObject.AddComponent<FurnitureInfoCell>();
        cell.Bind(icon, name, description, purchase, place, rewarded);
        return cell;
    }

    private static FurnitureIconCell BuildFurnitureIconCell(RectTransform window)
    {
        float size = FurnitureIconTableView.CELL_LENGTH;
        RectTransform rt = UIBuild.Rect(window, "FurnitureIconCell", UIBuild.TopLeft, new Vector2(size, size), Vector2.Zero);
        RectTransform back = UIBuild.Fill(rt, "Background", 6, 6, 6, 6);
        Image background = UIBuild.Image(back, UIArt.Of(Runtime.Current).Panel, Palette.Slate);
        FurnitureIcon icon = ApartmentUIBuild.FurnitureIcon(rt, "FurnitureIcon", UIBuild.Center, new Vector2(size - 20, size - 20), Vector2.Zero, 30f);
        FurnitureIconCell cell = rt.GameObject.AddComponent<FurnitureIconCell>();
        // Slate is passed as the colour for tiles that are not selected, matching the background
        // built above.
        cell.Bind(icon, background, Palette.Slate);
        // Hidden because it serves as the template for the grid's tiles; left active it would show
        // as a stray tile in the window's corner.
        rt.GameObject.SetActive(false);
        return cell;
    }
}
