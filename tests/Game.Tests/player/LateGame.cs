/*
 * Fills a profile with varied records by calling its own operations in an order where later steps
 * use what earlier ones granted. Resources come first, then the weapon, stamina and level steps
 * that spend or use them, then rooms, draws and a shop purchase. The clock then moves two days,
 * and missions, passes, daily rewards and mails are recorded on the later date. It returns
 * nothing: the caller works on the profile it passed in.
 */
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>Plays a profile through every kind of record, over several days, with the profile's own operations.</summary>
internal static class LateGame
{
    public static void Play(ProfileFixture f, UserData profile)
    {
        var added = new List<ResourceData>();
        profile.AddResource(new ResourceData { resourceType = ResourceType.Group, resourceId = 10, resourceAmount = 1 }, added, 3);
        profile.AddResource(new ResourceData { resourceType = ResourceType.Weapon, resourceId = TestTables.WEAPON_EPIC, resourceAmount = 2 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.WeaponPiece, resourceId = TestTables.WEAPON_NORMAL, resourceAmount = 12 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.GachaTicket, resourceId = 1, resourceAmount = 4 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.PlayerRankExp, resourceId = 0, resourceAmount = 260 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.ResidentGroup, resourceId = 3, resourceAmount = 1 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.PaidGem, resourceId = 0, resourceAmount = 300 }, added, 1);
        profile.AddResource(new ResourceData { resourceType = ResourceType.Pass, resourceId = TestTables.RANK_PASS, resourceAmount = 1 }, added, 1);
        // The 12 pieces of this weapon were added above, before the level-up that needs them.
        profile.LevelUpWeapon(TestTables.WEAPON_NORMAL);
        // The epic weapon has to be owned by now; it was granted above.
        profile.ChangeWeapon(TestTables.WEAPON_RARE, TestTables.WEAPON_EPIC);
        profile.TryConsumeStamina(UserData.CONSUMED_STAMINA_PER_STAGE);
        // Costs 100 gems, which the 300 paid gems added above cover.
        profile.TryApplyEarnedStaminaByGem(out _, out _);
        profile.SetTutorialCompleted(TutorialTask.Progress.Quest1UpgradePower);
        profile.ApplyLevelCleared(2);

        UserRoomData room = profile.worldData.FindOrCreateUserRoom(101);
        // The building time is skipped first, so that the furniture and the contract go into a
        // finished room.
        room.SkipBuilding();
        room.OnOwnedFurniture(f.Tables.furniture.Get(1)!.GetLevel(1)!);
        room.OnOwnedFurniture(f.Tables.furniture.Get(3)!.GetLevel(1)!);
        room.SignedContract(1);
        profile.worldData.FindOrCreateUserRoom(102);
        profile.worldData.drawnResidentGroupIds.AddRange([1, 3]);

        profile.RecordDrawnGacha(1, false, [1, 1, 2, 1, 1, 1, 1, 3, 1, 1], f.Now);
        profile.RecordDrawnGacha(2, true, [1], f.Now);
        profile.RecordConsumedShopItem(f.Tables.shopItem.Get(1)!, true, f.Now);

        // Everything below carries a date two days after the draws and the purchase, so the
        // profile holds records of different days.
        f.Advance(TimeSpan.FromDays(2));
        f.Frame(profile, null, 1.5f);
        MissionGroupMasterData.MissionGroupData group = f.Tables.missionGroup.Get(1)!;
        UserMissionGroupRecordData missions = profile.GetOrCreateMissionRecord(group);
        missions.ClaimedMissionReward(1);
        missions.ClaimedMedalReward(1);
        profile.GetRankPassRecord(TestTables.RANK_PASS).ClaimedReward(1);
        profile.dailyRewardRecord.daysOfReceived = 3;
        profile.dailyRewardRecord.lastReceivedAtTicks = f.Now.Ticks;
        profile.dailyRewardRecord.receivedBonusDays.Add(3);
        var coins = new MailData.ResourceData();
        coins.Initialize(ResourceType.Coin, 0, 50);
        profile.OpenMailAndSave(new MailData { id = 7, resources = [coins] });
        // The record must exist by now, as the next line reads it without a null check.
        var pass = profile.eternalPassRecords.Find(r => r.passId == TestTables.ETERNAL_PASS)!;
        // The multiple, the mail's date and its rewards are all taken at the same clock value, so
        // they describe one day.
        profile.OpenMailAndSave(MailData.CreateForEternalPass(pass.passId, pass.GetDailyRewardMultiple(f.Now), f.Now, pass.EnumerateRewards(f.Now).ToList()));
    }
}
