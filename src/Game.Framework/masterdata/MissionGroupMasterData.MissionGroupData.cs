public partial class MissionGroupMasterData
{
    public class MissionGroupData : ITermData
    {
        public int id;
        public string title = string.Empty;
        public MissionGroupType type;
        public long startAtTicks;
        public long endAtTicks;
        public string description = string.Empty;
        /// <summary>
        /// The same -1 that Import passes as the default for this column.
        /// </summary>
        public int claimInMinutes = -1;

        /// <summary>
        /// The ticks are taken as UTC already; no time zone conversion happens here.
        /// </summary>
        public DateTime StartAt => new(startAtTicks, DateTimeKind.Utc);

        public DateTime EndAt => new(endAtTicks, DateTimeKind.Utc);
    }
}
