/*
 * Builds the item shop's screen in code. Register ties Build to the view's name; Build makes a
 * canvas, a window with title and close button, a scrolling table and one row template, then hands
 * the table and the template to the view's Bind. No item is listed at this stage: rows come once
 * the view is started with its Param. The row's own layout is in Cell.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using ItemCell = Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts.ShopItemCell;

namespace Vantu.HyperCasualUI;

/// <summary>Builds the item shop: a window with its list of items and a close button.</summary>
public static class UIItemShopViewScene
{
    public const float WIDTH = 960f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(UIItemShopView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UIItemShopView), ScreenLayer.SCREEN, blocking: true);
        // Added before the controls are built, because the close button takes a method of this
        // view as its handler.
        UIItemShopView view = canvas.GameObject.AddComponent<UIItemShopView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(WIDTH, UIItemShopView.ROW_LENGTH), Vector2.Zero);

        // The extra 40 makes room for the table's insets of 20 on either side: 1000 - 40 = 960,
        // the width of a row.
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WIDTH + 40, 1300), new Vector2(0, -40), color: Palette.Cream);
        RectTransform title = UIBuild.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(600, 110), new Vector2(0, 50));
        UIBuild.Image(title, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        UIBuild.FillLabel(title, "Text", "Items", 54, Palette.White, bold: true);
        RectTransform close = UIBuild.Rect(window, "CloseButton", new Vector2(1, 1), new Vector2(90, 90), new Vector2(20, 20));
        UIBuild.Button(close, "X", Palette.Coral, view.OnCloseButtonClicked, 44f);

        RectTransform tableRect = UIBuild.Fill(window, "Table", 20, 20, 20, 80);
        UIBuild.Solid(tableRect, Color.Clear);
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: true);

        // Switched off so that the row template built under it is not shown itself; only the
        // table's copies are.
        templates.GameObject.SetActive(false);
        view.Bind(table, Cell(templates));
    }

    /// <summary>
    /// Builds the row template with empty texts and no sprites; ShopItemCell.UpdateData fills them
    /// in the copies.
    /// </summary>
    private static ItemCell Cell(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "ItemShopItemCell", UIBuild.Center, new Vector2(WIDTH, UIItemShopView.ROW_LENGTH), Vector2.Zero);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        RectTransform iconRect = UIBuild.Rect(rt, "Icon", new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(30, 0), new Vector2(0, 0.5f));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        // The icon spans 30 to 180 across the row, so the texts start at 210 and, 480 wide, end at
        // 690. That stays clear of the buy button, whose left edge is at 960 - 24 - 230 = 706.
        TextLabel name = UIBuild.Label(UIBuild.Rect(rt, "Name", new Vector2(0, 1), new Vector2(480, 70), new Vector2(210, -20), new Vector2(0, 1)), string.Empty, 44, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel description = UIBuild.Label(UIBuild.Rect(rt, "Description", new Vector2(0, 1), new Vector2(480, 90), new Vector2(210, -90), new Vector2(0, 1)), string.Empty, 30, Palette.InkSoft, TextAnchor.UpperLeft);
        RectTransform buy = UIBuild.Rect(rt, "BuyButton", new Vector2(1, 0.5f), new Vector2(230, 120), new Vector2(-24, 0), new Vector2(1, 0.5f));
        // No handler is given here, as each copied cell registers its own in UpdateData.
        Button button = UIBuild.Button(buy, string.Empty, Palette.Blue, null, 44f);
        TextLabel price = UIBuild.LabelOf(button)!;
        // The inset of 80 keeps the price off the currency icon, which starts at 16 and is 64
        // wide.
        price.RectTransform!.Stretch(80, 0, 10, 0);
        RectTransform currencyRect = UIBuild.Rect(buy, "CurrencyIcon", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(16, 0), new Vector2(0, 0.5f));
        Image currency = UIBuild.Image(currencyRect, null, Color.White, sliced: false, raycast: false);
        currency.PreserveAspect = true;
        TextLabel owned = UIBuild.Label(UIBuild.Rect(rt, "Owned", new Vector2(0, 0), new Vector2(150, 40), new Vector2(30, 10), Vector2.Zero), string.Empty, 26, Palette.InkSoft);
        ItemCell cell = rt.GameObject.AddComponent<ItemCell>();
        cell.Bind(button, icon, name, description, price, currency, owned);
        return cell;
    }
}
