/*
 * Sets up an apartment scene for tests without starting the whole game. The constructor loads the
 * tables, builds a profile, hub and context on them, creates the scene, and then sets up the city
 * with callbacks that log into two lists. A small behaviour passes the host's frame time to the
 * city, so stepping the host also advances the rooms.
 */
using System.Numerics;
using Engine;
using Game.Tests.MasterData;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Apartment;

/// <summary>The shipped tables, a fresh profile on the virtual clock, and building 1 built.</summary>
internal sealed class ApartmentFixture : GameFixture
{
    public ApartmentFixture(int width = 540, int height = 960, Action<ApartmentFixture>? beforeSetUp = null)
        : base(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height })
    {
        Master = TableTestKit.Load();
        // The clock is passed as a function, so the profile reads the host's current virtual time
        // at each call.
        User = UserData.Load(Master, () => Host.Clock.UtcNow);
        Hub = new NotificationCenter(User, Master);
        Context = new ApartmentContext(User, Master, Hub);
        Scene = ApartmentCityBuilder.Build(Context, 1);
        // The last moment to change the profile or scene before the city is set up, for example by
        // calling Furnish. The two log lists already exist, because property initializers run
        // before the constructor body.
        beforeSetUp?.Invoke(this);
        City.SetUp(1, (n, from, to) => StatusChanges.Add((n, from, to)), (n, s) => Taps.Add((n, s)));
        new GameObject("CityTicker").AddComponent<CityTicker>().city = City;
        Host.Step();
    }

    /// <summary>
    /// The global:: prefix is needed because the plain name would resolve to the namespace
    /// Game.Tests.MasterData.
    /// </summary>
    public global::MasterData Master { get; }

    public UserData User { get; }

    public NotificationCenter Hub { get; }

    public ApartmentContext Context { get; }

    public ApartmentScene Scene { get; }

    public City City => Scene.City;

    public List<(int Room, Room.RoomStatus From, Room.RoomStatus To)> StatusChanges { get; } = new();

    public List<(int Room, Room.RoomStatus Status)> Taps { get; } = new();

    public Room Room(int number) => City.roomDict[number];

    /// <summary>A built room with the first level of each named group placed.</summary>
    public UserRoomData Furnish(int roomNumber, params int[] groupIds)
    {
        UserRoomData record = User.worldData.FindOrCreateUserRoom(roomNumber);
        // Ends the build first, so the furniture is added to a finished room.
        record.SkipBuilding();
        foreach (int group in groupIds)
        {
            // Takes the first piece of the group; First throws if the group has none.
            FurnitureMasterData.FurnitureData furniture = Master.furniture.EnumerateByGroupId(group).First();
            record.OnOwnedFurniture(furniture.GetLevel(1)!);
        }
        return record;
    }

    public Vector2 ScreenOf(Vector3 world) => Scene.WorldCamera.WorldToScreenPoint(world).Xy();

    private sealed class CityTicker : Behaviour
    {
        public City? city;

        /// <summary>
        /// The field is assigned only after AddComponent returns, hence the null check.
        /// </summary>
        protected override void Update() => city?.UpdateDeltaTime(Time.DeltaTime);
    }
}
