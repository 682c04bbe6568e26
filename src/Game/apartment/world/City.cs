/*
 * Ties the rooms of the building to the trucks that bring and fetch residents. Build must come
 * first, as it supplies the rooms, street points and context; SetUp then indexes the rooms by
 * number and starts each one. UpdateDeltaTime advances the rooms and then the trucks in use. A
 * move in or out takes a truck from a pool and gives it its stops and callbacks, which act on the
 * room and finally return the truck to the pool.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;

/// <summary>The building and its street: the rooms, the street points and the moving trucks.</summary>
public class City : Behaviour, IUpdatable
{
    public const string MOVING_COMPANY_TRUCK = "MovingCompanyTruck";
    private const int POOL_CAPACITY = 10;
    private const int POOL_MAX = 20;

    private Room[] _rooms = [];
    private Transform? _cityEntrance;
    private Transform? _buildingEntrance;
    private Transform? _cityExit;
    private int _buildingId;
    /// <summary>
    /// Empty until SetUp, so before that TryGetValue finds no room and the indexer throws.
    /// </summary>
    private IReadOnlyDictionary<int, Room> _roomDict = new Dictionary<int, Room>();
    /// <summary>
    /// Holds the trucks currently out of their pool: the pool's get callback adds them and its
    /// release callback removes them. Only these are updated.
    /// </summary>
    private readonly List<Car> _cars = new();
    private readonly Dictionary<string, ObjectPool<Car>> _carPools = new();
    private ApartmentContext? _context;

    public int buildingId => _buildingId;

    public IReadOnlyDictionary<int, Room> roomDict => _roomDict;

    public IReadOnlyList<Room> rooms => _rooms;

    public IReadOnlyList<Car> cars => _cars;

    public Transform? cityEntrance => _cityEntrance;

    public Transform? buildingEntrance => _buildingEntrance;

    public Transform? cityExit => _cityExit;

    public ApartmentContext? context => _context;

    /// <summary>The rooms and street points the scene builder made, and what they read.</summary>
    public void Build(Room[] rooms, Transform cityEntrance, Transform buildingEntrance, Transform cityExit, ApartmentContext context)
    {
        _rooms = rooms;
        _cityEntrance = cityEntrance;
        _buildingEntrance = buildingEntrance;
        _cityExit = cityExit;
        _context = context;
        // Each room gets its context here, ahead of the SetUp call that starts it.
        foreach (Room room in rooms)
        {
            room.Bind(context);
        }
    }

    public void SetUp(int buildingId, Action<int, Room.RoomStatus, Room.RoomStatus>? onRoomStatusChanged, Action<int, Room.RoomStatus>? onRoomClicked)
    {
        _buildingId = buildingId;
        var dict = new Dictionary<int, Room>();
        foreach (Room room in _rooms)
        {
            // Add throws on a repeated room number, so numbers must be unique within the building.
            dict.Add(room.roomNumber, room);
        }
        // The full index is in place before any room is set up, so a callback raised during a
        // room's set-up could already look up every room.
        _roomDict = dict;
        foreach (Room room in _rooms)
        {
            room.SetUp(buildingId, onRoomStatusChanged, onRoomClicked);
        }
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        for (int i = 0; i < _rooms.Length; i++)
        {
            _rooms[i].UpdateDeltaTime(deltaTime);
        }
        // From the last: a truck that returns itself to the pool leaves the list safely.
        for (int i = _cars.Count - 1; i >= 0; i--)
        {
            // One update may remove more than one truck. If updating index 2 of three empties the
            // list, index 1 no longer exists and must be skipped.
            if (i < _cars.Count)
            {
                _cars[i].UpdateDeltaTime(deltaTime);
            }
        }
    }

    /// <summary>
    /// Runs lazily, as the caller enumerates. An unknown room number gives an empty sequence, and
    /// an id repeats when several pieces share a group.
    /// </summary>
    public IEnumerable<int> EnumerateFurnitureGroupIds(int roomNumber)
    {
        foreach (Room room in _rooms)
        {
            if (room.roomNumber != roomNumber)
            {
                continue;
            }
            foreach (Furniture f in room.furnitureArr)
            {
                yield return f.groupId;
            }
            yield break;
        }
    }

    /// <summary>
    /// The indexer throws for a room number that SetUp did not register; this holds for the preview
    /// and find calls below too.
    /// </summary>
    public void OnOpenPreviewFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel) => _roomDict[roomNumber].OpenPreview(furnitureLevel);

    public void OnClosePreviewFurniture(int roomNumber) => _roomDict[roomNumber].ClosePreview();

    public Furniture? FindFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel) => _roomDict[roomNumber].FindFurniture(furnitureLevel);

    public void OnResidentsMovedIn(int roomNumber, int residentGroupId)
    {
        // The callbacks capture this local, so each trip keeps hold of its own truck even when
        // several are on the street.
        Car car = ObtainOrCreateCarPool(MOVING_COMPANY_TRUCK, StreetPoint(_cityEntrance)).Get();
        car.SetUp(1f, 0, StreetPoint(_buildingEntrance), StreetPoint(_cityExit),
            () =>
            {
                // The contract may have ended while the truck drove in: nobody moves in then.
                if (_roomDict.TryGetValue(roomNumber, out Room? room) && IsSigned(roomNumber, residentGroupId))
                {
                    room.OnResidentsMovedIn(residentGroupId, car.interactable);
                }
            },
            null,
            () => ReturnCarToPool(MOVING_COMPANY_TRUCK, car));
    }

    public void OnResidentsMovedOut(int roomNumber, int residentGroupId)
    {
        // A provisional count from master data, 0 when the context or the group is missing. The
        // first callback replaces it with the room's own number.
        int n = _context?.MasterData.residentGroup.Get(residentGroupId)?.residents.Length ?? 0;
        Car car = ObtainOrCreateCarPool(MOVING_COMPANY_TRUCK, StreetPoint(_cityEntrance)).Get();
        car.SetUp(0f, n, StreetPoint(_buildingEntrance), StreetPoint(_cityExit),
            () =>
            {
                if (_roomDict.TryGetValue(roomNumber, out Room? room))
                {
                    // This call has to precede the count below, which reads the room's
                    // exitingResidents. If the group has 3 rows but 2 residents are exiting, the
                    // count becomes 2.
                    room.OnResidentsMovedOut(car.interactable);
                    // The truck waits for the residents that really leave, not for the group's rows.
                    car.waitInteractiveCount = room.exitingResidents.Count;
                }
                else
                {
                    // With no such room nobody will board, so the count taken from the group is
                    // cleared.
                    car.waitInteractiveCount = 0;
                }
            },
            () =>
            {
                if (_roomDict.TryGetValue(roomNumber, out Room? room))
                {
                    room.OnMoveOutTruckLeft();
                }
            },
            () => ReturnCarToPool(MOVING_COMPANY_TRUCK, car));
    }

    /// <summary>
    /// One pool per name. The spawn point is captured when the pool is first made; later calls with
    /// that name get the same pool, and their spawnPos has no effect.
    /// </summary>
    public ObjectPool<Car> ObtainOrCreateCarPool(string carName, Vector3 spawnPos)
    {
        if (_carPools.TryGetValue(carName, out ObjectPool<Car>? pool))
        {
            return pool;
        }
        pool = new ObjectPool<Car>(
            () => CreateCar(carName, spawnPos),
            car =>
            {
                car.GameObject.SetActive(true);
                car.Transform.SetParent(Transform, true);
                // A reused truck still stands where its last trip ended, so it is put back at the
                // spawn point on each get.
                car.Transform.Position = spawnPos;
                _cars.Add(car);
            },
            car =>
            {
                car.GameObject.SetActive(false);
                // Off the list, a pooled truck gets no more updates. This is the removal that
                // UpdateDeltaTime's backward loop allows for.
                _cars.Remove(car);
            },
            car =>
            {
                _cars.Remove(car);
                Destroy(car.GameObject);
            },
            true, POOL_CAPACITY, POOL_MAX);
        _carPools.Add(carName, pool);
        return pool;
    }

    /// <summary>
    /// Releasing runs the pool's release callback, which hides the truck. A name without a pool is
    /// ignored.
    /// </summary>
    public void ReturnCarToPool(string carName, Car car)
    {
        if (_carPools.TryGetValue(carName, out ObjectPool<Car>? pool))
        {
            pool.Release(car);
        }
    }

    private Car CreateCar(string carName, Vector3 spawnPos)
    {
        // A missing resource or a prefab without a Car throws here, with the name in the message,
        // rather than surfacing later as a null truck.
        GameObject template = Runtime.Current.Resources.Load<GameObject>(carName)
            ?? throw new InvalidOperationException($"the resource \"{carName}\" is missing");
        GameObject go = Instantiate(template, spawnPos, Quaternion.Identity, Transform);
        return go.GetComponent<Car>() ?? throw new InvalidOperationException($"\"{carName}\" has no Car");
    }

    /// <summary>
    /// Checked when the truck's callback runs, not when it is sent. If a truck carries group 7 but
    /// the room's record now names group 9, the result is false and nobody enters. Without a
    /// context there are no records to consult, so the move is allowed.
    /// </summary>
    private bool IsSigned(int roomNumber, int residentGroupId) =>
        _context == null
        || (_context.UserData.worldData.TryFindUserRoom(roomNumber, out UserRoomData record)
            && record.anySignedResidents && record.singedResidentGroupId == residentGroupId);

    /// <summary>
    /// An unset street point becomes the world origin.
    /// </summary>
    private static Vector3 StreetPoint(Transform? t) => t?.Position ?? Vector3.Zero;
}
