/*
 * Builds the level select around one scrolling table and two cell templates, a level card and an
 * empty cell. Templates are made inside a holder that is switched off, and the table later creates
 * its cells from them on the view's request. The sizes come from the view's constants, so the grid
 * and its cells change together. Bind is the last step and passes null for the item badge and the
 * tutorial mask, both of which the view treats as optional.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI;

/// <summary>Builds the framework level select: the zig-zag grid of level buttons, the side menu and the power-up
/// button with its badge.</summary>
public static class UILevelSelectViewScene
{
    /// <summary>
    /// Seven columns share a width of 1080, about 154.3 each; the float literal keeps the fraction
    /// that an integer division would drop.
    /// </summary>
    public const float CELL_WIDTH = 1080f / UILevelSelectView.CELL_NUMBER_PER_ROW;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(UILevelSelectView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UILevelSelectView), ScreenLayer.SCREEN, blocking: true, dim: ArtKit.Light(Palette.Mint, 0.4f));
        UILevelSelectView view = canvas.GameObject.AddComponent<UILevelSelectView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform tableRect = UIBuild.Fill(canvas.Transform, "Table", 0, 0, 0, 180);
        UIBuild.Solid(tableRect, Color.Clear);
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: true);

        // As large as a level card, so an empty cell holds its column open and the card of the row
        // stays in its zig-zag place.
        RectTransform empty = UIBuild.Rect(templates, "EmptyCell", UIBuild.Center, new Vector2(CELL_WIDTH, UILevelSelectView.ROW_LENGTH), Vector2.Zero);
        UITableViewCell emptyCell = empty.GameObject.AddComponent<UITableViewCell>();

        // On the right: the path starts at the top left.
        RectTransform menuRect = UIBuild.Rect(canvas.Transform, "SideMenu", new Vector2(1, 1), new Vector2(FooterWidgets.MENU_WIDTH + 20, 480), new Vector2(-10, -200), new Vector2(1, 1));
        // Only the menu's frame and templates are made here; its entries are loaded by the view's
        // StartWith.
        MenuTableView menu = FooterWidgets.SideMenu(menuRect, templates);

        Button power = UIBuild.Button(canvas.Transform, "CharaListButton", new Vector2(1, 0), new Vector2(260, 130), new Vector2(-30, 40), "Power Up", Palette.Grape, 40f);
        // The pivot is moved to the corner the button is anchored to, so the offset of (-30, 40)
        // is the distance between the two lower right corners and the whole button stays on
        // screen.
        power.RectTransform!.Pivot = new Vector2(1, 0);
        RectTransform glowRect = UIBuild.Rect(power.Transform, "Badge", new Vector2(1, 1), new Vector2(56, 56), Vector2.Zero);
        Image glow = UIBuild.Image(glowRect, UIArt.Of(Runtime.Current).Badge, Color.White, sliced: false, raycast: false);
        UINotifyBadge badge = glowRect.GameObject.AddComponent<UINotifyBadge>();
        // The badge has no update call here; the view advances it each frame, which is why it is
        // also passed to Bind.
        badge.Bind(true, glow, glowRect.GameObject);

        templates.GameObject.SetActive(false);
        // The card template is built while the arguments are evaluated, after the holder was
        // switched off, so it is inactive in the scene from the start.
        view.Bind(menu, Level(templates), emptyCell, table, null, badge, power, null);
    }

    /// <summary>
    /// Makes the card that the table copies for each level. The focus disc is created before the
    /// button and so lies behind it, 170 wide against 136, which leaves a rim of 17 visible.
    /// Number, stars and lock are children of the button and move with it.
    /// </summary>
    private static LevelSelectCell Level(Transform templates)
    {
        RectTransform rect = UIBuild.Rect(templates, "LevelSelectCell", UIBuild.Center, new Vector2(CELL_WIDTH, UILevelSelectView.ROW_LENGTH), Vector2.Zero);
        RectTransform focusRect = UIBuild.Rect(rect, "Focus", UIBuild.Center, new Vector2(170, 170), Vector2.Zero);
        Image focus = UIBuild.Image(focusRect, UIArt.Of(Runtime.Current).Circle, Palette.Lemon, sliced: false, raycast: false);
        RectTransform buttonRect = UIBuild.Rect(rect, "Button", UIBuild.Center, new Vector2(136, 136), Vector2.Zero);
        // The one image of the card left open to raycasts; the others are closed to them so that
        // presses reach the button.
        Image buttonImage = UIBuild.Image(buttonRect, StageArt.Sprite(StageArt.EMBLEM), Color.White, sliced: false);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        TextLabel number = UIBuild.Label(UIBuild.Rect(buttonRect, "LevelNumber", UIBuild.Center, new Vector2(120, 60), Vector2.Zero), string.Empty, 48f, Palette.Ink,
            bold: true);
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // The offsets are -36, 0 and 36, so three stars of width 36 stand side by side,
            // centred on the button.
            stars[i] = UIBuild.Image(UIBuild.Rect(buttonRect, "Star" + i, UIBuild.Center, new Vector2(36, 36), new Vector2((i - 1) * 36, -30)),
                UIArt.Of(Runtime.Current).TextSprites.GetSprite("yellow_star"), Color.White, sliced: false, raycast: false);
        }
        Image lockImage = UIBuild.Image(UIBuild.Rect(buttonRect, "Lock", UIBuild.Center, new Vector2(60, 72), new Vector2(0, -44)), StageArt.Sprite(StageArt.LOCK), Color.White,
            sliced: false, raycast: false);
        // Left and Right carry no image; they are bare positions, mirrored at 50 to either side of
        // the centre, handed to the cell together with the reward label's rect.
        RectTransform left = UIBuild.Rect(rect, "Left", UIBuild.Center, new Vector2(10, 10), new Vector2(-50, 70));
        RectTransform right = UIBuild.Rect(rect, "Right", UIBuild.Center, new Vector2(10, 10), new Vector2(50, 70));
        RectTransform rewardRect = UIBuild.Rect(rect, "Reward", UIBuild.Center, new Vector2(90, 40), Vector2.Zero);
        TextLabel reward = UIBuild.FillLabel(rewardRect, "RewardNumber", string.Empty, 28f, Palette.Ink, bold: true);
        LevelSelectCell cell = rect.GameObject.AddComponent<LevelSelectCell>();
        Sprite? emblem = StageArt.Sprite(StageArt.EMBLEM);
        cell.Bind(new Vector2(16f, 0f), number, stars, lockImage, focus, buttonImage, (UIArt.Of(Runtime.Current).Circle, emblem, emblem), reward, rewardRect, left, right, button);
        return cell;
    }
}
