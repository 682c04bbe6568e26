namespace Vantu.HyperCasual;

/// <summary>The analytics backend as the hub sees it.</summary>
public interface IFirebaseWrapper
{
    bool Initializing { get; }

    bool Ready { get; }

    void SendEvent(Analytics.Event data);

    void SendUserProperty(Analytics.UserProperty data);
}
