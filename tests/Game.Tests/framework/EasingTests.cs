/*
 * Checks the easing coroutines and the frame-rate-independent smoothing against values worked out
 * by hand. The host uses fixed quarter-second frames, and the constructor steps it so that
 * Time.DeltaTime is 0.25 before a test starts; the expected sequences depend on that. Routines are
 * advanced by calling MoveNext directly, without stepping the host, so each resume sees the same
 * frame time.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Tests.Framework;

public sealed class EasingTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.25 });

    public EasingTests()
    {
        _host.Step(2);
        Assert.Equal(0.25f, Time.DeltaTime);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Steps a routine once per frame until it ends; returns the values called back and the steps taken.</summary>
    private static (List<float> Values, int Steps) Drive(Func<Action<float>, IEnumerator> make)
    {
        var values = new List<float>();
        IEnumerator routine = make(values.Add);
        // Starts at 1 to count the last MoveNext, the one that returns false and so never enters
        // the loop.
        int steps = 1;
        while (routine.MoveNext())
        {
            steps++;
            // Makes a routine that never ends fail the test instead of hanging it.
            Assert.True(steps < 100);
        }
        return (values, steps);
    }

    [Fact]
    public void LerpOfOneSecondAtQuarterSecondFrames()
    {
        (List<float> values, int steps) = Drive(cb => Easing.CoLerp(1f, cb));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], values);
        // Four resumes return true and the fifth ends the routine.
        Assert.Equal(5, steps);

        // The ranged form runs the plain one as a nested routine and ends on the step after it.
        var ranged = new List<float>();
        var c = new ManualCoroutine(Easing.CoLerp(1f, 10f, 20f, ranged.Add));
        int calls = 1;
        while (c.MoveNext())
        {
            calls++;
        }
        calls++;
        // Progress is mapped onto the range: 0.25 gives 10 + 0.25 × (20 - 10) = 12.5.
        Assert.Equal([12.5f, 15f, 17.5f, 20f], ranged);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void ZeroDurationCallsBackOnceWithOne()
    {
        (List<float> values, int steps) = Drive(cb => Easing.CoOutCubic(0f, cb));
        // With no duration the routine goes straight to the end value and finishes in its first
        // MoveNext, without yielding.
        Assert.Equal([1f], values);
        Assert.Equal(1, steps);
    }

    /// <summary>
    /// Rows hold curve, progress and expected value. OutCubic at 0.5 is 1 - 0.5³ = 0.875, the two
    /// InOutQuint points mirror each other and add up to 1, and OutBack passes 1 on the way before
    /// settling there.
    /// </summary>
    public static TheoryData<string, float, float> Curves() => new()
    {
        { "InCubic", 0.5f, 0.125f },
        { "OutCubic", 0.5f, 0.875f },
        { "InQuart", 0.5f, 0.0625f },
        { "OutQuart", 0.5f, 0.9375f },
        { "InQuint", 0.5f, 0.03125f },
        { "OutQuint", 0.5f, 0.96875f },
        { "InOutQuint", 0.25f, 0.03125f },
        { "InOutQuint", 0.75f, 0.96875f },
        { "OutBack", 0.5f, 1.0876975f },
        { "OutBack", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void CurveValues(string curve, float t, float expected)
    {
        // A name not listed here falls through to OutBack, so a new row in the table needs its own
        // case.
        Func<float, Action<float>, IEnumerator> make = curve switch
        {
            "InCubic" => (d, cb) => Easing.CoInCubic(d, cb),
            "OutCubic" => Easing.CoOutCubic,
            "InQuart" => Easing.CoInQuart,
            "OutQuart" => Easing.CoOutQuart,
            "InQuint" => Easing.CoInQuint,
            "OutQuint" => Easing.CoOutQuint,
            "InOutQuint" => Easing.CoInOutQuint,
            _ => (d, cb) => Easing.CoOutBack(d, cb),
        };
        // Duration such that the first frame lands on t.
        (List<float> values, _) = Drive(cb => make(0.25f / t, cb));
        // For t = 0.5 the duration is 0.5 s, so the first 0.25 s frame is halfway. The last value
        // must be 1 for each curve.
        Assert.Equal(expected, values[0], 5);
        Assert.Equal(curve == "OutBack" ? 1f : 1f, values[^1], 5);
    }

    [Fact]
    public void FixedLerpDoesNotDependOnTheFrameRate()
    {
        // The rate is the share of the remaining distance covered per sixtieth of a second: 0.1 of
        // 10 is 1, then 0.1 of the remaining 9 brings it to 1.9. A very long time ends on the
        // target.
        Assert.Equal(1f, Easing.FixedLerp(0f, 10f, 0.1f, 1 / 60f), 4);
        Assert.Equal(1.9f, Easing.FixedLerp(0f, 10f, 0.1f, 2 / 60f), 4);
        Assert.Equal(10f, Easing.FixedLerp(0f, 10f, 0.1f, 1000f), 4);
        Vector3 v = Easing.FixedLerp(Vector3.Zero, new Vector3(10, 20, 0), 0.1f, 1 / 60f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), v) < 1e-4f);

        // A negative frame time means this frame's (0.25 s = 15 sixtieths).
        float expected = 10f * (1f - MathF.Pow(0.9f, 15f));
        // After 15 sixtieths 0.9^15, about 0.206, of the distance is left, so the result is near
        // 7.94.
        Assert.Equal(expected, Easing.FixedLerp(0f, 10f, 0.1f, -1f), 3);
        Quaternion q = Easing.FixedSlerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), 0.5f, 1 / 60f);
        // For a turn about z, Z and W are the sine and cosine of half the angle, so doubling the
        // arctangent recovers it: half of 1 radian.
        Assert.Equal(0.5f, 2f * MathF.Atan2(q.Z, q.W), 4);
    }
}
