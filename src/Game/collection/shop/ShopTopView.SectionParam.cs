/*
 * Turns a section's start and its columns per row into inclusive cell and row ranges over the
 * whole table, which the shop screen uses to find a section and to place the next one.
 */
using UIKit;

public partial class ShopTopView
{
    /// <summary>One section of the shop's grid: its source and the cells and rows it takes in the whole table.</summary>
    public sealed class SectionParam
    {
        public readonly ShopSectionMasterData.SectionType sectionType;
        public readonly IUITableViewDataSource dataSource;
        public readonly IUITableViewDelegate @delegate;
        public readonly IDisposable disposable;
        public readonly IReadOnlyList<int> columnNumberPerRow;
        public readonly (int First, int Last) cellRange;
        public readonly (int First, int Last) rowRange;

        public SectionParam(ShopSectionMasterData.SectionType sectionType, IUITableViewDataSource dataSource, IUITableViewDelegate @delegate, IDisposable disposable, int firstCell, int firstRow, IReadOnlyList<int> columnNumberPerRow)
        {
            this.sectionType = sectionType;
            this.dataSource = dataSource;
            this.@delegate = @delegate;
            this.disposable = disposable;
            this.columnNumberPerRow = columnNumberPerRow;
            int cells = 0;
            foreach (int columns in columnNumberPerRow)
            {
                cells += columns;
            }
            // Last is inclusive, hence the minus one: rows of 1, 3 and 3 columns from cell 10 and
            // row 4 give cells 10 to 16 and rows 4 to 6. Without rows, Last falls one below First.
            cellRange = (firstCell, firstCell + cells - 1);
            rowRange = (firstRow, firstRow + columnNumberPerRow.Count - 1);
        }
    }
}
