using System.Numerics;
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Desktop.Tests;

/// <summary>A new player's first half hour in the real window, with the mouse (quick taps and held presses) and
/// nothing granted behind the game's back: the launch screen, the free room and a paid one built, a room furnished
/// until the furniture's experience raises the rank, residents found and signed, rent arriving; a walk through a
/// village field and its workers hired; the day's login reward; the stage select paged, stages started until the
/// stamina runs out and stamina won back with an ad; a mission, a mail and the rank's rewards claimed; draws in the
/// shop until a weapon has the pieces of a level, that weapon levelled up and a member put back in the team; then
/// the game is closed and started again and everything is kept.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.FIRST_SESSION)]
public sealed class FirstSessionTests
{
    [DesktopFact("xdotool")]
    public void TheFirstHalfHourAsANewPlayerIsAllKept()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        long coinsAtQuit;
        DateTime quitAt;
        Kept kept;
        using (var w = GameWindow.OpenWithAds(data, "session"))
        {
            w.Step(2);
            w.Shot("launch");
            w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
            w.Settle();
            ApartmentView home = w.Find<ApartmentView>()!;
            w.Step(30);
            w.Shot("home");

            // The free room builds by itself; the paid one is bought with the mouse.
            w.TapRoom(home, 102, quick: true);
            PopupView box = w.Find<PopupView>()!;
            Assert.Equal("New Room 102", box.CurrentParam!.title);
            w.Shot("new-room");
            w.Click(box, "OkButton");
            Assert.True(AppService.userData.worldData.TryFindUserRoom(102, out _));
            w.Step(5);
            w.Shot("building");

            w.TapRoom(home, 102);
            RoomBuildingView building = w.Find<RoomBuildingView>()!;
            Assert.NotNull(building);
            w.Shot("building-popup");
            w.Click(building, "SkipButton");
            w.StepUntil(() => home.City!.roomDict[102].roomStatus == Room.RoomStatus.NeedFurniture, 300, "room 102 is built");

            // Waiting out the free room's build.
            w.WaitUntil(() => home.City!.roomDict[101].roomStatus == Room.RoomStatus.NeedFurniture, 200, "room 101 is built");
            w.Shot("built");

            w.TapRoom(home, 101);
            RoomDetailView room = w.Find<RoomDetailView>()!;
            Assert.Equal(101, room.RoomNumber);
            w.Shot("room-popup");
            w.Click(room, "PurchaseButton");
            w.Shot("furnished");
            Assert.True(AppService.userData.worldData.TryFindUserRoom(101, out UserRoomData record));
            Assert.NotEmpty(record.ownedFurnitureList);
            FurnishUntilTheRankRises(w, room, record);
            w.Shot("rank-up");
            RankUpPanel rankUp = w.Find<HeaderView>()!.RankUpPanel!;
            w.StepUntil(() => !rankUp.GameObject.ActiveSelf, 600, "the rank-up panel closes by itself");
            w.Settle();

            w.Click(room, "SearchButton");
            ResidentListView list = w.Find<ResidentListView>()!;
            w.Shot("search");
            w.Click(list.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
            RentContractView contract = w.Find<RentContractView>()!;
            w.Shot("contract");
            w.Click(contract, "BrokerageFeeButton");
            Assert.True(record.anySignedResidents);
            w.Shot("signed");
            w.Keys("Escape");
            w.Settle();
            Assert.Null(w.Find<RoomDetailView>());

            w.StepUntil(() => home.City!.cars.Count > 0, 120, "the truck comes");
            w.Step(90);
            w.Shot("truck");
            w.WaitUntil(() => home.City!.roomDict[101].residents.Count > 0, 200, "the residents move in", step: 0.1);
            w.Step(60);
            w.Shot("moved-in");

            long before = AppService.userData.coin;
            w.WaitUntil(() => AppService.userData.coin > before, 100, "rent arrives");
            w.Step(20);
            w.Shot("rent");

            kept = PlayTheRestOfTheHalfHour(w, home);
            coinsAtQuit = AppService.userData.coin;
            quitAt = w.Clock.UtcNow;
            Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        }

        using (var again = GameWindow.Open(data, "session-again", quitAt.AddSeconds(5)))
        {
            again.StepUntil(() => again.Find<ApartmentView>() != null, 1200, "the home screen opens again");
            again.Settle();
            again.Step(30);
            again.Shot("home-again");
            UserData user = AppService.userData;
            Assert.True(user.coin >= coinsAtQuit, $"coins {user.coin} < {coinsAtQuit}");
            Assert.True(user.worldData.TryFindUserRoom(102, out UserRoomData paid) && !paid.IsBuilding(1));
            Assert.True(user.worldData.TryFindUserRoom(101, out UserRoomData rented) && rented.anySignedResidents);
            Assert.NotEmpty(rented.ownedFurnitureList);
            Assert.Equal(kept, Kept.Now());

            // The second day's start shows home and the dock as before; the stage select needs no reward again.
            again.Click(again.Find<ApartmentView>()!, "Stages");
            again.StepUntil(() => again.Find<StageSelectView>() is { AutoOpenRunning: false }, 600, "the stage select opens");
            again.Settle();
            Assert.Null(again.Find<DailyRewardView>());
            again.Shot("stages-again");
            Assert.DoesNotContain(again.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        }
    }

    /// <summary>What the half hour leaves in the profile, compared after the restart.</summary>
    private sealed record Kept(int DaysOfReward, int WeaponLevels, int Draws, int ReadMails, int RankClaims, int AdsLeft, int Level)
    {
        public static Kept Now()
        {
            UserData user = AppService.userData;
            int draws = 0;
            foreach (UserGachaRecordData g in user.gachaRecords)
            {
                draws += g.drawnCount;
            }
            int levels = 0;
            foreach (UserWeaponRecordData weapon in user.ownedWeapons)
            {
                levels += weapon.weaponLevel;
            }
            int rank = 0;
            for (int pass = 1; pass <= 3; pass++)
            {
                rank += user.GetRankPassRecord(pass).claimedRankRewardIds.Count;
            }
            return new Kept(user.dailyRewardRecord.daysOfReceived, levels, draws, user.readMailIds.Count,
                rank, user.leftChancesOfEarnStaminaByRewarded, user.currentLevelNumber);
        }
    }

    /// <summary>Buys a first piece for each kind of furniture in turn, a tile tapped and then its price, until the
    /// furniture's experience has raised the rank.</summary>
    private static void FurnishUntilTheRankRises(TestWindow w, RoomDetailView room, UserRoomData record)
    {
        FurnitureIconTableView grid = room.FurnitureTable!;
        for (int i = 0; i < grid.DataList.Count && AppService.userData.playerRank < 2; i++)
        {
            FurnitureLevelMasterData.FurnitureLevelData piece = grid.DataList[i];
            int kind = piece.furnitureData!.furnitureGroupId;
            if (piece.level != 1 || piece.costType != CostType.Coin || record.ownedFurnitureList.Any(f => f.furnitureData?.furnitureGroupId == kind))
            {
                continue;
            }
            w.Tap(grid.GetLoadedCell<FurnitureIconCell>(i)!, quick: i % 2 == 0);
            w.Settle();
            Assert.Equal(i, grid.SelectedCellIndex);
            w.Click(room, "PurchaseButton");
            Assert.NotNull(record.GetOwnedFurniture(piece.furnitureId));
        }
        Assert.Equal(2, AppService.userData.playerRank);
    }

    /// <summary>An owned weapon with the pieces and coins for its next level, if any.</summary>
    private static UserWeaponRecordData? LevelableWeapon()
    {
        foreach (UserWeaponRecordData weapon in AppService.userData.ownedWeapons)
        {
            if (weapon.GetLevelData(weapon.weaponLevel + 1) is { } next && next.level > weapon.weaponLevel
                && weapon.weaponPieceAmount >= next.costPiece && AppService.userData.coin >= next.costCoin)
            {
                return weapon;
            }
        }
        return null;
    }

    private static Kept PlayTheRestOfTheHalfHour(TestWindow w, ApartmentView home)
    {
        // The village: a held press on the ground walks the farmer toward it, through the wheat.
        w.Click(home, "Village");
        w.StepUntil(() => w.Find<FarmView>() != null, 600, "the village opens");
        w.Settle();
        FarmView village = w.Find<FarmView>()!;
        TopDownCharacter farmer = village.World!.Player!;
        Vector3 start = farmer.Transform.Position;
        var middle = new Vector2(w.Width / 2f, w.Height / 2f);
        w.MoveTo(middle);
        w.Xdotool("mousedown", "1");
        w.Step(3);
        w.MoveTo(middle + new Vector2(160, 0));
        w.StepUntil(() => farmer.Transform.Position.X > start.X + 1.5f, 300, "the farmer walks");
        w.Xdotool("mouseup", "1");
        w.Step(20);
        w.Shot("village-walk");

        // A quick tap on the field's floating button hires its workers.
        HarvestAreaManager field = (HarvestAreaManager)village.AreaManagers[0];
        int workers = field.Farmers.Count;
        w.Tap(village.AdFarmButtons[0].button!, quick: true);
        w.StepUntil(() => field.Farmers.Count > workers, 60, "the field hires workers");
        w.Step(30);
        w.Shot("village-hired");
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<FarmView>() == null, 600, "Esc goes home from the village");
        w.Settle();

        // The stage select: the day's login reward comes first.
        w.Click(w.Find<ApartmentView>()!, "Stages");
        w.StepUntil(() => w.Find<StageSelectView>() is { AutoOpenRunning: false }, 600, "the daily reward's turn");
        DailyRewardView daily = w.Find<DailyRewardView>() ?? throw new InvalidOperationException("the daily reward did not open");
        w.StepUntil(() => !daily.Receiving && !daily.ReceivedRewardPanel!.Opened, 600, "day 1 comes in");
        w.Settle();
        w.Shot("daily-reward");
        Assert.Equal(1, AppService.userData.dailyRewardRecord.daysOfReceived);
        w.Tap(w.Button(daily, "Close"), quick: true);
        w.Settle();
        Assert.Null(w.Find<DailyRewardView>());

        // Paged with the wheel and a drag, back at stage 1, started until the stamina runs out.
        StageSelectView stages = w.Find<StageSelectView>()!;
        StageSelectTableView pager = stages.StageSelectTable!;
        w.Wheel(middle, 1);
        w.Settle();
        Assert.Equal(2, pager.LevelAt(pager.LastCellIndexAtCenter));
        w.Shot("stages-paged");
        w.Drag(middle, middle + new Vector2(120, 0), moves: 4);
        w.Settle();
        Assert.Equal(1, pager.LevelAt(pager.LastCellIndexAtCenter));
        for (int i = 0; i < 20 && w.Find<StaminaRecoveryView>() == null; i++)
        {
            w.Click(stages, "BattleButton");
            w.StepSeconds(1.2);
            w.Settle();
            if (i == 0)
            {
                w.Shot("stage-started");
            }
        }
        StaminaRecoveryView popup = w.Find<StaminaRecoveryView>() ?? throw new InvalidOperationException("no stamina popup");
        w.Shot("out-of-stamina");
        long stamina = AppService.userData.staminaData.currentStamina;
        w.WatchStaminaAd(popup, "ad");
        Assert.Equal(stamina + 10, AppService.userData.staminaData.currentStamina);
        w.Runtime.InternetReachable = false;
        w.Shot("stamina-won-back");

        // A seven-day mission claimed, then the mail read and claimed.
        w.TapMenuEntry(stages, MenuTableView.CellType.First7DaysMission, quick: true);
        DailyMissionView missions = w.Find<DailyMissionView>() ?? throw new InvalidOperationException("the missions did not open");
        DailyMissionCell mission = missions.MissionTable!.GetAllLoadedCells<DailyMissionCell>().First(c => c.ButtonText == "Claim");
        long coins = AppService.userData.coin;
        w.Tap(mission.Button!);
        w.StepUntil(() => AppService.userData.coin > coins, 60, "the mission pays");
        w.StepSeconds(0.4);
        w.Shot("mission-claimed");
        w.StepSeconds(3.2);
        w.Keys("Escape");
        w.Settle();
        Assert.Null(w.Find<DailyMissionView>());

        w.TapMenuEntry(stages, MenuTableView.CellType.Mail);
        MailView box = w.Find<MailView>() ?? throw new InvalidOperationException("the mail box did not open");
        w.Tap(box.TableView!.GetLoadedCell(0)!, quick: true);
        w.Settle();
        w.Shot("mail");
        w.Click(box.DetailView!, "Claim");
        Assert.False(AppService.userData.HasUnreadMails(AppService.remoteConfig.mails));
        w.StepSeconds(3.5);
        w.Settle();
        // Esc goes back one step: the rewards panel if it is still up, then the box.
        for (int i = 0; i < 2 && w.Find<MailView>() != null; i++)
        {
            w.Keys("Escape");
            w.Settle();
        }
        Assert.Null(w.Find<MailView>());
        Assert.NotNull(w.Find<StageSelectView>());

        // The rank rewards: the furniture raised the rank to 2, whose reward every pass gives.
        w.TapMenuEntry(stages, MenuTableView.CellType.Rank);
        PlayerRankView rank = w.Find<PlayerRankView>() ?? throw new InvalidOperationException("the rank rewards did not open");
        List<PlayerRankRewardCell> reached = rank.Table!.GetAllLoadedCells<PlayerRankRewardCell>().Where(c => c.Claimable).ToList();
        Assert.Equal(3, reached.Count);
        foreach (PlayerRankRewardCell rankReward in reached)
        {
            w.Tap(rankReward.ClaimButton!, quick: rankReward == reached[1]);
            w.Step(5);
            Assert.False(rankReward.Claimable);
            w.StepSeconds(0.4);
            if (rankReward == reached[0])
            {
                w.Shot("rank-claimed");
            }
            w.StepSeconds(3.2);
        }
        w.Keys("Escape");
        w.Settle();
        Assert.NotNull(w.Find<StageSelectView>());
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<StageSelectView>() == null, 600, "Esc goes home from the stages");
        w.Settle();

        // The shop: the agency's single draw (tickets, then gems), each to its result and back, until a weapon holds
        // the pieces its next level needs.
        w.Click(w.Find<ApartmentView>()!, "Shop");
        Assert.NotNull(w.Find<ShopTopView>());
        w.Step(30);
        w.Shot("shop");
        for (int draw = 0; LevelableWeapon() == null; draw++)
        {
            Assert.True(draw < 8, "eight draws brought no weapon the pieces of a level");
            ShopTopView shop = w.Find<ShopTopView>()!;
            w.Tap(shop.Table!.GetLoadedCell<GachaBannerWideCell>(1)!.DrawButtonTable!.GetLoadedCell(0)!, quick: draw % 2 == 0);
            w.StepUntil(() => w.Find<GachaAnimationView>() is { ResultShown: true }, 300, "the draw result shows");
            w.Step(20);
            if (draw == 0)
            {
                w.Shot("draw-result");
            }
            w.Click(w.Find<GachaAnimationView>()!, "OkButton");
            w.StepUntil(() => w.Find<ShopTopView>() != null && w.Find<GachaAnimationView>() == null, 300, "the shop is back");
            w.Settle();
        }
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ShopTopView>() == null, 300, "Esc closes the shop");
        w.Settle();

        // The weapon list: that weapon levelled up from its card, a member out and back in.
        UserWeaponRecordData drawn = LevelableWeapon()!;
        int levelled = drawn.weaponLevel + 1;
        w.Click(w.Find<ApartmentView>()!, "Weapons");
        UICharaListView weapons = w.Find<UICharaListView>() ?? throw new InvalidOperationException("the weapon list did not open");
        w.Tap(weapons.UsingTable!.GetAllLoadedCells<CharaUnitCell>().Concat(weapons.UnusedTable!.GetAllLoadedCells<CharaUnitCell>())
            .Single(c => c.weaponId == drawn.weaponId).InfoButton!, quick: true);
        w.Settle();
        Assert.True(weapons.InfoTable!.IsOpen);
        w.Tap(weapons.InfoTable.levelUpButton!);
        w.Step(5);
        Assert.Equal(levelled, drawn.weaponLevel);
        w.StepSeconds(0.2);
        w.Shot("weapon-levelled-up");
        w.Keys("Escape");
        w.Settle();
        int member = AppService.userData.equippedWeaponIds[1];
        w.Tap(weapons.UsingTable.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == member).UnequipButton!);
        w.Settle();
        w.Tap(weapons.UnusedTable!.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == member).equipButton!);
        w.Settle();
        Assert.Contains(member, AppService.userData.equippedWeaponIds);
        w.Shot("weapon-equipped");
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<UICharaListView>() == null, 600, "Esc goes home from the weapons");
        w.Settle();
        w.Shot("home-after");
        return Kept.Now();
    }
}
