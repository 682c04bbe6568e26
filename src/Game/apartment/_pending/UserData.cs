public partial class UserData
{
    public UserWorldData worldData = new();
    public long coin = 40000;
    public int playerRank = 1;

    private MasterData _masterData = null!;
    /// <summary>
    /// Source of the current time for build, contract and rent stamps; Load can swap in another
    /// clock.
    /// </summary>
    private Func<DateTime> _now = static () => Vantu.HybridCasual.NetworkTime.Now;
    private NotificationCenter? _notificationCenter;

    internal MasterData Tables => _masterData;

    internal DateTime Now => _now();

    internal NotificationCenter? Hub => _notificationCenter;

    /// <summary>
    /// Starts a profile from the field defaults, such as 40000 coins and rank 1.
    /// </summary>
    public static UserData Load(MasterData masterData, Func<DateTime>? now = null)
    {
        var data = new UserData { _masterData = masterData };
        if (now != null)
        {
            data._now = now;
        }
        // The world data reads the clock through this link, so it must be set before rooms are
        // created.
        data.worldData.owner = data;
        return data;
    }

    public bool Save() => true;

    internal void AttachNotificationCenter(NotificationCenter hub) => _notificationCenter = hub;
}
