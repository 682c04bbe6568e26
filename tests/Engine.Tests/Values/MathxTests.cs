/*
 * Checks the angle and rounding helpers in Mathx, and that transforms use the same Euler
 * convention. Angles are in degrees and come back within one turn, so 350 must return as 350 and
 * not as -10.
 */
using System.Numerics;

namespace Engine.Tests.Values;

public sealed class MathxTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 90)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 300, 15)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // The X values stay within 90 degrees of level, where a rotation has a single X, Y, Z
        // reading; beyond that a different triple could describe the same rotation.
        Vector3 back = Mathx.ToEuler(Mathx.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // z 90 turns x into y; then x 90 turns y into z; then y 90 turns z into x.
        Quaternion q = Mathx.FromEuler(new Vector3(90, 90, 90));
        Vector3 v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(Vector3.UnitX, v) < 1e-5f, v.ToString());
        Assert.Equal(Mathx.RotationZ(30), Mathx.FromEuler(new Vector3(0, 0, 30)));
    }

    [Fact]
    public void ATransformsEulerAnglesMatchItsZRotation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Turned");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 120);
        Assert.Equal(120, go.Transform.LocalRotationZ, 3);
        var child = new GameObject("Child", go.Transform);
        child.Transform.EulerAngles = new Vector3(0, 0, 150);
        // The local angle is the world angle less the parent's: 150 - 120 = 30.
        Assert.Equal(30, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    public void RepeatWrapsIntoTheLength(float t, float length, float expected) => Assert.Equal(expected, Mathx.Repeat(t, length), 5);

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    public void RoundToIntRoundsHalfToEven(float v, int expected) => Assert.Equal(expected, Mathx.RoundToInt(v));
}
