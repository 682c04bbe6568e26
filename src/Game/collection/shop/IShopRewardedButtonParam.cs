/// <summary>What a claim button shows: free claims (skip chances) and rewarded-ad uses (chances) per period.</summary>
public interface IShopRewardedButtonParam
{
    int dataId { get; }

    bool hasLimit { get; }

    int limitCount { get; }

    TermResetType chanceResetType { get; }

    TermResetType skipChanceResetType { get; }

    TimeSpan GetNextChanceTimeSpan();

    TimeSpan GetNextSkipChanceTimeSpan();

    string GetNextChanceTimeSpanNotation();

    string GetNextSkipChanceTimeSpanNotation();

    bool HasRemainingChance();

    bool HasRemainingSkipChance();

    int GetRemainingChance();

    int GetRemainingSkipChance();

    bool IsReachedLimit();

    int GetRewardAmount();

    /// <summary>The countdown text of a span: empty for none, else the remaining-time notation.</summary>
    public static string Notation(TimeSpan span)
    {
        Span<char> buffer = stackalloc char[NotationUtility.NOTATION_CHARS];
        var writer = new CharWriter(buffer, System.Globalization.CultureInfo.CurrentCulture);
        WriteNotation(ref writer, span);
        return writer.Written.ToString();
    }

    /// <summary>Writes <see cref="Notation"/>'s text, for a countdown shown every second.</summary>
    public static void WriteNotation(ref CharWriter writer, TimeSpan span)
    {
        if (span != TimeSpan.Zero)
        {
            NotationUtility.WriteRemainingTimeNotation(ref writer, span);
        }
    }
}
