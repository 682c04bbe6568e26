/*
 * Checks the built apartment city against the room master data, then lets residents live in it.
 * Rooms, slots and navigation targets are compared with the table and the mesh; the longer tests
 * step the host until residents have walked, used furniture, or come and gone by truck. In those,
 * the user's room record is changed first and the city is told afterwards, which sends the truck.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;

namespace Game.Tests.Apartment.World;

/// <summary>The building made from the room table, its mesh, and the trucks bringing residents in and taking them away.</summary>
public sealed class ApartmentSceneTests
{
    [Fact]
    public void EveryRoomOfTheTableIsBuiltWithItsSlotsAndEveryTargetIsOnTheMesh()
    {
        using var f = new ApartmentFixture();
        var rows = f.Master.room.EnumerateByBuildingId(1).ToList();
        // Compares order as well as content: rooms must stand in the list as the table gives them.
        Assert.Equal(rows.Select(r => r.roomNumber), f.City.rooms.Select(r => r.roomNumber));
        foreach (RoomMasterData.RoomData row in rows)
        {
            Room room = f.Room(row.roomNumber);
            Assert.Equal("Room" + row.roomNumber, room.Name);
            Assert.Equal(row.furnitureGroupIds, f.City.EnumerateFurnitureGroupIds(row.roomNumber));
            Assert.All(room.furnitureArr, s => Assert.Equal(s.groupId.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Name));
            Assert.NotNull(room.floor);
            Assert.NotEmpty(room.walls);
            Assert.NotNull(room.roomCover);
            Assert.NotNull(room.door);
            Assert.NotNull(room.hudFollowTarget);
            Assert.Equal(row.displayName, room.doorplate!.Text);
            // Each room needs at least one slot that can be used for a time above zero.
            Assert.Contains(room.furnitureArr, s => s.interactable is { interactionTime: > 0 });
        }
        Assert.Empty(f.Scene.NavigationFaults);
    }

    [Fact]
    public void TheStartUpCheckNamesATargetOffTheMesh()
    {
        using var f = new ApartmentFixture();
        Interactable door = f.Room(203).door!;
        // Lifting the door by 3 units takes it off the walkable mesh. The check is then run again
        // by hand from the building entrance, and only this one fault may appear.
        door.Transform.Position += new Vector3(0, 3f, 0);
        List<string> faults = ApartmentCityBuilder.CheckNavigation(f.City, f.Scene.NavMesh, f.City.buildingEntrance!.Position);
        string fault = Assert.Single(faults);
        Assert.StartsWith("the door of room 203", fault);
        Assert.Contains("off the mesh", fault);
    }

    [Fact]
    public void ResidentsOfTwoRoomsEachWalkTheirOwnPathToTheirOwnFurniture()
    {
        // Furniture and contracts are set before the scene is built, so the residents are already
        // in their rooms at the start.
        using var f = new ApartmentFixture(beforeSetUp: x =>
        {
            x.Furnish(102, 6, 4).SignedContract(2);
            x.Furnish(201, 6, 8, 4).SignedContract(4);
        });
        var residents = f.Room(102).residents.Concat(f.Room(201).residents).ToList();
        Assert.Equal(5, residents.Count);
        // Agents sharing one path object would overwrite each other's route, so there must be as
        // many distinct paths as residents.
        Assert.Equal(residents.Count, residents.Select(r => r.GetComponent<NavMeshAgent>()!.Path).Distinct().Count());
        f.Host.RunUntil(() => residents.All(r => r.lastInteractable != null), 60 * 60, "everyone has made a visit");
        f.Host.StepSeconds(30);
        foreach (Room room in new[] { f.Room(102), f.Room(201) })
        {
            float bottom = room.Transform.Position.Y;
            // After their visits residents must still be inside their own room and within its
            // walking strip; 0.01 allows for rounding.
            Assert.All(room.residents, r => Assert.InRange(r.Transform.Position.Y, bottom, bottom + ApartmentLayout.STRIP_HIGH + 0.01f));
            Assert.All(room.residents, r => Assert.InRange(r.Transform.Position.X, room.Transform.Position.X, room.Transform.Position.X + ApartmentLayout.ROOM_WIDTH));
        }
    }

    [Fact]
    public void ATruckBringsTheGroupInAndAnotherTakesItAwayLeavingNoBookingBehind()
    {
        using var f = new ApartmentFixture();
        UserRoomData record = f.Furnish(101, 6, 4, 3);
        f.Host.Step();
        Assert.True(record.SignedContract(1));
        int residentsOfGroup = f.Master.residentGroup.Get(1)!.residents.Length;
        f.City.OnResidentsMovedIn(101, 1);
        Assert.Single(f.City.cars);
        Room room = f.Room(101);
        f.Host.RunUntil(() => room.residents.Count == residentsOfGroup, 60 * 60, "the truck arrives and the residents get out");
        // The waits keep this order so that the move-out starts with the street empty and a
        // resident on a piece of furniture, which is when a booking could be left behind.
        f.Host.RunUntil(() => f.City.cars.Count == 0, 60 * 60, "the move-in truck leaves the street");
        f.Host.RunUntil(() => room.residents.Any(r => r.status == Resident.Status.Interactive), 60 * 90, "a resident uses a piece of furniture");

        record.TerminatedContract();
        f.City.OnResidentsMovedOut(101, 1);
        // Both lists must be empty, as residents on their way out are held in exitingResidents.
        f.Host.RunUntil(() => room.residents.Count == 0 && room.exitingResidents.Count == 0, 60 * 120, "the residents reach the truck");
        f.Host.RunUntil(() => f.City.cars.Count == 0, 60 * 60, "the move-out truck leaves the street");
        // One more frame passes before the search, so that residents removed in the last one are
        // gone.
        f.Host.Step();
        Assert.Empty(f.Host.Runtime.FindObjectsOfType<Resident>());
        // The door is added by hand because its bookings must return to zero too.
        Assert.All(room.interactableList.Append(room.door!), s => Assert.Equal(0, s.bookedCount));
        // Both trips took the one pooled truck; it is parked out of sight.
        Car truck = Assert.Single(f.Host.Runtime.FindObjectsOfType<Car>(includeInactive: true));
        Assert.False(truck.GameObject.ActiveSelf);
    }
}
