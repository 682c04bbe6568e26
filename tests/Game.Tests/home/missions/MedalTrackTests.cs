/*
 * Checks where the medal track's bar stands, how its stops look and what a claim pays. The bar
 * arithmetic is tested alone through the static ProgressValue; the other tests open the mission
 * screen in a fresh HomeFixture with Open. Where a filled track is wanted, Fill then sets the
 * medals, connects the track's callbacks to the screen's handlers and reloads it. The host has to
 * step after that before cells are read.
 */
using Game.Tests.Apartment;

namespace Game.Tests.Home.Missions;

/// <summary>The medal track, which the mission screen neither fills nor binds: filled and bound here to test it.</summary>
public sealed class MedalTrackTests
{
    /// <summary>
    /// The whole part counts thresholds reached and the fraction is the way to the next one. With
    /// 40 owned, 10 and 30 are reached and 10 of the 30 medals up to 60 are held, so 2 + 10/30 =
    /// 2.3333. Past the last threshold the value stays at the count, and no thresholds give 0.
    /// </summary>
    public static TheoryData<int[], int, float> Bars => new()
    {
        { [10, 30, 60], 5, 0.5f },
        { [10, 30, 60], 40, 2.3333333f },
        { [10, 30, 60], 60, 3f },
        { [10, 30, 60], 100, 3f },
        { [], 7, 0f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_fills_one_unit_per_threshold_reached(int[] thresholds, int owned, float value) =>
        Assert.Equal(value, MedalRewardTableView.ProgressValue(thresholds, owned), 4);

    [Fact]
    public void Nothing_fills_the_track_on_the_mission_screen()
    {
        using var f = new HomeFixture();
        // Medals are set before the screen opens, so an empty track can't be put down to having
        // none.
        f.User.missionMedal = 160;
        DailyMissionView view = Open(f);
        f.Host.Step(2);
        Assert.Equal(0, view.MedalRewardTable!.NumberOfCells);
        Assert.Null(view.MedalRewardTable.onRewardsClaimed);
    }

    [Fact]
    public void Stops_are_chests_or_rewards_and_hang_above_and_below_the_bar_in_turn()
    {
        using var f = new HomeFixture();
        DailyMissionView view = Open(f);
        MedalRewardTableView track = Fill(f, view, owned: 160);
        f.Host.Step(2);

        // Shipped thresholds 30, 60, 100, 150 (two rows), 200, 250 (one row shown as a chest), 330 (a chest).
        Assert.Equal([30, 60, 100, 150, 200, 250, 330], track.Thresholds);
        // Cell 0 shows the medal count, so stop n of Thresholds sits in cell n + 1: cell 4 is 150
        // and cell 6 is 250.
        Assert.Equal("160", track.GetLoadedCell<MedalRewardCell>(0)!.MedalCount);
        // 160 medals reach four thresholds and 10 of the 50 between 150 and 200.
        Assert.Equal(4f + (10f / 50f), track.ProgressSlider!.Value, 4);
        MedalRewardCell single = track.GetLoadedCell<MedalRewardCell>(1)!;
        MedalRewardCell twoRows = track.GetLoadedCell<MedalRewardCell>(4)!;
        MedalRewardCell asChest = track.GetLoadedCell<MedalRewardCell>(6)!;
        MedalRewardCell last = track.GetLoadedCell<MedalRewardCell>(7)!;
        Assert.Equal((false, true), (single.IsChestBox, single.RewardIconShown));
        Assert.Equal((true, true), (twoRows.IsChestBox, twoRows.ChestShown));
        Assert.True(asChest.IsChestBox);
        // Neighbouring stops have opposite vertical pivots, 1 and 0, which puts them on opposite
        // sides of the bar; the last stop is centred with 0.5.
        Assert.Equal(1f, single.PlacedRect!.Pivot.Y);
        Assert.Equal(0f, track.GetLoadedCell<MedalRewardCell>(2)!.PlacedRect!.Pivot.Y);
        Assert.Equal(0.5f, last.PlacedRect!.Pivot.Y);
        Assert.Equal((true, false), (twoRows.Claimable, asChest.Claimable));
    }

    [Fact]
    public void A_stop_pays_once_and_the_track_shows_it_claimed()
    {
        using var f = new HomeFixture();
        DailyMissionView view = Open(f);
        MedalRewardTableView track = Fill(f, view, owned: 160);
        f.Host.Step(2);
        MedalRewardCell chest = track.GetLoadedCell<MedalRewardCell>(4)!;
        long coins = f.User.coin;
        int saves = f.User.SaveCount;
        var events = new List<(string, float)>();
        f.User.SendEvent = (name, value) => events.Add((name, value));

        // Both taps come before the host steps, so the second must already find the stop claimed
        // without waiting for a redraw.
        chest.OnClicked();
        chest.OnClicked();
        f.Host.Step(2);

        // 150 medals: two gacha tickets and 10000 coins, once.
        Assert.Equal(coins + 10000, f.User.coin);
        // The stop's two reward rows send an event each but share one save.
        Assert.Equal(1, f.User.SaveCount - saves);
        Assert.Equal([("medal_rw_receive", 4f), ("medal_rw_receive", 5f)], events);
        Assert.True(track.GetLoadedCell<MedalRewardCell>(4)!.Claimed);

        // Claimed, the second tap previewed the chest's rewards; a third closes the bubble. A claimed single reward
        // does nothing.
        Assert.True(view.PreviewRewardTable!.Shown);
        Assert.Equal(2, view.PreviewRewardTable.Rewards.Count);
        track.GetLoadedCell<MedalRewardCell>(4)!.OnClicked();
        Assert.False(view.PreviewRewardTable.Shown);
        // The first tap on this 60-medal stop pays its 3000 coins; the second, on the cell fetched
        // again, must add nothing.
        track.GetLoadedCell<MedalRewardCell>(1)!.OnClicked();
        MedalRewardCell single = track.GetLoadedCell<MedalRewardCell>(1)!;
        single.OnClicked();
        Assert.Equal(coins + 10000 + 3000, f.User.coin);
    }

    [Fact]
    public void A_stop_short_of_its_medals_pays_nothing_even_from_the_handler()
    {
        using var f = new HomeFixture();
        DailyMissionView view = Open(f);
        long coins = f.User.coin;
        // Calling the handler directly goes round the cell's Claimable state, so the refusal has
        // to come from the handler itself.
        view.OnClickClaimMedalRewards(f.Tables.missionMedalReward.GetMissionMedalRewardsByGroup(1)!.Where(r => r.medalAmount == 200).ToList());
        Assert.Equal(coins, f.User.coin);
    }

    /// <summary>
    /// Passes the same medal count to the user and to the reload, so the record the handlers work
    /// on and the drawn track agree. The view must already be open.
    /// </summary>
    private static MedalRewardTableView Fill(HomeFixture f, DailyMissionView view, int owned)
    {
        f.User.missionMedal = owned;
        MissionGroupMasterData.MissionGroupData group = f.Tables.missionGroup.Get(1)!;
        MedalRewardTableView track = view.MedalRewardTable!;
        track.onRewardsClaimed = view.OnClickClaimMedalRewards;
        track.onRewardsPreviewed = view.OnClickMedalRewardsPreviewed;
        track.ReloadData(owned, f.User.GetOrCreateMissionRecord(group), view.MedalRewardsDict);
        return track;
    }

    private static DailyMissionView Open(HomeFixture f) => f.Open<DailyMissionView>(f.Tables.missionGroup.Get(1)!);
}
