public partial class PointFormation
{
    public enum FormationType
    {
        GridAligned = 0,
        GridOffset = 1,
        /// <summary>
        /// Also the layout's fallback for a value outside this enum.
        /// </summary>
        Random = 2,
    }
}
