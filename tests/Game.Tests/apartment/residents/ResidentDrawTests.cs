/*
 * Checks a gacha draw made from the resident list of a built room, first when the gems suffice and
 * then when none are left. Both tests open the list through a HomeFixture and call
 * OnClickDrawGacha directly instead of pressing a button. The offer exists twice, in the view and
 * in worldData, so the tests compare the two after a draw and again after a refused one.
 */
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Vantu.HybridCasual;

namespace Game.Tests.Apartment.Residents;

public sealed class ResidentDrawTests
{
    private const int GEM_DRAW = 301;

    [Fact]
    public void A_draw_replaces_the_offer_with_the_drawn_groups_saves_and_binds_the_row_again()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        ResidentListView view = f.Open<ResidentListView>(new ResidentListView.Param(101, new RecordingDelegate()));
        Assert.NotEmpty(view.ButtonTable!.CellParams);
        Assert.All(view.ButtonTable.CellParams, p => Assert.Equal(3, p.gachaData.gachaGroupId));
        // Kept as an object reference, because NotSame below proves that the row received a new
        // param, which equal values could not show.
        GachaDrawButtonTableView.CellParam before = view.ButtonTable.CellParams[0];
        int saves = f.User.SaveCount;

        view.OnClickDrawGacha(f.Tables.gacha.Get(GEM_DRAW)!, NetworkTime.Now);

        Assert.Equal(f.Tables.gacha.Get(GEM_DRAW)!.rewardAmount, view.DrawnResidentGroupIds.Count);
        Assert.Equal(view.DrawnResidentGroupIds, f.User.worldData.drawnResidentGroupIds);
        Assert.All(view.DrawnResidentGroupIds, id => Assert.NotNull(f.Tables.residentGroup.Get(id)));
        // Asks for a rise in saves, not for an exact number.
        Assert.True(f.User.SaveCount > saves);
        Assert.NotSame(before, view.ButtonTable.CellParams[0]);
        Assert.Null(f.Box);
    }

    [Fact]
    public void A_draw_that_cannot_be_paid_shows_the_reason_and_keeps_the_offer()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        ResidentListView view = f.Open<ResidentListView>(new ResidentListView.Param(101, new RecordingDelegate()));
        view.OnClickDrawGacha(f.Tables.gacha.Get(GEM_DRAW)!, NetworkTime.Now);
        f.Settle();
        // Copied to an array so that a later change to the view's list cannot change the expected
        // value too.
        int[] offer = view.DrawnResidentGroupIds.ToArray();
        // Gems are held in two balances, so both must be zero for the draw to be unaffordable.
        f.User.paidGem = 0;
        f.User.freeGem = 0;

        view.OnClickDrawGacha(f.Tables.gacha.Get(GEM_DRAW)!, NetworkTime.Now);
        f.Settle();

        Assert.NotNull(f.Box);
        Assert.False(string.IsNullOrEmpty(f.Box!.CurrentParam!.message));
        Assert.Equal("OK", f.Box.CurrentParam.okButtonTitle);
        Assert.Equal(offer, view.DrawnResidentGroupIds);
        Assert.Equal(offer, f.User.worldData.drawnResidentGroupIds);
    }
}
