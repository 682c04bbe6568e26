using Vantu.HybridCasual;

/// <summary>Stored instants are UTC tick counts; values read from a file are kept inside the range every
/// date calculation of the profile can take (a little room is left above for the "+ interval" sums).</summary>
internal static class ProfileTicks
{
    private static readonly long _maxTicks = new DateTime(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    public static long Clamp(long ticks) => ticks < 0 ? 0 : ticks > _maxTicks ? _maxTicks : ticks;

    public static DateTime ToDate(long ticks) => DateTimeUtility.FromTicks(Clamp(ticks));
}
