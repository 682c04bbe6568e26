using Vantu.HyperCasualUI.Data;

/// <summary>Holds the one application root of a running game (one per runtime, so tests can run side by side), and
/// the services a game without a root reads in its place.</summary>
internal sealed class AppServiceSlot
{
    public AppService? value;

    public UserData? userData;

    public MasterData? masterData;

    public NotificationCenter? notificationCenter;

    /// <summary>The tables being loaded ahead, for the root's start-up to take.</summary>
    public MadeAhead<MasterData>? tablesAhead;
}
