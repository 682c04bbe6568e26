/*
 * Builds a scroll list in code and fills it from a table that answers its own questions, so table
 * tests need no scene. The fixture creates canvas, list, viewport and content, then adds the table
 * and a hidden cell template. A test then calls Use to set the number and length of cells and
 * connect the table to its own roles. From there the table asks for counts, lengths and cells, and
 * appear, disappear and pointer calls are written to heard in order.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Game.Tests.UIKit;

/// <summary>A headless canvas holding a 600x1000 scroll list driven by a <see cref="TestTable"/>.</summary>
internal sealed class TableFixture : GameFixture
{
    /// <summary>
    /// When make is given it decides the table and grid is ignored; it has to add the table to the
    /// list object it receives.
    /// </summary>
    public TableFixture(UITableViewDirection direction = UITableViewDirection.TopToBottom, bool grid = false, int screenWidth = 1080, int screenHeight = 1920, Func<GameObject, TestTable>? make = null)
        : base(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight })
    {
        Canvas canvas = Canvas.Create("Canvas");
        GameObject list = GameObject.CreateUI("List", canvas.Transform);
        list.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 1000), Vector2.Zero);
        GameObject viewport = GameObject.CreateUI("Viewport", list.Transform);
        viewport.RectTransform!.Stretch();
        viewport.AddComponent<Image>();
        GameObject content = GameObject.CreateUI("Content", viewport.Transform);
        bool vertical = direction.IsVertical();
        RectTransform c = content.RectTransform!;
        // Pins the content to the edge where the list starts and stretches it along that edge: the
        // top for vertical lists, the right for horizontal ones. The two opposite directions are
        // corrected below.
        c.AnchorMin = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        c.AnchorMax = new Vector2(1, 1);
        // The pivot lies on the starting edge, so content that grows extends away from it. With
        // TopToBottom, (0.5, 1) holds the top still while the bottom moves down.
        c.Pivot = direction switch
        {
            UITableViewDirection.TopToBottom => new Vector2(0.5f, 1),
            UITableViewDirection.BottomToTop => new Vector2(0.5f, 0),
            UITableViewDirection.RightToLeft => new Vector2(1, 0.5f),
            _ => new Vector2(0, 0.5f),
        };
        if (direction == UITableViewDirection.BottomToTop)
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = new Vector2(1, 0);
        }
        if (direction == UITableViewDirection.LeftToRight)
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = new Vector2(0, 1);
        }
        // Zero means as wide as the viewport on the stretched axis and no length yet on the
        // scrolling one.
        c.SizeDelta = Vector2.Zero;
        c.AnchoredPosition = Vector2.Zero;
        ScrollRect scroll = list.AddComponent<ScrollRect>();
        scroll.Content = c;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = MovementType.Clamped;
        Scroll = scroll;
        Table = make != null ? make(list) : grid ? list.AddComponent<TestGrid>() : list.AddComponent<TestTable>();
        Table.Direction = direction;
        GameObject template = GameObject.CreateUI("CellTemplate", canvas.Transform);
        template.AddComponent<Image>();
        Table.template = template.AddComponent<TestCell>();
        // Only copies should be seen, so the template itself is switched off before the first
        // frame.
        template.SetActive(false);
        Host.Step();
    }

    public ScrollRect Scroll { get; }

    public TestTable Table { get; }
}

/// <summary>A table that is its own data source, margin source, delegate and click role, and records what it hears.</summary>
internal class TestTable : UITableView, IUITableViewDataSource, IUITableViewMargin, IUITableViewDelegate, IUITableViewClickable
{
    /// <summary>
    /// Set by the fixture after the table is added; it must be there before a cell is asked for.
    /// </summary>
    public TestCell template = null!;
    /// <summary>
    /// One entry per cell, so the list's size is also the cell count. Use(3, 50) gives three cells
    /// of length 50, and a test can then change single entries.
    /// </summary>
    public List<float> lengths = new();
    public float upperMargin;
    public float lowerMargin;
    public int columns;
    public UITableViewAlignment lastRowAlignment = UITableViewAlignment.LeftOrBottom;
    public string? reuseIdentifier = "cell";
    public UITableViewCellLifeCycle lifeCycle = UITableViewCellLifeCycle.RecycleWhenDisappeared;
    public readonly List<string> heard = new();

    /// <summary>
    /// The lengths are filled before the roles are assigned, so the table can't ask this source for
    /// cells while the list is out of date.
    /// </summary>
    public void Use(int count, float length)
    {
        lengths = Enumerable.Repeat(length, count).ToList();
        dataSource = this;
        marginDataSource = this;
        @delegate = this;
        clickable = this;
    }

    /// <summary>
    /// The count is read through the template, so it covers copies made, not cells handed out
    /// again.
    /// </summary>
    public int Created => template.copies.count;

    /// <summary>
    /// Every index uses the same identifier and template, so a cell given up by one row can serve
    /// another. Tests change the two fields to try other reuse rules.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => ReuseOrCreateCell(reuseIdentifier, template, lifeCycle, true);

    public int NumberOfCellsInTableView(UITableView tableView) => lengths.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => lengths[index];

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => upperMargin;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => lowerMargin;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) => heard.Add($"appear {index}");

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) => heard.Add($"disappear {index}");

    public Camera? TableViewCameraForInteractive(UITableView tableView) => null;

    public void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData) => heard.Add($"down {index}");

    public void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData) => heard.Add($"click {index}");

    public void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData) => heard.Add($"up {index}");
}

/// <summary>The same table laid out as a grid of <see cref="TestTable.columns"/> columns.</summary>
internal sealed class TestGrid : TestTable, IUIGridViewDataSource
{
    /// <summary>
    /// The same number for every row. It starts at 0, so a grid test must set columns before the
    /// table is filled.
    /// </summary>
    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => columns;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => lastRowAlignment;
}

/// <summary>A plain cell that counts how many copies of its template were made.</summary>
internal sealed class TestCell : UITableViewCell
{
    public CopyCounter copies = new();

    protected override void OnCloned(Component original, CloneMap map) => copies.count++;
}

/// <summary>
/// A class and not a bare number, so that several cells can refer to one count.
/// </summary>
internal sealed class CopyCounter
{
    public int count;
}
