using UIKit;

/// <summary>The rank-up panel's column of rank numbers.</summary>
public class RankNumberTableView : SimpleTableView<RankNumberCell, int>
{
}
