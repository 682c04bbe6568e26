public partial class StageSelectTableView
{
    /// <summary>Where the pager is in settling on a card.</summary>
    public enum MagneticAlignmentState
    {
        Stopped = 0,
        Stopping = 1,
        Scrolling = 2,
    }
}
