/*
 * Drives a truck through its trip, from driving in through waiting to driving out and exiting, by
 * stepping a fake agent and the car by hand. MakeCar links the parts: the agent moves the truck's
 * transform and the loading spot is a child of the truck. Visits are simulated by booking and
 * stopping on that spot directly, without any resident.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;

namespace Game.Tests.Apartment.Actors;

/// <summary>A truck's wait at the building: its time, the visits of its spot, and the longest wait.</summary>
public sealed class CarTests : IDisposable
{
    /// <summary>
    /// Ten updates make one second, which turns the frame counts below into tenths of a second.
    /// </summary>
    private const float DT = 0.1f;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The cases are the three ways to leave: after 1 s with no visits needed (10 frames), at once
    /// when 3 of 3 visits are made (1 frame), and after the longest wait of 45 s when one visit is
    /// missing (450 frames).
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 0, 10)]
    [InlineData(0f, 3, 3, 1)]
    [InlineData(0f, 3, 2, 450)]
    public void ItLeavesWhenItsTimeIsUpAndItsVisitsAreDoneOrItHasWaitedLongEnough(float waitSeconds, int visitsNeeded, int visitsMade, int expectedWaitFrames)
    {
        (Car car, FakeAgent agent, Interactable spot) = MakeCar();
        int arrived = 0, left = 0, exited = 0;
        car.SetUp(waitSeconds, visitsNeeded, new Vector3(5, 0, 0), new Vector3(10, 0, 0), () => arrived++, () => left++, () => exited++);
        int frames = 0;
        // The agent covers one unit per step (10 * 0.1), so the 5 units take only a few steps; the
        // cap of 100 ends the loop if the car never arrives.
        while (car.status == Car.Status.DriveIn && frames++ < 100)
        {
            agent.Step(DT);
            car.UpdateDeltaTime(DT);
        }
        Assert.Equal(1, arrived);
        for (int i = 0; i < visitsMade; i++)
        {
            // Booking and then stopping counts as one finished visit.
            spot.Book(i);
            spot.Stopped(i);
        }
        int waited = 0;
        while (car.status == Car.Status.Wait && waited < 1000)
        {
            car.UpdateDeltaTime(DT);
            waited++;
        }
        // One extra frame is allowed because sums of 0.1f are not exact.
        Assert.InRange(waited, expectedWaitFrames, expectedWaitFrames + 1);
        Assert.Equal(1, left);
        // The counter goes on from the drive in, so the cap of 300 covers both drives.
        while (car.status == Car.Status.DriveOut && frames++ < 300)
        {
            agent.Step(DT);
            car.UpdateDeltaTime(DT);
        }
        Assert.Equal(Car.Status.Exited, car.status);
        Assert.Equal(1, exited);
        Assert.False(agent.Enabled);
    }

    [Fact]
    public void SettingUpAgainClearsTheSpotOfTheLastTrip()
    {
        (Car car, _, Interactable spot) = MakeCar();
        spot.Book(1);
        spot.Book(2);
        spot.Stopped(1);
        // This also shows that the three callbacks may be null. Beforehand the spot holds one
        // finished visit and resident 2's open booking; both must be gone.
        car.SetUp(0, 1, Vector3.Zero, Vector3.One, null, null, null);
        Assert.Equal(0, spot.interactedCount);
        Assert.Equal(0, spot.bookedCount);
        Assert.True(spot.IsBookable(2));
    }

    public void Dispose() => _host.Dispose();

    private static (Car, FakeAgent, Interactable) MakeCar()
    {
        var go = new GameObject("Truck");
        var spotGo = new GameObject("LoadingSpot");
        // The spot is not passed to the car anywhere; being its child is what connects the two
        // here.
        spotGo.Transform.SetParent(go.Transform, false);
        Interactable spot = spotGo.AddComponent<Interactable>();
        spot.SetLayer(Interactable.Layer.Middle);
        Car car = go.AddComponent<Car>();
        var agent = new FakeAgent(go.Transform) { Speed = 10f };
        car.SetAgent(agent);
        return (car, agent, spot);
    }
}
