/*
 * Stateless helpers for interpolation, stepping towards a target, rounding and rotations. Angles
 * are in degrees at the public methods and turned into radians only around the trigonometric
 * calls. SmoothDamp is the one that needs memory between calls, which the caller holds in the
 * velocity it passes by reference.
 */
using System.Numerics;

namespace Engine;

/// <summary>Small float helpers the game and engine share.</summary>
public static class Mathx
{
    public const float DEG_2_RAD = MathF.PI / 180f;
    public const float RAD_2_DEG = 180f / MathF.PI;
    public const float EPSILON = 1e-6f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends return 0 to avoid dividing by zero. Reversed ends work too: from 10 to 0, the
    /// value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so it does not overshoot: 0 towards
    /// -5 by 2 gives -2.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// The tolerance grows with the larger value, about 0.001 at 1000; the tiny second term keeps
    /// it above zero when both are 0.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>
    /// Floor makes negative input wrap upward: -1 with length 3 gives 2. The clamp catches rounding
    /// at the ends, and throws if length is negative.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    public static float PingPong(float t, float length)
    {
        // One cycle is up and back, so twice the length: 4 with length 3 gives 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// Eases towards the target like a damped spring, taking about smoothTime. Pass the same
    /// velocity variable on each call, as it carries the motion from one step to the next.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float original = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        // Moves the working target closer when the distance was clamped, which limits the speed;
        // the real one stays in original.
        target = current - change;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        // True when the step passed the real target in the direction of travel; it then stops
        // there instead of swinging back.
        if (original - current > 0f == output > original)
        {
            output = original;
            velocity = (output - original) / deltaTime;
        }
        return output;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 d = target - current;
        float len = d.Length();
        // Scales the unit direction: (0, 0) towards (3, 4) by 2 gives (1.2, 1.6). The EPSILON test
        // avoids dividing by a length near zero.
        return len <= maxDistance || len < EPSILON ? target : current + (d / len * maxDistance);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        return len <= maxDistance || len < EPSILON ? target : current + (d / len * maxDistance);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static int FloorToInt(float v) => (int)MathF.Floor(v);

    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    /// <summary>A rotation about the z axis, in degrees.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DEG_2_RAD);

    /// <summary>A rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DEG_2_RAD, degrees.X * DEG_2_RAD, degrees.Z * DEG_2_RAD);

    /// <summary>The Euler angles in degrees (z, then x, then y), each in [0, 360), of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // The formulas below hold only for a unit quaternion.
        q = Quaternion.Normalize(q);
        // Rounding can push this slightly past 1, where Asin would return NaN.
        float sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        return new Vector3(Degrees360(x * RAD_2_DEG), Degrees360(y * RAD_2_DEG), Degrees360(z * RAD_2_DEG));
    }

    private static float Degrees360(float degrees)
    {
        float d = degrees % 360f;
        d = d < 0 ? d + 360f : d;
        // A tiny negative angle plus 360 can round to 360 itself, which must become 0 to stay
        // below the limit.
        return d >= 360f ? 0f : d;
    }

    /// <summary>The z rotation of a quaternion in degrees, in [0, 360).</summary>
    public static float ZDegrees(Quaternion q)
    {
        // This is the direction of the rotated x axis seen in the XY plane, so it can differ from
        // the z of ToEuler once the rotation also tilts about x or y.
        float angle = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))) * RAD_2_DEG;
        return angle < 0 ? angle + 360f : angle;
    }
}
