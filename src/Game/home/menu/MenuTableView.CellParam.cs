/*
 * Carries one entry's look for MenuCell plus the seven-day group, missions and record that
 * MenuTableView reads for the badge, title and tap; the missions are set only for the seven-day
 * entry.
 */
using Engine;

public partial class MenuTableView
{
    /// <summary>One entry of the side menu.</summary>
    public sealed class CellParam
    {
        public CellType cellType;
        public Sprite? bgSprite;
        public Sprite? iconSprite;
        public string title = string.Empty;
        public Badge.Type? badgeType;
        public MissionGroupMasterData.MissionGroupData? first7DayMissionGroup;
        public IReadOnlyList<DailyMissionMasterData.DailyMissionData>? first7DayMissions;
        public UserMissionGroupRecordData? first7DayMissionGroupRecord;
    }
}
