/*
 * Assembles the screen's object tree in code and hands the finished parts to DailyRewardView.
 * Build creates the canvas and the view component first, because the close buttons need the view's
 * handler, then the window with its two tables, the labels and the reward panels. SingleCell,
 * MultipleCell, ChestCell and TodayCell each make one cell template under a shared Templates node,
 * and the tables receive these through Bind. That node is switched off once the templates exist,
 * and view.Bind comes last, when the parts it takes have been made.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the daily reward screen: a window with the page's day grid, the bonus row of chests and the
/// countdown, the received panel over it; a tap outside the window or on ✕ closes it.</summary>
public static class DailyRewardViewScene
{
    public const float WINDOW_WIDTH = 1000f;
    public const float WINDOW_HEIGHT = 1560f;
    /// <summary>
    /// Sets how many icon slots MultipleCell builds. At its spacing five icons would still reach
    /// only 440 units from the centre of a cell with a half width of 450; six would stick out.
    /// </summary>
    public const int MAX_ICONS_PER_DAY = 4;

    /// <summary>
    /// The scene is registered under the same name that Build gives its canvas, the view's type
    /// name.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(DailyRewardView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(DailyRewardView), ScreenLayer.PROGRESSION_POPUP, blocking: true, dim: Palette.Ink.WithAlpha(0.6f));
        DailyRewardView view = canvas.GameObject.AddComponent<DailyRewardView>();
        // Relies on ScreenCanvas having made a child called Backdrop. The ! only silences the
        // compiler, so a missing or renamed child fails here, while the scene is being built.
        canvas.Transform.Find("Backdrop")!.GameObject.AddComponent<Button>().OnClick.AddListener(view.OnClickCloseView);
        // Holds the cell templates, which stay in the tree as patterns and are not part of the
        // visible layout.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WINDOW_WIDTH, WINDOW_HEIGHT), new Vector2(0, 40), color: Palette.Cream);
        RectTransform ribbon = UIBuild.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(600, 110), new Vector2(0, 40), new Vector2(0.5f, 1));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Coral, raycast: false);
        UIBuild.FillLabel(ribbon, "Text", "Reward", 60, Palette.White, bold: true);
        RectTransform close = UIBuild.Rect(window, "Close", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-16, -16), new Vector2(1, 1));
        UIBuild.Button(close, "✕", Palette.Slate, view.OnClickCloseView, 48f);

        // Hangs from the window's top edge and covers 70 to 1130 units below it. The bonus row
        // starts 1160 below the top (1560 - 170 - 230), so a 30 unit gap remains; changing one
        // height means checking the other.
        RectTransform gridRect = UIBuild.Rect(window, "Days", new Vector2(0.5f, 1), new Vector2(960, 1060), new Vector2(0, -70), new Vector2(0.5f, 1));
        DailyRewardTableView days = UIBuild.TableScroll<DailyRewardTableView>(gridRect, vertical: true);
        days.Bind(SingleCell(templates), MultipleCell(templates));

        // Stands on the window's bottom edge, from 170 to 400 units up, which leaves room below
        // for the countdown line at 80 to 140.
        RectTransform bonusRect = UIBuild.Rect(window, "Bonus", new Vector2(0.5f, 0), new Vector2(940, 230), new Vector2(0, 170), new Vector2(0.5f, 0));
        UIBuild.Image(bonusRect, UIArt.Of(Runtime.Current).Panel, Palette.Lemon.WithAlpha(0.5f), raycast: false);
        BonusRewardTableView bonus = UIBuild.TableScroll<BonusRewardTableView>(bonusRect, vertical: false);
        bonus.Bind(ChestCell(templates), TodayCell(templates));

        TextLabel next = UIBuild.Label(UIBuild.Rect(window, "NextRewardIn", new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 80), new Vector2(0.5f, 0)), string.Empty, 40, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        // Parented to the canvas, not the window, so it sits outside the cream panel. Its top edge
        // is 1560 / 2 + 20 = 800 units below the canvas centre and moves along when WINDOW_HEIGHT
        // changes.
        TextLabel footer = UIBuild.Label(UIBuild.Rect(canvas.Transform, "Footer", new Vector2(0.5f, 0.5f), new Vector2(900, 70), new Vector2(0, -(WINDOW_HEIGHT / 2) - 20), new Vector2(0.5f, 1)), string.Empty, 44, Palette.White, TextAnchor.MiddleCenter, bold: true);

        PreviewRewardTableView preview = RewardWidgets.PreviewBubble(window, templates);
        // Added to the canvas after the window, as a sibling and not a child, so that it can cover
        // the whole window.
        ReceivedRewardPanel panel = RewardWidgets.ReceivedPanel(canvas.Transform, templates);
        // Comes after the last call that is given the templates node, and hides the templates
        // together by switching off their one parent.
        templates.GameObject.SetActive(false);
        view.Bind(footer, panel, window, preview, bonus, days, next);
    }

    private static DailySingleRewardCell SingleCell(Transform templates)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "DailySingleRewardCell", UIBuild.Center, new Vector2(300, DailyRewardTableView.SINGLE_CELL_LENGTH), Vector2.Zero);
        // The back panel ignores raycasts, so it does not catch the pointer itself.
        UIBuild.Panel(UIBuild.Fill(cellRect, "Back", 10, 0, 10, 0), Palette.Paper).RaycastTarget = false;
        TextLabel day = DayLabel(cellRect);
        DailyRewardIcon icon = RewardWidgets.RewardIcon(UIBuild.Rect(cellRect, "Icon", new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 20), new Vector2(0.5f, 0)));
        // Made after the label and the icon, so the tint and the check mark lie over them.
        GameObject received = Received(cellRect);
        DailySingleRewardCell cell = cellRect.GameObject.AddComponent<DailySingleRewardCell>();
        cell.Bind(icon, day, received);
        return cell;
    }

    private static DailyMultipleRewardCell MultipleCell(Transform templates)
    {
        // As wide as three single cells of 300, so one such day fills the width of a row of three.
        RectTransform cellRect = UIBuild.Rect(templates, "DailyMultipleRewardCell", UIBuild.Center, new Vector2(900, DailyRewardTableView.MULTIPLE_CELL_LENGTH), Vector2.Zero);
        UIBuild.Panel(UIBuild.Fill(cellRect, "Back", 10, 0, 10, 0), Palette.Peach).RaycastTarget = false;
        TextLabel day = DayLabel(cellRect);
        var icons = new DailyRewardIcon[MAX_ICONS_PER_DAY];
        for (int k = 0; k < icons.Length; k++)
        {
            // Centres the row of icons on the cell: with four icons k - 1.5 gives x = -270, -90,
            // 90 and 270. The icons are 160 wide, which leaves 20 between neighbours.
            float x = (k - ((icons.Length - 1) / 2f)) * 180f;
            icons[k] = RewardWidgets.RewardIcon(UIBuild.Rect(cellRect, "Icon" + k, new Vector2(0.5f, 0), new Vector2(160, 160), new Vector2(x, 24), new Vector2(0.5f, 0)));
        }
        GameObject received = Received(cellRect);
        DailyMultipleRewardCell cell = cellRect.GameObject.AddComponent<DailyMultipleRewardCell>();
        cell.Bind(icons, day, received);
        return cell;
    }

    private static TextLabel DayLabel(RectTransform cellRect) =>
        UIBuild.Label(UIBuild.Rect(cellRect, "Day", new Vector2(0.5f, 1), new Vector2(260, 60), new Vector2(0, -6), new Vector2(0.5f, 1)), string.Empty, 38, Palette.Ink, TextAnchor.MiddleCenter, bold: true);

    /// <summary>
    /// Builds the overlay of a collected day and returns its object, so that the cell can switch
    /// tint and check mark together.
    /// </summary>
    private static GameObject Received(RectTransform cellRect)
    {
        // Uses the same insets as the Back panel of both day cells, so the tint covers just that
        // panel.
        RectTransform received = UIBuild.Fill(cellRect, "Received", 10, 0, 10, 0);
        UIBuild.Image(received, UIArt.Of(Runtime.Current).Panel, Palette.Ink.WithAlpha(0.35f), raycast: false);
        UIBuild.FillLabel(received, "Check", "✓", 110, Palette.Grass, bold: true);
        return received.GameObject;
    }

    private static TodayDisplayCell TodayCell(Transform templates)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "TodayDisplayCell", UIBuild.Center, new Vector2(BonusRewardTableView.TODAY_CELL_LENGTH, 220), Vector2.Zero);
        RectTransform circle = UIBuild.Rect(cellRect, "Circle", UIBuild.Center, new Vector2(90, 90), Vector2.Zero);
        UIBuild.Image(circle, UIArt.Of(Runtime.Current).Circle, Palette.Blue, sliced: false, raycast: false);
        TextLabel text = UIBuild.FillLabel(circle, "Day", string.Empty, 44, Palette.White, TextAnchor.MiddleCenter, bold: true);
        TodayDisplayCell cell = cellRect.GameObject.AddComponent<TodayDisplayCell>();
        cell.Bind(text);
        return cell;
    }

    private static BonusRewardCell ChestCell(Transform templates)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "BonusRewardCell", UIBuild.Center, new Vector2(BonusRewardTableView.CHEST_LENGTH, 220), Vector2.Zero);
        // A fully transparent image over the whole cell. It is the one image made here without
        // raycast: false, so the cell has a surface beyond the chest's own 100 by 100.
        UIBuild.Image(cellRect, UIArt.Of(Runtime.Current).White, Color.Clear, sliced: false);
        // As wide as the cell itself, so the bars of neighbouring chest cells meet and read as one
        // line. It is made before the chest, which is drawn over it.
        RectTransform bar = UIBuild.Rect(cellRect, "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(BonusRewardTableView.CHEST_LENGTH, 16), new Vector2(0, -10));
        UIBuild.Image(bar, UIArt.Of(Runtime.Current).Panel, Palette.Grass, raycast: false);
        ChestBox chest = RewardWidgets.Chest(UIBuild.Rect(cellRect, "Chest", UIBuild.Center, new Vector2(100, 100), new Vector2(0, 20)));
        BonusRewardCell cell = cellRect.GameObject.AddComponent<BonusRewardCell>();
        cell.Bind(chest, bar.GameObject);
        return cell;
    }
}
