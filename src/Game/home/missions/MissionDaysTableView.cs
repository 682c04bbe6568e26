using UIKit;

/// <summary>The row of day tabs of the seven-day missions.</summary>
public class MissionDaysTableView : SimpleTableView<MissionDaysCell, MissionDaysCell.Param>
{
}
