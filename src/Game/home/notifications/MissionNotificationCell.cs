using System.Globalization;
using Engine.UI;
using UIKit;

/// <summary>A cleared daily mission as a notice of the notification banner.</summary>
public class MissionNotificationCell : UITableViewCell
{
    private TextLabel? _titleText;
    private TextLabel? _progressText;

    public void Bind(TextLabel titleText, TextLabel progressText)
    {
        _titleText = titleText;
        _progressText = progressText;
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public string Progress => _progressText?.Text ?? string.Empty;

    /// <summary>The mission's progress, at most its target; the target itself when the group has no record to read.</summary>
    private static long ProgressOf(DailyMissionMasterData.DailyMissionData mission)
    {
        MissionGroupMasterData.MissionGroupData? group = AppService.masterData.missionGroup.Get(mission.missionGroupId);
        if (group == null)
        {
            return mission.targetCount;
        }
        return Math.Min(AppService.userData.GetOrCreateMissionRecord(group).GetCompletedProgress(mission), mission.targetCount);
    }

    public void UpdateData(DailyMissionMasterData.DailyMissionData mission)
    {
        if (_titleText != null)
        {
            _titleText.Text = mission.description;
        }
        if (_progressText != null)
        {
            _progressText.Text = mission.missionType == MissionType.ClearedStageNumber
                ? "1/1"
                : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", ProgressOf(mission), mission.targetCount);
        }
    }
}
