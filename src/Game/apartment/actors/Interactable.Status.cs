public partial class Interactable
{
    /// <summary>What one resident is doing at the spot.</summary>
    public enum Status
    {
        Booked = 0,
        Interacting = 1,
        Stopping = 2,
    }
}
