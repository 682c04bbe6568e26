/*
 * Runs the launched game to its home screen and queues notices on the shared notification banner.
 * The banner shows one notice at a time in cell 0 of its table, and the tests move the host's
 * clock to see each one arrive, leave and make room for the next. Both the order of the queue and
 * its emptying at the end are checked.
 */
using Game.Tests.Player;

namespace Game.Tests.Home.Notifications;

public sealed class NotificationBannerViewTests
{
    [Fact]
    public void Two_mission_notices_show_one_after_the_other_for_two_seconds_plus_their_slides()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        NotificationBannerView banner = AppService.notificationBanner!;
        DailyMissionMasterData.DailyMissionData[] missions = AppService.masterData.dailyMission.GetAll().Take(2).ToArray();

        banner.OnDailyMissionCleared(missions[0]);
        banner.OnDailyMissionCleared(missions[1]);
        f.Host.Step();
        Assert.Equal(missions[0].description, banner.Table!.GetLoadedCell<MissionNotificationCell>(0)!.Title);

        // 2.6 seconds cover the first notice's two seconds and its slides. It has then left the
        // queue, so only the second is counted, and the next two steps load that one's cell.
        f.Host.StepSeconds(2.6);
        Assert.Equal(1, banner.WaitingCount);
        f.Host.Step(2);
        Assert.Equal(missions[1].description, banner.Table.GetLoadedCell<MissionNotificationCell>(0)!.Title);

        f.Host.StepSeconds(2.7);
        Assert.Equal(0, banner.WaitingCount);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void A_weapon_notice_goes_to_the_head_of_the_queue()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        NotificationBannerView banner = AppService.notificationBanner!;
        int weaponId = AppService.masterData.weapon.GetAll().First().id;

        banner.OnDailyMissionCleared(AppService.masterData.dailyMission.GetAll().First());
        // Queued second but before any step, so nothing is showing yet and the weapon notice can
        // still go ahead of the mission.
        banner.OnCharaSkillDescriptionShown(weaponId, null);
        f.Host.Step();

        Assert.NotNull(banner.Table!.GetLoadedCell<CharaDescriptionPanel>(0));
    }
    [Fact]
    public void A_weapon_notice_that_arrives_while_a_notice_shows_waits_for_it_and_is_not_lost()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        NotificationBannerView banner = AppService.notificationBanner!;
        DailyMissionMasterData.DailyMissionData mission = AppService.masterData.dailyMission.GetAll().First();
        int weaponId = AppService.masterData.weapon.GetAll().First().id;

        banner.OnDailyMissionCleared(mission);
        f.Host.Step();
        // The mission must already be on show here; otherwise the weapon notice would simply take
        // the head of the queue, as in the test above.
        Assert.True(banner.IsShowing);
        banner.OnCharaSkillDescriptionShown(weaponId, null);

        // The shown mission slides out and leaves; the weapon notice comes next, once.
        f.Host.StepSeconds(2.6);
        f.Host.Step(2);
        Assert.IsType<CharaDescriptionPanel>(banner.Table!.GetLoadedCell(0));
        // A weapon notice queued twice would still be waiting or showing after this time.
        f.Host.StepSeconds(2.7);
        Assert.Equal((0, false), (banner.WaitingCount, banner.IsShowing));
    }
}
