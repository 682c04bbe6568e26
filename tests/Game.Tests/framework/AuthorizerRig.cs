using Vantu.HybridCasual;

namespace Game.Tests.Framework;

/// <summary>A headless runtime that records opened addresses and logs, with an authorizer to drive.</summary>
internal sealed class AuthorizerRig : GameFixture
{
    public AuthorizerRig()
    {
        Host.Runtime.OpenUrlHandler = Opened.Add;
        Host.Step();
    }

    public DeveloperAuthorizer Authorizer { get; } = new();

    public List<string> Opened { get; } = new();

    public int Granted { get; private set; }

    public string Begin()
    {
        Authorizer.Authorize(() => Granted++);
        string url = Opened[^1];
        return url[(url.LastIndexOf('/') + 1)..];
    }

    public void Answer(string signature) => Host.Runtime.RaiseDeepLink(Authorizer.urlScheme + "://" + signature);
}
