/*
 * Runs table entries from Paths against every Story. An entry opens its screen and returns a
 * Ready, whose Press calls the handler and whose Once gives the change one claim should make. The
 * main theory reads the amounts after opening, then adds Once to that baseline just before each
 * press that may pay, so the running total is what the profile must hold. Clock stories work by
 * setting NetworkTime.OffsetSeconds, which replaces the earlier offset. The live profile and one
 * loaded again from disk are both measured at the end. A second theory covers draws pressed
 * without their ad.
 */
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Game.Tests.Apartment;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>
/// Every money path of the game against presses and the clock: each row opens a path's screen in the running game,
/// presses its handler as a button would, moves the clock as its story says, and checks what the profile holds
/// afterwards: the claim granted (or the price paid) exactly once, nothing early, nothing lost, and the result on
/// disk. A new path is one more entry in <see cref="Paths"/>.
/// </summary>
public sealed class MoneyPathTests
{
    /// <summary>
    /// The first press is common to all stories; a value picks the clock moves and presses after
    /// it. The last two also shift the clock before the screen opens.
    /// </summary>
    public enum Story
    {
        TwoPressesInOneFrame,
        TwoPressesOneFrameApart,
        ClockBackADay,
        ClockBackADayThenForward,
        MidnightDuringTheClaim,
        TimeServerCorrectsAClockADayAhead,
    }

    /// <summary>A path opened and ready: its press, and what the next claim adds to each measured amount.</summary>
    private sealed record Ready(Action Press, Func<long[]> Once)
    {
        /// <summary>
        /// For a path whose amounts are known at set-up and stay the same for each press. Paths
        /// whose price depends on the present level or on free draws pass a function instead.
        /// </summary>
        public Ready(Action press, long[] once)
            : this(press, () => once)
        {
        }
    }

    /// <summary>When a later press that stands on its own (not in the frame of the first or the next) pays again:
    /// never; only on a new UTC day (a daily limit); or always (a spend with no limit).</summary>
    public enum Again
    {
        Never,
        OnANewDay,
        Always,
    }

    /// <summary>A money path: sets its screen up and reads the amounts it changes from a profile; <c>Refused</c> is
    /// the warning its handler logs for a press it refuses.</summary>
    private sealed record MoneyPath(Func<HomeFixture, Ready> Open, Func<UserData, long[]> Measure, Again PaysAgain = Again.Never, string? Refused = null);

    /// <summary>
    /// Row ids in the game's tables: a weapon, three gacha draws and two shop items. The expected
    /// warnings contain some of them, so an id and its message change together.
    /// </summary>
    private const int PLANT = 3;
    private const int RESIDENT_GEM_DRAW = 301;
    private const int WEAPON_AD_DRAW = 102;
    private const int RESIDENT_AD_DRAW = 302;
    private const int FREE_DAILY_COINS = 2;
    private const int AGENCY_TICKET_AD = 4;

    /// <summary>
    /// Keyed by the name shown for the test case. The arrays from Once and Measure must have the
    /// same length and order, because the theory adds them position by position.
    /// </summary>
    private static readonly Dictionary<string, MoneyPath> Paths = new()
    {
        ["furniture bought with coins"] = new(f =>
        {
            f.BuiltRoom(102);
            f.User.coin = 100000;
            RoomDetailView view = f.Open<RoomDetailView>(new RoomDetailView.Param(1, 102, [1, 2, 6, 4, 3], new RecordingDelegate()));
            FurnitureInfoCell cell = view.FurnitureInfo!;
            return new(cell.OnClickedPurchaseButton, () =>
            {
                // Read at each press, since a purchase moves the cell on to the next level and its
                // price. A level not priced in coins leaves the coins alone, hence 0; the 1 is the
                // level gained.
                FurnitureLevelMasterData.FurnitureLevelData level = cell.NextFurnitureLevel!;
                return [level.costType == CostType.Coin ? -level.costValue : 0, 1];
            });
        }, u => [u.coin, Room(u, 102)?.ownedFurnitureList.Sum(x => x.ownedLevel) ?? -1], PaysAgain: Again.Always),

        ["room built"] = new(f =>
        {
            f.User.coin = 100000;
            // The highest rank in the table, so that the room is not held back by the player's
            // rank.
            f.User.playerRank = f.Tables.playerRank.GetAll().Max(r => r.rank);
            RoomMasterData.RoomData row = f.Tables.room.Get(1, 102)!;
            // The price goes into the coin or the gem position, whichever the row names, with 0 in
            // the other. A room for 500 coins would give -500, 0, 1.
            return new(() => f.Find<ApartmentView>()!.ConfirmedBuildNewRoom(row), [row.costType == CostType.Gem ? 0 : -row.costValue, row.costType == CostType.Gem ? -row.costValue : 0, 1]);
        }, u => [u.coin, u.gem, u.worldData.userRooms.Count]),

        ["build skipped for gems"] = new(f =>
        {
            f.User.freeGem = 100;
            UserRoomData room = f.User.worldData.FindOrCreateUserRoom(102);
            // The room exists but is not finished, which is what leaves something to skip. The gem
            // price is read from the view once, before the first press.
            RoomBuildingView view = f.Open<RoomBuildingView>(new RoomBuildingView.Param(room, f.Tables.room.Get(1, 102)!));
            return new(view.OnClickConfirm, [-view.CurrentGems, 1]);
        }, u => [u.gem, Room(u, 102)?.buildingSkippedAtTicks > 0 ? 1 : 0]),

        ["contract signed for its fee"] = new(f =>
        {
            f.BuiltRoom(101, 111);
            f.User.coin = 100000;
            RentContractView view = f.Open<RentContractView>(new RentContractView.Param(101, 2, new RecordingDelegate()));
            return new(view.OnClickBrokerageFee, [-f.Tables.residentGroup.Get(2)!.brokerageFee, 1]);
        }, u => [u.coin, Room(u, 101)?.anySignedResidents == true ? 1 : 0]),

        ["kick-out paid in gems"] = new(f =>
        {
            UserRoomData room = f.BuiltRoom(101, 111);
            // The tenant must be in place before the screen opens: the measure then starts at 1,
            // and the expected -1 brings it to 0.
            room.SignedContract(2);
            f.User.freeGem = 100;
            RoomTerminateContractView view = f.Open<RoomTerminateContractView>(new RoomTerminateContractView.Param(room, new RecordingDelegate()));
            return new(view.OnClickConfirm, [-view.CurrentGems, -1]);
        }, u => [u.gem, Room(u, 101)?.anySignedResidents == true ? 1 : 0]),

        ["free shop item"] = new(f =>
        {
            ShopItemTableViewImplement section = ShopItems(f);
            ShopItemMasterData.ShopItemData item = f.Tables.shopItem.Get(FREE_DAILY_COINS)!;
            return new(() => section.OnClickedFreeButton(item), [item.resourceAmount]);
        }, u => [u.coin], PaysAgain: Again.OnANewDay, Refused: $"shop item {FREE_DAILY_COINS} has no free claim left"),

        ["shop item after its ad"] = new(f =>
        {
            ShopItemTableViewImplement section = ShopItems(f);
            ShopItemMasterData.ShopItemData item = f.Tables.shopItem.Get(AGENCY_TICKET_AD)!;
            // The ad's completion handler is called directly, so no ad is played. The time is read
            // inside the lambda, so a later press carries the moved clock.
            return new(() => section.OnCompletedRewarded(item, NetworkTime.Now), [1]);
        }, u => [u.userGachaTicketDict.TryGetValue(1, out UserData.UserGachaTicket? t) ? t.amount : 0], PaysAgain: Again.OnANewDay, Refused: $"shop item {AGENCY_TICKET_AD} has no use left"),

        ["weapon drawn after its ad"] = new(f =>
        {
            f.User.freeGem = 10000;
            var section = (GachaBannerTableViewImplement)Shop(f).Sections[0].dataSource;
            GachaMasterData.GachaData gacha = f.Tables.gacha.Get(WEAPON_AD_DRAW)!;
            // The draw still costs its gems after the ad. It pays only once in every story because
            // a later press meets a shop that is already leaving, which is the warning expected
            // here.
            return new(() => section.OnClickDrawGacha(gacha, NetworkTime.Now, afterAd: true), [-gacha.costAmount, 1]);
        }, u => [u.gem, u.gachaRecords.Find(r => r.gachaId == WEAPON_AD_DRAW)?.drawnCount ?? 0], Refused: $"gacha {WEAPON_AD_DRAW} pressed while the shop is leaving"),

        ["residents drawn for gems"] = new(f =>
        {
            f.User.freeGem = 10000;
            ResidentListView view = f.Open<ResidentListView>(new ResidentListView.Param(101, new RecordingDelegate()));
            // Whether a free draw remains is asked before each press, so the expected price can go
            // from 0 to the full cost between two presses. The measure adds paid and free draws,
            // so a draw counts as 1 either way.
            GachaMasterData.GachaData gacha = f.Tables.gacha.Get(RESIDENT_GEM_DRAW)!;
            // The first draw of a while is free.
            return new(() => view.OnClickDrawGacha(gacha, NetworkTime.Now), () => [GachaLogic.GetRemainingFreeDrawableCount(gacha) > 0 ? 0 : -gacha.costAmount, 1]);
        }, u => [u.gem, u.gachaRecords.Find(r => r.gachaId == RESIDENT_GEM_DRAW) is { } r ? r.drawnCount + r.freeDrawnCount : 0], PaysAgain: Again.Always),

        ["weapon levelled up"] = new(f =>
        {
            UserWeaponRecordData fern = f.User.GetUserWeapon(PLANT)!;
            // Level 1 with plenty of pieces and coins leaves room for the repeated level-ups of
            // the longer stories.
            fern.weaponLevel = 1;
            fern.weaponPieceAmount = 100;
            f.User.coin = 100000;
            UICharaListView view = f.Open<UICharaListView>(null!);
            view.OnClickInfoButton(PLANT);
            f.Settle();
            // Both lambdas read the live record, so each press asks for the level held at that
            // moment and is charged by the matching entry: entry 1 at level 1, entry 2 at level 2.
            return new(() => view.OnClickLevelUpButton(PLANT, fern.weaponLevel), () => [1, -f.Tables.weaponLevel.GetByWeaponId(PLANT)[fern.weaponLevel].costCoin]);
        }, u => [u.GetUserWeapon(PLANT)!.weaponLevel, u.coin], PaysAgain: Again.Always),

        ["stamina bought with gems"] = new(f =>
        {
            f.User.freeGem = 1000;
            StaminaRecoveryView view = Stamina(f);
            return new(view.OnClickedClaimStaminaByGems, [-UserData.CONSUMED_GEM_PER_STAMINA, UserData.EARNED_STAMINA_BY_GEM]);
        }, u => [u.gem, u.staminaData.stamina]),

        ["stamina after an ad"] = new(f =>
        {
            StaminaRecoveryView view = Stamina(f);
            // The measure reads the stored stamina, not currentStamina, which would also count
            // points recovered by the clock.
            return new(view.OnViewedRewarded, [UserData.EARNED_STAMINA_BY_REWARDED]);
        }, u => [u.staminaData.stamina]),

        ["stage started"] = new(f =>
        {
            var stage = new UILevelSelectViewCallbacks();
            return new(() => stage.LevelSelectClickedLevel(3), [-UserData.CONSUMED_STAMINA_PER_STAGE]);
        }, u => [u.staminaData.stamina], PaysAgain: Again.Always),

        ["daily bonus chest"] = new(f =>
        {
            UserDailyRewardRecordData record = f.User.dailyRewardRecord;
            // Day 35 is reached while bonuses are taken only up to day 34, so the chest of day 35
            // is the one left to claim. Today's date marks the daily reward as already received.
            record.daysOfReceived = 35;
            record.dayOfAllBonusReceived = 34;
            record.lastReceivedAtTicks = NetworkTime.Now.Ticks;
            DailyRewardView view = f.Open<DailyRewardView>(null!);
            List<DailyRewardMasterData.DailyRewardData> rewards = f.Tables.dailyReward.EnumerateBonusRewards(35).Where(r => r.day == 35).ToList();
            // Only the coins of the chest are summed, because coins are what the measure reads.
            return new(() => view.OnClickClaimBonus(35, rewards), [rewards.Where(r => r.resourceType == ResourceType.Coin).Sum(r => (long)r.resourceAmount)]);
        }, u => [u.coin]),

        ["pass mail"] = new(f =>
        {
            MailView box = f.Open<MailView>(null!);
            MailData pass = box.Mails[0];
            // The claim button belongs to the detail view, which exists only after the mail is
            // opened and the screen has settled. The press is bound to that view and goes to the
            // same one each time.
            box.OnCellClicked(0, pass);
            f.Settle();
            long coins = pass.resources!.Where(r => r.ResourceType == ResourceType.Coin).Sum(r => (long)r.ResourceAmount);
            return new(box.DetailView!.OnClaimButtonClicked, [coins]);
        }, u => [u.coin]),

        ["seven-day mission"] = new(f =>
        {
            DailyMissionView view = Missions(f);
            DailyMissionMasterData.DailyMissionData login = f.Tables.dailyMission.GetAll().Single(m => m.id == 1);
            return new(() => view.OnClaimMissionReward(1, login), [login.reward.resourceAmount]);
        }, u => [u.coin], Refused: "mission 1 has nothing to claim"),

        ["medal chest"] = new(f =>
        {
            DailyMissionView view = Missions(f);
            f.User.missionMedal = 100000;
            // The chest with the lowest medal price may consist of several rows, so all rows with
            // that price are claimed together.
            List<MissionMedalRewardMasterData.MissionMedalRewardData> rows = f.Tables.missionMedalReward.GetMissionMedalRewardsByGroup(1)!
                .Where(r => r.medalAmount == f.Tables.missionMedalReward.GetMissionMedalRewardsByGroup(1)!.Min(m => m.medalAmount)).ToList();
            return new(() => view.OnClickClaimMedalRewards(rows), [rows.Where(r => r.resourceType == ResourceType.Coin).Sum(r => (long)r.resourceAmount)]);
        }, u => [u.coin]),

        ["player-rank reward"] = new(f =>
        {
            f.User.playerRank = 4;
            AppService.viewController.ChangeView<PlayerRankView>();
            f.Settle();
            PlayerRankView view = f.Find<PlayerRankView>()!;
            // Split lines are ruled out first, as the later conditions read the reward without a
            // null check. The rank was set to 4 before the view opened, so its rank 4 coin reward
            // is reached.
            PlayerRankTableView.CellParam reward = view.Table!.CellParams.First(p => !p.splitLine && p.passReward!.rank == 4 && p.passReward.resourceType == ResourceType.Coin);
            return new(() => view.OnClaimedReward(reward.rankPassRecord!, reward.passReward!), [reward.passReward!.resourceAmount]);
        }, u => [u.coin], Refused: "has nothing to claim"),
    };

    /// <summary>
    /// Crosses each path with each story: 18 paths and 6 stories give 108 cases. Only the name and
    /// the story are passed, and the test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string, Story> Rows()
    {
        var rows = new TheoryData<string, Story>();
        foreach (string path in Paths.Keys)
        {
            foreach (Story story in Enum.GetValues<Story>())
            {
                rows.Add(path, story);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_money_path_grants_once_never_early_and_saves(string path, Story story)
    {
        MoneyPath money = Paths[path];
        using var f = new HomeFixture();
        if (money.Refused != null)
        {
            // Registered before the screen opens, so it is in place for every press.
            LogNet.Of(f.Host).Expect(money.Refused, "the presses after the first are refused");
        }
        if (story == Story.MidnightDuringTheClaim)
        {
            // A few frames before midnight: the press comes just before it, the second just after.
            DateTime now = NetworkTime.Now;
            // Leaves between one and two seconds to midnight: with 54000.4 seconds to go the
            // offset is 53999 and 1.4 remain. Opening the screen uses up part of that.
            NetworkTime.OffsetSeconds = (int)Math.Floor((now.Date.AddDays(1) - now).TotalSeconds) - 1;
            f.Host.Step();
        }
        if (story == Story.TimeServerCorrectsAClockADayAhead)
        {
            // The device clock runs a day ahead until the time server answers.
            NetworkTime.OffsetSeconds = 86400;
            f.Host.Step();
        }
        Ready ready = money.Open(f);
        long[] once = money.Measure(f.User);
        // Read after the set-up, so saves made while opening the screen do not count as the
        // claim's.
        int saves = f.User.SaveCount;
        DateTime pressed = NetworkTime.Now;
        // A press that stands on its own, on a day already seen or on a new one.
        void Separate(bool newDay = false)
        {
            // A path with a daily limit adds a payment only when the caller says the day is new; a
            // path that pays again always adds one; the others add none, though the button is
            // still pressed.
            if (money.PaysAgain == Again.Always || (newDay && money.PaysAgain == Again.OnANewDay))
            {
                // Added before the press, because the press may change the price that Once reads.
                once = once.Zip(ready.Once(), (b, d) => b + d).ToArray();
            }
            ready.Press();
        }

        once = once.Zip(ready.Once(), (b, d) => b + d).ToArray();
        ready.Press();
        switch (story)
        {
            case Story.TwoPressesInOneFrame:
                // Nothing is added to the expected amounts here or one frame later, even for
                // spends without a limit: both presses count as one.
                ready.Press();
                break;
            case Story.TwoPressesOneFrameApart:
                f.Host.Step();
                ready.Press();
                break;
            case Story.ClockBackADay:
                // Yesterday is a different date but not a new day, so a daily limit must not open
                // again.
                MoveClock(f, -86400);
                Separate();
                break;
            case Story.ClockBackADayThenForward:
                MoveClock(f, -86400);
                Separate();
                // Back on the day of the first press, which has already been used.
                MoveClock(f, 0);
                Separate();
                break;
            case Story.MidnightDuringTheClaim:
                f.Host.StepSeconds(1.5);
                // Guards the story itself: if opening and waiting did not cross midnight, the new
                // day assumed below would be wrong.
                Assert.True(NetworkTime.Now.Date > pressed.Date, "midnight passed");
                Separate(newDay: true);
                break;
            case Story.TimeServerCorrectsAClockADayAhead:
                // The claim was made under tomorrow's date and the clock now returns to today.
                // That earlier date must not count as a new day.
                MoveClock(f, 0);
                Separate();
                break;
        }
        f.Settle();

        Assert.True(once.SequenceEqual(money.Measure(f.User)), $"{path}, {story}: expected {string.Join(", ", once)}, holds {string.Join(", ", money.Measure(f.User))}");
        Assert.True(f.User.SaveCount > saves, "saved");
        // A fresh profile read from disk, measured in the same way, shows that the result was
        // saved and not only held in memory.
        UserData saved = UserData.Load(f.Tables, () => NetworkTime.Now);
        Assert.True(once.SequenceEqual(money.Measure(saved)), $"{path}, {story}: the file holds {string.Join(", ", money.Measure(saved))}");
        Assert.Empty(f.Errors);
    }

    /// <summary>A rewarded row's draw handler, pressed as the row raises it: by the free button or by the ad.</summary>
    private static readonly Dictionary<string, (int Gacha, Func<HomeFixture, Action<GachaMasterData.GachaData, bool>> Open)> AdDraws = new()
    {
        ["weapon agency"] = (WEAPON_AD_DRAW, f =>
        {
            var section = (GachaBannerTableViewImplement)Shop(f).Sections[0].dataSource;
            return (gacha, afterAd) => section.OnClickDrawGacha(gacha, NetworkTime.Now, afterAd);
        }
        ),
        ["residents"] = (RESIDENT_AD_DRAW, f =>
        {
            ResidentListView view = f.Open<ResidentListView>(new ResidentListView.Param(101, new RecordingDelegate()));
            return (gacha, afterAd) => view.OnClickDrawGacha(gacha, NetworkTime.Now, afterAd);
        }
        ),
    };

    public static TheoryData<string> AdDrawRows() => new(AdDraws.Keys);

    [Theory]
    [MemberData(nameof(AdDrawRows))]
    public void A_rewarded_draw_pressed_without_its_ad_draws_nothing_and_spends_no_chance(string handler)
    {
        using var f = new HomeFixture();
        (int id, Func<HomeFixture, Action<GachaMasterData.GachaData, bool>> open) = AdDraws[handler];
        GachaMasterData.GachaData gacha = f.Tables.gacha.Get(id)!;
        Action<GachaMasterData.GachaData, bool> press = open(f);
        LogNet.Of(f.Host).Expect($"gacha {id} pressed without an ad; not drawn", "the first press comes without its ad");
        // With no free draw to fall back on, only the ad could allow the first press.
        Assert.Equal(0, GachaLogic.GetRemainingFreeDrawableCount(gacha));
        int chances = GachaLogic.GetRemainingDrawableCount(gacha);
        int saves = f.User.SaveCount;

        press(gacha, false);
        f.Settle();
        // A refused draw must not even create the record for this gacha.
        Assert.Null(f.User.GetGachaRecordData(id));
        Assert.Equal((chances, saves), (GachaLogic.GetRemainingDrawableCount(gacha), f.User.SaveCount));
        Assert.Null(f.Host.Runtime.FindObjectOfType<GachaAnimationView>());

        // The same press after the ad draws: what was refused was the missing ad, not the row.
        f.Host.Step(2);
        press(gacha, true);
        f.Settle();
        Assert.Equal(chances - 1, GachaLogic.GetRemainingDrawableCount(gacha));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Settles before the change so that what the last press started ends under the old time, and
    /// again afterwards so that the screens take in the new time before the next press.
    /// </summary>
    private static void MoveClock(HomeFixture f, int offsetSeconds)
    {
        f.Settle();
        NetworkTime.OffsetSeconds = offsetSeconds;
        f.Settle();
    }

    /// <summary>
    /// Gives null for a room the profile does not have, which the measures turn into 0 or -1
    /// instead of throwing.
    /// </summary>
    private static UserRoomData? Room(UserData user, int roomNumber) =>
        user.worldData.TryFindUserRoom(roomNumber, out UserRoomData room) ? room : null;

    /// <summary>
    /// Needs the apartment view on screen. Throws if the shop does not appear, so a broken set-up
    /// is not mistaken for a failed claim.
    /// </summary>
    private static ShopTopView Shop(HomeFixture f)
    {
        f.Find<ApartmentView>()!.OpenShop();
        f.Settle();
        return f.Find<ShopTopView>() ?? throw new InvalidOperationException("the shop did not open");
    }

    /// <summary>
    /// Opens the shop as a side effect, then picks the section by the type of its data source, not
    /// by its position.
    /// </summary>
    private static ShopItemTableViewImplement ShopItems(HomeFixture f) =>
        Shop(f).Sections.Select(s => s.dataSource).OfType<ShopItemTableViewImplement>().First();

    private static StaminaRecoveryView Stamina(HomeFixture f)
    {
        UILevelSelectViewCallbacks.OpenStaminaRecovery();
        f.Settle();
        return f.Find<StaminaRecoveryView>() ?? throw new InvalidOperationException("the stamina popup did not open");
    }

    /// <summary>
    /// Opens the screen with the first mission group of the seven-day type, the one both mission
    /// paths claim from.
    /// </summary>
    private static DailyMissionView Missions(HomeFixture f) =>
        f.Open<DailyMissionView>(f.Tables.missionGroup.GetAll().First(g => g.type == MissionGroupMasterData.MissionGroupType.FirstSevenDays));
}
