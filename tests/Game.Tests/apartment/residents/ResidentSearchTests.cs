/*
 * Follows the search for residents from the offered list to the signed contract. The first tests
 * cover how the list gets its offer: from the lowest common groups, from the saved world data, or
 * from drawn gacha pool products. The later ones pick a group, pay the brokerage fee and check the
 * refusals. RecordingDelegate stands in for the owner of the views and keeps what they report as
 * text, such as "in 101 1" for group 1 moving into room 101. OpenSearch and OpenContract open
 * either view directly, so a test can start at the step it needs.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;

namespace Game.Tests.Apartment.Residents;

public sealed class ResidentSearchTests
{
    private static ResidentListView OpenSearch(HomeFixture f, RecordingDelegate d, int roomNumber = 101) =>
        f.Open<ResidentListView>(new ResidentListView.Param(roomNumber, d));

    [Fact]
    public void The_first_search_offers_the_lowest_common_groups_and_saves_and_the_next_shows_the_same_without_saving()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        // Derives the expected offer from the master table: groups of Normal rarity, ordered by
        // id, cut off after five. A table with fewer such groups gives a shorter offer, which is
        // why the cell count below is compared with expected.Length.
        int[] expected = f.Tables.residentGroup.GetAll().Where(g => g.rarity == RarityType.Normal).Select(g => g.id).Order().Take(5).ToArray();
        int saves = f.User.SaveCount;

        ResidentListView first = OpenSearch(f, new RecordingDelegate());

        Assert.Equal(expected, first.DrawnResidentGroupIds);
        Assert.Equal(expected, f.User.worldData.drawnResidentGroupIds);
        // Exactly one save, made when the offer is first created; the count must still be the same
        // after the second search.
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.Equal(expected.Length, first.Table!.NumberOfCells);
        ResidentCell row = first.Table.GetLoadedCell<ResidentCell>(0)!;
        ResidentGroupMasterData.ResidentGroupData group = f.Tables.residentGroup.Get(expected[0])!;
        Assert.Equal(group.name, row.ResidentName);
        Assert.Equal($"Resident x{group.residents.Length}\n{group.description}", row.Description);
        Assert.Equal("Contract", row.ButtonText);

        // Closes the first list and removes its sub view entry before searching again, so the
        // second offer is read from worldData and not from a view that is still open.
        first.OnCloseView();
        AppService.viewController.RemoveSubView<ResidentListView>();
        f.Settle();
        ResidentListView second = OpenSearch(f, new RecordingDelegate());

        Assert.Equal(expected, second.DrawnResidentGroupIds);
        Assert.Equal(saves + 1, f.User.SaveCount);
    }

    [Fact]
    public void A_draw_replaces_the_offer_by_its_resident_groups_in_order_with_repeats()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        ResidentListView view = OpenSearch(f, new RecordingDelegate());
        GachaPoolProductMasterData.GachaPoolProductData[] residents = f.Tables.gachaPoolProduct.GetAll().Where(p => p.resourceType == ResourceType.ResidentGroup).Take(2).ToArray();
        GachaPoolProductMasterData.GachaPoolProductData other = f.Tables.gachaPoolProduct.GetAll().First(p => p.resourceType != ResourceType.ResidentGroup);
        // Holds pool product ids, not group ids. With A and B as the two resident products, the
        // input is B, other, A, B, other, unknown. Products of another type and the id with no
        // product drop out, which leaves B, A, B: order and repeats survive.
        int[] drawn = [residents[1].id, other.id, residents[0].id, residents[1].id, other.id, 999999];
        int saves = f.User.SaveCount;

        view.ReplaceOffer(drawn);

        int[] expected = [residents[1].resourceId, residents[0].resourceId, residents[1].resourceId];
        Assert.Equal(expected, view.DrawnResidentGroupIds);
        Assert.Equal(expected, f.User.worldData.drawnResidentGroupIds);
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.Equal(3, view.Table!.NumberOfCells);
    }

    [Fact]
    public void A_group_living_in_another_room_shows_contracted_and_does_not_respond()
    {
        using var f = new HomeFixture();
        // Group 1 has to be among the offered groups for this test, because its row is looked up
        // by its position in the offer and IndexOf would otherwise give -1.
        f.BuiltRoom(102, 111).SignedContract(1);
        f.BuiltRoom(101, 111);
        ResidentListView view = OpenSearch(f, new RecordingDelegate());
        ResidentCell row = view.Table!.GetLoadedCell<ResidentCell>(view.DrawnResidentGroupIds.ToList().IndexOf(1))!;

        Assert.Equal("Contracted", row.ButtonText);
        Assert.False(row.Button!.Interactable);
        // Calls the cell's handler directly, past the disabled button, so the cell itself has to
        // ignore the press.
        row.OnClicked();
        f.Settle();
        Assert.Null(f.Find<RentContractView>());
    }

    [Fact]
    public void Picking_a_group_opens_the_contract_and_closing_it_returns_to_the_room_popup_not_the_list()
    {
        using var f = new HomeFixture();
        f.BuiltRoom(101, 111);
        var d = new RecordingDelegate();
        // Opened before the list so that there is a room popup to return to once the contract
        // closes.
        f.Open<RoomDetailView>(new RoomDetailView.Param(1, 101, [1, 2, 6, 4, 3], d));
        ResidentListView list = OpenSearch(f, d);

        f.Click(list.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");

        RentContractView contract = f.Find<RentContractView>()!;
        Assert.NotNull(contract);
        // The list is already gone while the contract is open, which is why closing the contract
        // cannot lead back to it.
        Assert.Null(f.Find<ResidentListView>());
        ResidentGroupMasterData.ResidentGroupData group = f.Tables.residentGroup.Get(list.DrawnResidentGroupIds[0])!;
        Assert.Equal($"<size=30>Brokerage Fee</size>\n<sprite name=coin>{group.brokerageFee}", contract.BrokerageFeeTitle);
        Assert.Equal($"<size=40>Rent:<sprite name=coin>{group.rent}</size>\nRent calculated every 10 (real-life) seconds\nRent Duration: {group.rentHour} Hours (Real-Life)", contract.Description);
        Assert.Equal("Sign Contract", contract.RewardedButton!.ButtonText!.Text);

        f.Click(contract, "CloseButton");

        Assert.Null(f.Find<RentContractView>());
        Assert.Null(f.Find<ResidentListView>());
        Assert.NotNull(f.Find<RoomDetailView>());
    }

    private static RentContractView OpenContract(HomeFixture f, RecordingDelegate d, int roomNumber, int groupId) =>
        f.Open<RentContractView>(new RentContractView.Param(roomNumber, groupId, d));

    [Fact]
    public void Paying_exactly_the_brokerage_fee_signs_saves_once_tells_the_view_and_rent_follows_ten_seconds_later()
    {
        using var f = new HomeFixture();
        UserRoomData room = f.BuiltRoom(101, 111);
        var d = new RecordingDelegate();
        RentContractView view = OpenContract(f, d, 101, 1);
        ResidentGroupMasterData.ResidentGroupData group = f.Tables.residentGroup.Get(1)!;
        // Exactly the fee is the lowest balance that can sign. It also leaves 0 coins, so the
        // balance checked after the wait is rent alone.
        f.User.coin = group.brokerageFee;
        int saves = f.User.SaveCount;

        f.Click(view, "BrokerageFeeButton");

        Assert.Equal(0, f.User.coin);
        Assert.Equal(1, room.singedResidentGroupId);
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.Equal(["in 101 1"], d.Heard);
        Assert.Null(f.Find<RentContractView>());

        // Rent is paid every 10 seconds. Stepping 10.5 passes the first payment but stays well
        // short of a second one at 20, so the balance equals a single currentRent.
        f.Host.StepSeconds(10.5);
        Assert.Equal(room.currentRent, f.User.coin);
    }

    [Fact]
    public void Too_few_coins_for_the_fee_shows_the_box_and_the_popup_stays()
    {
        using var f = new HomeFixture();
        UserRoomData room = f.BuiltRoom(101, 111);
        var d = new RecordingDelegate();
        RentContractView view = OpenContract(f, d, 101, 1);
        // One coin below the fee, the largest balance that must still be turned down.
        f.User.coin = f.Tables.residentGroup.Get(1)!.brokerageFee - 1;

        f.Click(view, "BrokerageFeeButton");

        Assert.Equal("Not enough money.", f.Box?.CurrentParam?.message);
        Assert.False(room.anySignedResidents);
        Assert.Empty(d.Heard);
        Assert.NotNull(f.Find<RentContractView>());
    }

    /// <summary>
    /// First row: room 101 already houses group 2. Second row: room 101 is empty, but group 1 lives
    /// in room 102.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_contract_is_refused_when_the_room_has_residents_or_the_group_lives_elsewhere(bool roomTaken, bool groupTaken)
    {
        using var f = new HomeFixture();
        // Announces the log entry before the refusal happens, since the refusal is logged under
        // this prefix.
        LogNet.Of(f.Host).Expect("RentContractView: ", "the contract is refused on purpose");
        UserRoomData room = f.BuiltRoom(101, 111);
        if (roomTaken)
        {
            // Uses group 2 while the contract is for group 1, so the last assertion can tell the
            // old residents from a wrongly signed contract.
            room.SignedContract(2);
        }
        if (groupTaken)
        {
            f.BuiltRoom(102, 111).SignedContract(1);
        }
        var d = new RecordingDelegate();
        RentContractView view = OpenContract(f, d, 101, 1);
        long coins = f.User.coin;

        f.Click(view, "BrokerageFeeButton");
        // Also enters the signing step without the fee button, so the refusal has to hold there as
        // well.
        view.OnContracted();

        Assert.Equal(coins, f.User.coin);
        Assert.Empty(d.Heard);
        // The id -1 stands for a room in which no group has signed.
        Assert.Equal(roomTaken ? 2 : -1, room.singedResidentGroupId);
    }
}
