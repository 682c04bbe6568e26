/*
 * Stores how far the login rewards were claimed and compares by calendar date; Attach must run
 * first, since the date checks read the owner's clock.
 */
using Vantu.HyperCasualUI.Data;

/// <summary>Daily login reward progress; the daily reward screen writes it when the player claims.</summary>
public class UserDailyRewardRecordData
{
    public int daysOfReceived;
    public long lastReceivedAtTicks;
    public int dayOfAllBonusReceived;
    public List<int> receivedBonusDays = new();

    private UserData? _owner;

    private UserData Owner => _owner ?? throw new InvalidOperationException("daily reward record is not attached to a profile");

    public DateTime lastReceivedAt => ProfileTicks.ToDate(lastReceivedAtTicks);

    /// <summary>
    /// Counts to the midnight after the last claim: claimed at 15:00 and asked at 20:00 gives 4 h.
    /// It turns negative once that midnight has passed.
    /// </summary>
    public TimeSpan nextReceivableTimeSpan => lastReceivedAt.Date.AddDays(1) - Owner.Now;

    internal void Attach(UserData owner)
    {
        _owner = owner;
        receivedBonusDays ??= new();
        lastReceivedAtTicks = ProfileTicks.Clamp(lastReceivedAtTicks);
    }

    public bool HasNewReceivable() => lastReceivedAt.Date < Owner.Now.Date;

    /// <summary>
    /// With dayOfAllBonusReceived at 7 and 9 in the list, days up to 7 and day 9 are received, day
    /// 8 is not.
    /// </summary>
    public bool IsBonusReceived(int day) => day <= dayOfAllBonusReceived || receivedBonusDays.Contains(day);
}
