using Vantu.HyperCasualUI.Data;
/// <summary>What the apartment scene reads: the profile, the tables and the event hub.</summary>
public sealed class ApartmentContext
{
    public ApartmentContext(UserData userData, MasterData masterData, NotificationCenter? notificationCenter)
    {
        UserData = userData;
        MasterData = masterData;
        NotificationCenter = notificationCenter;
    }

    public UserData UserData { get; }

    public MasterData MasterData { get; }

    public NotificationCenter? NotificationCenter { get; }
}
