/// <summary>What a claim button shows: free claims (skip chances) and rewarded-ad uses (chances) per period.</summary>
public interface IShopRewardedButtonParam
{
#pragma warning disable IDE1006 // the game's shared names
    int dataId { get; }

    bool hasLimit { get; }

    int limitCount { get; }

    TermResetType chanceResetType { get; }

    TermResetType skipChanceResetType { get; }
#pragma warning restore IDE1006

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
    public static string Notation(TimeSpan span) => span == TimeSpan.Zero ? string.Empty : NotationUtility.ToRemainingTimeNotation(span);
}
