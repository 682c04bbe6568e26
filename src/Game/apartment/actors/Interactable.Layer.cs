public partial class Interactable
{
    /// <summary>Where the resident stands against the spot's sprites.</summary>
    public enum Layer
    {
        Behind = 0,
        Front = 1,
        Middle = 2,
    }
}
