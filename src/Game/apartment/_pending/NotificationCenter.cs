/// <summary>
/// Passes rent and rank-up news from the code that causes it to subscribers, synchronously and with
/// no effect when nobody listens. Constructing one makes it the user data's current hub, replacing
/// any earlier one.
/// </summary>
public class NotificationCenter
{
    public NotificationCenter(UserData userData, MasterData masterData)
    {
        _ = masterData;
        userData.AttachNotificationCenter(this);
    }

    public event Action<int, int, IResourceData[]>? ReceivePlayerRankUpped;

    public event Action<int, int>? ReceiveRentCollected;

    public void OnRentCollected(int roomNumber, int rent) => ReceiveRentCollected?.Invoke(roomNumber, rent);

    public void OnPlayerRankUpped(int from, int to, IResourceData[] rewards) => ReceivePlayerRankUpped?.Invoke(from, to, rewards);
}
