/*
 * Loads mission groups and exposes their tick counts as a UTC term that TermExtension.IsOpen can
 * test.
 */
using Vantu.HybridCasual.MasterData;

public class MissionGroupMasterData : MasterDataAsset<MissionGroupMasterData.MissionGroupData>
{
    public enum MissionGroupType
    {
        FirstSevenDays = 0,
    }

    public class MissionGroupData : ITermData
    {
        public int id;
        public MissionGroupType type;
        public long startAtTicks;
        public long endAtTicks;
        /// <summary>
        /// An empty cell gives -1, which stays distinct from an explicit "0"; unparsable text also
        /// gives 0.
        /// </summary>
        public int claimInMinutes = -1;

        /// <summary>
        /// Zero ticks become DateTime.MinValue, which IsOpen reads as having no start bound.
        /// </summary>
        public DateTime StartAt => new(startAtTicks, DateTimeKind.Utc);

        public DateTime EndAt => new(endAtTicks, DateTimeKind.Utc);
    }

    protected override MissionGroupData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        type = E<MissionGroupType>(cell("MissionGroupType")),
        claimInMinutes = cell("ClaimInMinutes").Length == 0 ? -1 : I(cell("ClaimInMinutes")),
    };

    public MissionGroupData? Get(int id) => list.Find(g => g.id == id);
}
