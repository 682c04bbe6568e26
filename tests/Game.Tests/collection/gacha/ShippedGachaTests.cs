/*
 * Runs the loaded game tables, not small test ones, through one draw per gacha row on a single
 * profile stocked with gems and tickets. History builds up from row to row, and a failure names
 * the gacha id in its message.
 */
using Engine;
using Game.Tests.MasterData;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Collection.Gacha;

/// <summary>The game's own gacha content draws headless: every row of every open group, paid for.</summary>
public sealed class ShippedGachaTests
{
    [Fact]
    public void Every_gacha_row_of_the_content_draws_grants_and_records()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        global::MasterData tables = TableTestKit.Load();
        DateTime now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        UserData profile = UserData.Load(tables, () => now);
        AppService.Use(profile, tables, null);
        profile.freeGem = 1_000_000;
        foreach (GachaTicketMasterData.GachaTicketData ticket in tables.gachaTicket.GetAll())
        {
            profile.EarnGachaTicket(ticket.id, 1000);
        }

        int rows = 0;
        foreach (GachaMasterData.GachaData gacha in tables.gacha.GetAll())
        {
            // The profile's clock reads this same variable, so each draw gets a new start time and
            // the profile moves with it.
            now = now.AddSeconds(1);
            // Read before drawing, because the draw adds to the history that the next reward count
            // may depend on.
            int expected = GachaLogic.GetNextGachaRewardCount(gacha.id);
            Assert.True(GachaLogic.TryDraw(gacha.id, now, out _, out int[]? drawn, out _, out ShopTopView.ShopError error, out string text), $"gacha {gacha.id}: {error} {text}");
            Assert.Equal(expected, drawn!.Length);
            Assert.NotNull(profile.GetGachaRecordData(gacha.id));
            rows++;
        }
        // Without this the test would pass on an empty table, where the loop never runs.
        Assert.True(rows > 0);
    }
}
