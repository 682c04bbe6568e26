using Engine;

public partial class NotificationBannerView
{
    /// <summary>One notice: a cleared mission, or a weapon's skill.</summary>
    public sealed class CellParam
    {
        public bool isMission;
        public DailyMissionMasterData.DailyMissionData? missionData;
        public int charaId;
        public Sprite? charaSprite;
    }
}
