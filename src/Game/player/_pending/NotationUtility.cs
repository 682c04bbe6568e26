/// <summary>
/// Formats a TimeSpan in its default form, such as 1.02:03:04.
/// </summary>
public static class NotationUtility
{
    public static string ToRemainingTimeNotation(TimeSpan ts) => ts.ToString();
}
