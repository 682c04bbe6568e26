public partial class MissionDaysCell
{
    /// <summary>One day tab.</summary>
    public sealed class Param
    {
        public int day;
        public bool selected;
        /// <summary>
        /// Drives just the lock icon; selection and badge are drawn regardless.
        /// </summary>
        public bool locked;
        public bool anyClaimable;
    }
}
