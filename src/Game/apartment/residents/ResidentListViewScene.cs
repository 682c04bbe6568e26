/*
 * Builds the resident search screen and supplies the row layout that the contract popup reuses.
 * Build creates the window, the table, a row template and the draw buttons, switches the templates
 * off, and hands the parts to ResidentListView through Bind and BindDrawRow. BuildCell serves both
 * scenes, so a change to its size or offsets shows in the list and in the popup.
 */
using System.Numerics;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the resident search: the list of groups on offer and, below it, the draw buttons.</summary>
public static class ResidentListViewScene
{
    /// <summary>
    /// The contract popup takes its window width from here too. The row, the table and the draw
    /// area use WIDTH - 40, which is 980.
    /// </summary>
    public const float WIDTH = 1020f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(ResidentListView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(ResidentListView), ScreenLayer.RESIDENT_LIST, blocking: true);
        ResidentListView view = canvas.GameObject.AddComponent<ResidentListView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WIDTH, 1480), new Vector2(0, -130));
        Button close = WindowWidgets.CloseButton(window);
        UIBuild.Label(window, "Title", UIBuild.Top, new Vector2(700, 90), new Vector2(0, -24), "Search for\nresidents", 50f, Palette.Ink, bold: true);
        UITableView table = UIBuild.TableScroll<UITableView>(window, "Table", UIBuild.Top, new Vector2(WIDTH - 40, 980), new Vector2(0, -140));
        ResidentCell cell = BuildCell(window, withButton: true);
        // The list makes its rows from this one through ReuseOrCreateCell, so the template itself
        // must stay out of sight.
        cell.GameObject.SetActive(false);
        RectTransform drawRow = UIBuild.Rect(window, "DrawButtons", new Vector2(0.5f, 0f), new Vector2(WIDTH - 40, 300), new Vector2(0, 30));
        drawRow.Pivot = new Vector2(0.5f, 0f);
        // The draw button templates get a parent of their own outside the window, so switching off
        // that one object after Row has run hides them together.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);
        GachaDrawButtonTableView buttons = GachaDrawButtonWidgets.Row(drawRow, templates);
        templates.GameObject.SetActive(false);
        view.Bind(table, cell, close);
        // Must happen before the view's StartWith, which skips the draw buttons when no table is
        // bound.
        view.BindDrawRow(buttons);
    }

    /// <summary>The row of one group; the contract popup shows one without its button.</summary>
    public static ResidentCell BuildCell(Transform parent, bool withButton)
    {
        // The height is the same ROW_LENGTH that the view reports to the table, so rows neither
        // overlap nor leave gaps when it changes.
        RectTransform rt = UIBuild.Rect(parent, "ResidentCell", UIBuild.TopLeft, new Vector2(WIDTH - 40, ResidentListView.ROW_LENGTH), Vector2.Zero);
        RectTransform back = UIBuild.Fill(rt, "Background", 4, 4, 4, 4);
        UIBuild.Image(back, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        ResidentIcon icon = ApartmentUIBuild.ResidentIcon(rt, UIBuild.Left, new Vector2(160, 160), new Vector2(20, 0));
        // With the pivot on the left edge the picture covers 20 to 180, and the texts beside it
        // begin at 200.
        icon.RectTransform!.Pivot = new Vector2(0, 0.5f);
        ResidentRarityIcon rarity = ApartmentUIBuild.RarityIcon(rt, UIBuild.TopLeft, new Vector2(8, -8));
        TextLabel name = UIBuild.Label(rt, "ResidentName", UIBuild.TopLeft, new Vector2(330, 56), new Vector2(200, -14), string.Empty, 40f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // One line: a long name is set smaller rather than wrapped over the line below.
        name.Wrap = false;
        name.ShrinkToFit = true;
        ResidentRankIconTableView stars = ApartmentUIBuild.RankStars(rt, UIBuild.TopLeft, new Vector2(210, 40), new Vector2(535, -22));
        // Starting at 200 and 530 wide, the text ends at 730, just short of the button, whose left
        // edge is at 740 (980 - 20 - 220).
        TextLabel description = UIBuild.Label(rt, "ResidentDescription", UIBuild.TopLeft, new Vector2(530, 112), new Vector2(200, -70), string.Empty, 28f, Palette.InkSoft, TextAnchor.UpperLeft);
        Button button = UIBuild.Button(rt, "Button", UIBuild.Right, new Vector2(220, 110), new Vector2(-20, 0), "Contract", Palette.Grass, 38f);
        button.RectTransform!.Pivot = new Vector2(1, 0.5f);
        // The button is created either way and only switched off, so Bind always has one to take.
        // ResidentCell.UpdateData later sets its visibility again from the callback.
        button.GameObject.SetActive(withButton);
        ResidentCell cell = rt.GameObject.AddComponent<ResidentCell>();
        cell.Bind(icon, rarity, name, description, stars, button);
        return cell;
    }
}
