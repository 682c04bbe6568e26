using System.Globalization;
using Engine;

/// <summary>Holds a value read from a profile to its range: a damaged or edited file may carry any number, and a
/// value that can be clamped is repaired, with a line in the log, rather than the whole file called damaged.</summary>
internal static class ProfileRange
{
    public static long Hold(long value, long min, long max, string name) => Hold("UserData", value, min, max, name);

    public static int Hold(int value, int min, int max, string name) => (int)Hold("UserData", value, min, max, name);

    /// <summary>The same for another saved file, named by <paramref name="file"/> in the log line.</summary>
    public static long Hold(string file, long value, long min, long max, string name)
    {
        long held = Math.Clamp(value, min, max);
        if (held != value)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{file}: {name} {value} is out of range; repaired to {held}"));
        }
        return held;
    }

    public static int Hold(string file, int value, int min, int max, string name) => (int)Hold(file, (long)value, min, max, name);
}
