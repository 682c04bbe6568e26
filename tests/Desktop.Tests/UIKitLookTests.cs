/*
 * Builds a list and a grid in code, opens a message box over them and checks the saved picture.
 * The navigator switches to LookView, whose scene builder makes the canvas, both tables and their
 * cell templates; PopupService then opens the box through the same navigator. RowList is handed
 * its rows as strings, while TileGrid answers the table's questions itself as its own data source
 * and delegate.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

namespace Desktop.Tests;

/// <summary>The UI kit in a real window: a long list and a grid, with a message box over them.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class UIKitLookTests
{
    [DesktopFact]
    public void ListGridAndMessageBoxDrawReadably()
    {
        using var window = new TestWindow();
        Runtime rt = window.Runtime;
        // Registered under the view's type name, which is how ChangeView<LookView>() below arrives
        // at this builder.
        rt.Scenes.Register(nameof(LookView), _ => LookView.Build());
        PopupViewScene.Register(rt.Scenes);
        UIViewController navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        var popups = new PopupService(() => navigator, () => null);
        navigator.SetRootView<LaunchLookView>();
        navigator.ChangeView<LookView>();
        // The view can exist while the navigator is still changing screens, so both are awaited
        // before the popup is asked for.
        window.StepUntil(() => rt.FindObjectOfType<LookView>() != null && !navigator.IsBusy, 120, "the list screen opens");
        window.Step(5);

        popups.Open(new PopupView.Param
        {
            title = "New Room 3",
            message = "Build this room for <sprite name=coin> 1,500?",
            okButtonTitle = "Build",
            cancelButtonTitle = "Cancel",
            onOkClicked = () => { },
            onCancelClicked = () => { },
        });
        window.StepUntil(() => rt.FindObjectOfType<PopupView>() != null && !navigator.IsBusy, 120, "the box opens");
        // Extra frames let the box finish appearing, since the pixel read below has to be its
        // paper and not a half-open state.
        window.Step(40);

        string path = LookFolder.PathFor("uikit-list-grid-box.png");
        Assert.True(window.Host.SaveScreenshot(path));
        PngImage image = PngImage.Load(path);
        // The box's paper-coloured window covers the middle of the screen; the dimmed list shows at the top edge.
        (byte r, byte g, byte b, byte _) = image[image.Width / 2, image.Height / 2];
        Assert.True(r > 200 && g > 200 && b > 190, $"middle is ({r},{g},{b})");
    }

    /// <summary>
    /// An empty root, there only so the navigator has a view to change from.
    /// </summary>
    private sealed class LaunchLookView : UIView
    {
    }

    private sealed class LookView : UIView
    {
        public static void Build()
        {
            Canvas canvas = UIBuild.ScreenCanvas(nameof(LookView), 0);
            canvas.GameObject.AddComponent<LookView>();
            RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
            UIBuild.Solid(background, Palette.Cream);

            RectTransform listRect = UIBuild.Rect(canvas.Transform, "List", new Vector2(0, 0.5f), new Vector2(500, 1800), new Vector2(30, 0), new Vector2(0, 0.5f));
            RowList list = MakeScroll<RowList>(listRect);
            RectTransform rowTemplate = UIBuild.Rect(canvas.Transform, "RowTemplate", UIBuild.Center, new Vector2(500, 110), Vector2.Zero);
            UIBuild.Panel(rowTemplate, Palette.Paper);
            TextLabel rowLabel = UIBuild.FillLabel(rowTemplate, "Label", "", 40, Palette.Ink, TextAnchor.MiddleLeft);
            RowCell row = rowTemplate.GameObject.AddComponent<RowCell>();
            row.label = rowLabel;
            // The template is only a pattern for cells, so it is switched off to keep it from
            // being drawn itself.
            rowTemplate.GameObject.SetActive(false);
            // The first 110 repeats the template's height, so the two have to change together.
            list.Configure(row, 110, 8, 8);
            // Row 1 reads 150 and row 10 reads 1,500 in a culture that groups with commas. A
            // thousand rows make the list far longer than its viewport.
            list.ReloadData(Enumerable.Range(1, 1000).Select(i => $"  Room {i}  <sprite name=coin> {i * 150:N0}").ToList());

            RectTransform gridRect = UIBuild.Rect(canvas.Transform, "Grid", new Vector2(1, 0.5f), new Vector2(480, 1800), new Vector2(-30, 0), new Vector2(1, 0.5f));
            TileGrid grid = MakeScroll<TileGrid>(gridRect);
            RectTransform tileTemplate = UIBuild.Rect(canvas.Transform, "TileTemplate", UIBuild.Center, new Vector2(150, 150), Vector2.Zero);
            UIBuild.Panel(tileTemplate, Palette.Sky);
            TextLabel tileLabel = UIBuild.FillLabel(tileTemplate, "Label", "", 44, Palette.White, bold: true);
            TileCell tile = tileTemplate.GameObject.AddComponent<TileCell>();
            tile.label = tileLabel;
            tileTemplate.GameObject.SetActive(false);
            // Template, data source and delegate have to be in place before ReloadData, because
            // the cells it asks for are made from them.
            grid.template = tile;
            grid.dataSource = grid;
            grid.@delegate = grid;
            grid.ReloadData(0);
        }

        /// <summary>
        /// Nests content in a masked viewport under the given rect, wires up the ScrollRect, and
        /// adds the table component last, when the scroll parts it works with exist.
        /// </summary>
        private static T MakeScroll<T>(RectTransform rect)
            where T : UITableView, new()
        {
            RectTransform viewport = UIBuild.Fill(rect, "Viewport");
            UIBuild.Solid(viewport, Palette.Slate.WithAlpha(0.3f));
            viewport.GameObject.AddComponent<RectMask>();
            GameObject contentObject = GameObject.CreateUI("Content", viewport);
            RectTransform content = contentObject.RectTransform!;
            // Anchored across the viewport's top edge with its pivot at the top, so added height
            // extends downwards. The zero size delta makes it exactly as wide as the viewport,
            // with no height until the table gives it some.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            ScrollRect scroll = rect.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = viewport;
            scroll.Horizontal = false;
            return rect.GameObject.AddComponent<T>();
        }
    }

    private sealed class RowList : SimpleTableView<RowCell, string>
    {
    }

    private sealed class RowCell : SimpleTableViewCell<string>
    {
        public TextLabel? label;

        public override void UpdateData(string data)
        {
            // A cell without a label is left as it is instead of throwing.
            if (label != null)
            {
                label.Text = data;
            }
        }
    }

    private sealed class TileGrid : UITableView, IUIGridViewDataSource, IUITableViewDelegate
    {
        public TileCell? template;

        /// <summary>
        /// Returns the cell without its number. Recycled cells still carry their old text, so
        /// CellAtIndexInTableViewWillAppear writes it on each appearance.
        /// </summary>
        public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
            ReuseOrCreateCell(template!, UITableViewCellLifeCycle.RecycleWhenDisappeared, false);

        /// <summary>
        /// With 3 columns, 61 tiles fill 20 rows and leave one over, so the last row shows the
        /// centred alignment.
        /// </summary>
        public int NumberOfCellsInTableView(UITableView tableView) => 61;

        /// <summary>
        /// Ten more than the tile template's height of 150, which leaves a gap between rows.
        /// </summary>
        public float LengthForCellInTableView(UITableView tableView, int index) => 160;

        public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => 3;

        public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.Center;

        public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
        {
            TileCell? cell = tableView.GetLoadedCell<TileCell>(index);
            if (cell?.label != null)
            {
                // Indices start at 0 and labels at 1, so the last tile, index 60, reads 61.
                cell.label.Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        /// <summary>
        /// Nothing to undo here, as the label is written again before the cell is next shown.
        /// </summary>
        public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
        {
        }
    }

    private sealed class TileCell : UITableViewCell
    {
        public TextLabel? label;
    }
}
