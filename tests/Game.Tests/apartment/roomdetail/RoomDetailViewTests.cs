/*
 * Exercises the room popup: its room header, furniture grid, info cell for the selected piece and
 * resident section. Most of the behaviour starts from the selected cell, which decides the level
 * that the info cell offers and the preview that the delegate hears. BuiltRoom prepares a finished
 * room with the given furniture levels, and OpenRoom shows it with a RecordingDelegate. Tests then
 * click buttons or change the user data and read the view's texts, colours and recorded reports.
 * After a change made outside the popup, a step or settle is needed before the view shows it.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;

namespace Game.Tests.Apartment.RoomDetail;

public sealed class RoomDetailViewTests
{
    /// <summary>
    /// Furniture group ids handed to the popup; the grid lists the pieces belonging to these
    /// groups.
    /// </summary>
    private static readonly int[] _groups = [1, 2, 6, 4, 3];

    private static RoomDetailView OpenRoom(HomeFixture f, RecordingDelegate d, int roomNumber = 101) =>
        f.Open<RoomDetailView>(new RoomDetailView.Param(1, roomNumber, _groups, d));

    [Fact]
    public void An_empty_room_selects_its_first_piece_previews_level_one_and_cannot_search_yet()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        var d = new RecordingDelegate();

        RoomDetailView view = OpenRoom(f, d);

        Assert.Equal("Room 101", view.RoomInfo!.RoomName);
        Assert.Equal("<sprite name=coin>0 / 10s", view.RoomInfo.Rent);
        Assert.Equal("0%", view.RoomInfo.Gauge!.Text);
        // Counted from the furniture table, so the expected size follows the data instead of a
        // fixed number.
        int pieces = _groups.Sum(g => f.Tables.furniture.EnumerateByGroupId(g).Count());
        Assert.Equal(pieces, view.FurnitureTable!.DataList.Count);
        Assert.Equal(0, view.FurnitureTable.SelectedCellIndex);
        // Opening the popup is enough to send a preview: the first piece is selected at once, and
        // 111 is level 1 of furniture 11.
        Assert.Equal(["preview 101 111"], d.Heard);
        Assert.False(view.ResidentInfo!.ShowsResident);
        Assert.False(view.ResidentInfo.SearchButton!.Interactable);
        Assert.Equal("Required at least a piece of furniture", view.ResidentInfo.SearchButtonTitle!.Text);
        Assert.Equal("<sprite name=coin> 500 ", view.FurnitureInfo!.PurchaseButtonTitle!.Text);
        Assert.Equal("Lv.1", f.Find<RoomDetailView>()!.FurnitureInfo!.GameObject.GetComponentInChildren<FurnitureIcon>()!.LevelText);
    }

    [Fact]
    public void Buying_a_piece_for_coins_charges_saves_places_it_and_offers_the_next_level()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        var d = new RecordingDelegate();
        RoomDetailView view = OpenRoom(f, d);
        long coins = f.User.coin;
        int saves = f.User.SaveCount;

        f.Click(view, "PurchaseButton");

        Assert.Equal(coins - 500, f.User.coin);
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.True(f.User.worldData.TryFindUserRoom(101, out UserRoomData room));
        UserFurnitureData owned = Assert.Single(room.ownedFurnitureList);
        Assert.Equal((11, 1, true), (owned.furnitureId, owned.ownedLevel, owned.isPlaced));
        // The order matters: the preview from opening, then the purchase, then the preview of the
        // next level, to which the info cell moves on without another selection.
        Assert.Equal(["preview 101 111", "own 101 111", "preview 101 112"], d.Heard);
        Assert.Equal(112, view.FurnitureInfo!.NextFurnitureLevel!.id);
        Assert.Equal("<sprite name=coin> 2000 ", view.FurnitureInfo.PurchaseButtonTitle!.Text);
        // One owned piece is enough to unlock the search that an empty room refuses.
        Assert.True(view.ResidentInfo!.SearchButton!.Interactable);
        Assert.Equal("Search for\nresidents", view.ResidentInfo.SearchButtonTitle!.Text);
        Assert.Equal("<sprite name=coin>2 / 10s", view.RoomInfo!.Rent);
    }

    /// <summary>
    /// Level 112 costs 2000 coins and level 123 costs 30 gems. Each is tried one unit short and at
    /// the exact price, which must already be enough.
    /// </summary>
    [Theory]
    [InlineData(112, 1999, false, "<sprite name=coin> 2000 ")]
    [InlineData(112, 2000, true, "<sprite name=coin> 2000 ")]
    [InlineData(123, 29, false, "<sprite name=gem> 30 ")]
    [InlineData(123, 30, true, "<sprite name=gem> 30 ")]
    public void The_price_button_is_red_and_disabled_while_the_currency_is_short(int levelId, int have, bool enabled, string title)
    {
        using var f = new HomeFixture();
        FurnitureLevelMasterData.FurnitureLevelData level = f.Level(levelId);
        // Gives the room the level just below the one under test, so that this one is offered
        // next: for 112 the room owns 111.
        f.BuiltRoom(101, level.furnitureData!.GetLevel(level.level - 1)!.id);
        // Coins and gems get the same amount, so the outcome depends on the limit of whichever
        // currency the level costs.
        f.User.coin = have;
        f.User.paidGem = 0;
        f.User.freeGem = have;
        RoomDetailView view = OpenRoom(f, new RecordingDelegate());

        // Taken before the selection on purpose of reading the same cell afterwards: selecting
        // another piece rebinds it.
        FurnitureInfoCell info = view.FurnitureInfo!;
        view.FurnitureTable!.SelectCell(view.FurnitureTable.DataList.ToList().FindIndex(l => l.furnitureId == level.furnitureId));

        Assert.Equal(levelId, info.NextFurnitureLevel!.id);
        Assert.Equal(enabled, info.PurchaseButton!.Interactable);
        Assert.Equal(title, info.PurchaseButtonTitle!.Text);
        Assert.Equal(enabled ? FurnitureInfoCell.White : FurnitureInfoCell.Red, info.PurchaseButtonTitle.Color);
    }

    [Fact]
    public void A_short_price_turns_white_as_soon_as_rent_brings_the_coins()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        // One coin below the 500 that level 111 costs.
        f.User.coin = 499;
        RoomDetailView view = OpenRoom(f, new RecordingDelegate());
        Assert.False(view.FurnitureInfo!.PurchaseButton!.Interactable);

        f.User.EarnCoins(1);
        // A single step without any click or new selection must be enough for the button to
        // change.
        f.Host.Step();

        Assert.True(view.FurnitureInfo.PurchaseButton.Interactable);
        Assert.Equal(FurnitureInfoCell.White, view.FurnitureInfo.PurchaseButtonTitle!.Color);
    }

    [Fact]
    public void The_top_level_shows_lv_max_on_the_price_path_and_a_rewarded_level_claims_by_ad()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111, 112, 113);
        RoomDetailView view = OpenRoom(f, new RecordingDelegate());

        // With all three levels owned, NextFurnitureLevel stays at the top level 113 and does not
        // become null, so the title and colour have to mark the end.
        Assert.Equal(113, view.FurnitureInfo!.NextFurnitureLevel!.id);
        Assert.False(view.FurnitureInfo.PurchaseButton!.Interactable);
        Assert.Equal("Lv. MAX", view.FurnitureInfo.PurchaseButtonTitle!.Text);
        Assert.Equal(FurnitureInfoCell.Grey, view.FurnitureInfo.PurchaseButtonTitle.Color);

        view.FurnitureTable!.SelectCell(view.FurnitureTable.DataList.ToList().FindIndex(l => l.furnitureId == 32));

        Assert.True(view.FurnitureInfo.RewardedButton!.GameObject.ActiveSelf);
        Assert.False(view.FurnitureInfo.PurchaseButton.GameObject.ActiveSelf);
        Assert.Equal("<sprite name=movie>Claim", view.FurnitureInfo.RewardedButton.ButtonText!.Text);
    }

    [Fact]
    public void An_owned_piece_that_is_not_placed_can_be_placed_again_and_that_saves()
    {
        using var f = new HomeFixture();
        // Furniture 121 is added after 111 and takes its place, so piece 11 is owned but not
        // placed. The next assertion secures this starting point.
        UserRoomData room = f.BuiltRoom(101, 111, 121);
        Assert.False(room.GetOwnedFurniture(11)!.isPlaced);
        RoomDetailView view = OpenRoom(f, new RecordingDelegate());
        view.FurnitureTable!.SelectCell(0);
        int saves = f.User.SaveCount;

        Assert.Equal("Place Lv1", view.FurnitureInfo!.PlaceOwnedButtonTitle!.Text);
        f.Click(view, "PlaceOwnedButton");

        Assert.True(room.GetOwnedFurniture(11)!.isPlaced);
        // Placing piece 11 again must also displace piece 12, since the two share a place.
        Assert.False(room.GetOwnedFurniture(12)!.isPlaced);
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.False(view.FurnitureInfo.PlaceOwnedButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_free_termination_ends_the_contract_refreshes_and_opens_the_search()
    {
        using var f = new HomeFixture();
        UserRoomData room = f.BuiltRoom(101, 111);
        room.SignedContract(1);
        // A start this far in the past lies beyond any rent duration counted in hours, so the
        // contract has run out.
        room.signedUserResidentGroup!.contractUpdatedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        var d = new RecordingDelegate();
        RoomDetailView view = OpenRoom(f, d);
        Assert.True(view.ResidentInfo!.ContractExpiredButton!.GameObject.ActiveSelf);
        Assert.False(view.ResidentInfo.KickOutButton!.GameObject.ActiveSelf);
        // Drops the preview recorded on opening, so the check below sees only what the click
        // causes.
        d.Heard.Clear();

        f.Click(view, "ContractExpiredButton");

        // The move-out has to be reported before the search opens, because a group can only sign
        // into an empty room.
        Assert.Equal(["out 101 1", "search 101"], d.Heard);
        Assert.Null(f.Find<RoomTerminateContractView>());
    }

    [Fact]
    public void A_running_contract_opens_the_termination_popup_and_its_buttons_follow_the_contract_running_out()
    {
        using var f = new HomeFixture();
        UserRoomData room = f.BuiltRoom(101, 111);
        room.SignedContract(1);
        var d = new RecordingDelegate();
        RoomDetailView view = OpenRoom(f, d);
        Assert.True(view.ResidentInfo!.KickOutButton!.GameObject.ActiveSelf);
        Assert.Equal("The Parks", view.ResidentInfo.ResidentName);

        f.Click(view, "KickOutButton");
        Assert.NotNull(f.Find<RoomTerminateContractView>());

        // Lets the contract run out while the termination popup is open. After settling, that
        // popup has closed itself and the room popup below has swapped its buttons.
        room.signedUserResidentGroup!.contractUpdatedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        f.Settle();

        Assert.Null(f.Find<RoomTerminateContractView>());
        Assert.True(view.ResidentInfo.ContractExpiredButton!.GameObject.ActiveSelf);
        Assert.False(view.ResidentInfo.KickOutButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("CloseButton", "close 101")]
    [InlineData("PrevButton", "prev 101")]
    [InlineData("NextButton", "next 101")]
    public void The_header_buttons_report_to_the_apartment_view(string button, string heard)
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        var d = new RecordingDelegate();
        RoomDetailView view = OpenRoom(f, d);

        f.Click(view, button);

        // Looks at the last report, because opening the popup has already recorded a preview.
        Assert.Equal(heard, d.Heard[^1]);
    }

    /// <summary>
    /// The grid has five cells to a row, so the last row is (pieces - 1) / 5: 10 pieces give 9 / 5
    /// = 1, and 11 give 10 / 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    public void The_last_grid_row_has_the_wide_lower_margin(int pieces, int lastRow)
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        RoomDetailView view = OpenRoom(f, new RecordingDelegate());
        FurnitureIconTableView grid = view.FurnitureTable!;
        // Reaches the private list by name to force an exact number of pieces. Renaming _dataList
        // compiles but breaks this test at run time.
        var list = (List<FurnitureLevelMasterData.FurnitureLevelData>)typeof(FurnitureIconTableView)
            .GetField("_dataList", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(grid)!;
        // Picked out before the list is cleared, then repeated; the margins depend on the number
        // of entries, not on their content.
        FurnitureLevelMasterData.FurnitureLevelData any = list[0];
        list.Clear();
        list.AddRange(Enumerable.Repeat(any, pieces));

        for (int row = 0; row <= lastRow; row++)
        {
            // Rows above the last one keep the narrow margin of 5; the upper margin is 5
            // throughout.
            Assert.Equal(row == lastRow ? 30f : 5f, grid.LengthForLowerMarginInTableView(grid, row));
            Assert.Equal(5f, grid.LengthForUpperMarginInTableView(grid, row));
        }
    }

    [Fact]
    public void A_room_whose_groups_have_no_furniture_shows_an_empty_grid_without_failing()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101);
        var d = new RecordingDelegate();

        RoomDetailView view = f.Open<RoomDetailView>(new RoomDetailView.Param(1, 101, [9999], d));

        Assert.Empty(view.FurnitureTable!.DataList);
        // With no piece to select there is no preview to report.
        Assert.Empty(d.Heard);
        Assert.DoesNotContain(f.Errors, e => e.Contains("failed", StringComparison.Ordinal));
    }
}
