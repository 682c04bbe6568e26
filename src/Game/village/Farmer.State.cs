public abstract partial class Farmer
{
    /// <summary>
    /// Farmer.UpdateDeltaTime picks its handler by these; other values throw.
    /// </summary>
    public enum State
    {
        StandBy = 0,
        Move = 1,
        Farm = 2,
    }
}
