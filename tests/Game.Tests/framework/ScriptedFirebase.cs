using Vantu.HyperCasual;

namespace Game.Tests.Framework;

/// <summary>An analytics backend whose readiness the test sets; it records what it is sent.</summary>
internal sealed class ScriptedFirebase : IFirebaseWrapper
{
    public bool Initializing { get; set; } = true;

    public bool Ready { get; set; }

    public List<string> Sent { get; } = new();

    public List<Analytics.UserProperty> Properties { get; } = new();

    public void SendEvent(Analytics.Event data) => Sent.Add(data.CustomName ?? data.Type.ToString());

    public void SendUserProperty(Analytics.UserProperty data) => Properties.Add(data);
}
