/*
 * Follows one daily mission through the header shortcut, from its first text through progress to
 * the claim. The mission table is replaced by a single row, so once that mission is claimed there
 * is no next one to show.
 */
using Game.Tests.MasterData;

namespace Game.Tests.Home.Missions;

/// <summary>The header's daily-mission shortcut: its texts and a claim that grants once.</summary>
public sealed class MissionShortcutTests
{
    [Fact]
    public void A_cleared_mission_is_claimed_once_and_the_shortcut_moves_on()
    {
        // Only the daily-mission table is replaced; the callback returns null for other names.
        // Mission 7 asks for 10 claimed coins and pays 100.
        using var f = new HomeWidgetFixture((name, _) => name == nameof(DailyMissionMasterData)
            ? TableTestKit.Imported<DailyMissionMasterData>(
                "ID\tMissionGroupID\tDay\tMissionType\tTargetCount\tSortOrder\tResourceType\tResourceID\tResourceAmount\tMedalAmount",
                "7\t1\t1\tClaimedCoinsCount\t10\t0\tCoin\t0\t100\t1")
            : null);
        HeaderView header = f.OpenHeader();
        header.RefreshMission();
        DailyMissionMasterData.DailyMissionData mission = header.CurrentMission!;
        long before = f.Profile.behaviorRecord.claimedCoin;
        Assert.Equal($"Quest 7 \n {mission.description} ({before}/10)\n<sprite name=coin>100", header.MissionText);

        // 30 coins pass the target of 10 from any starting count, and the text caps the progress
        // at 10/10.
        f.Profile.EarnCoins(30);
        f.Host.Step();
        // The progress update keeps the reward's own icon.
        Assert.EndsWith($"({Math.Min(before + 30, 10)}/10)\n<sprite name=coin>100", header.MissionText);
        // Read after EarnCoins, so the difference below is the reward alone.
        long coins = f.Profile.coin;
        int claimed = 0;
        header.onClickedMissionButton = _ => claimed++;

        header.OnClickedMissionButton();
        header.OnClickedMissionButton();
        Assert.Equal((coins + 100, 1), (f.Profile.coin, claimed));
        Assert.True(f.Profile.GetOrCreateMissionRecord(f.Tables.missionGroup.Get(1)!).IsMissionRewardClaimed(7));
        Assert.Null(header.CurrentMission);
    }
}
