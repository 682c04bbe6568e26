public partial class PorterWorker
{
    public enum State
    {
        ToBuilding = 0,
        QueuingInBuilding = 1,
        /// <summary>
        /// Also the state after a restart, which skips the queue.
        /// </summary>
        WaitingForAction = 2,
        Action = 3,
    }
}
