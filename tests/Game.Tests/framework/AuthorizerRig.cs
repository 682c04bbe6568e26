using Engine;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

/// <summary>A headless runtime that records opened addresses and logs, with an authorizer to drive.</summary>
internal sealed class AuthorizerRig : IDisposable
{
    public AuthorizerRig()
    {
        Host = new HeadlessHost();
        Host.Runtime.OpenUrlHandler = Opened.Add;
        Host.Runtime.Logger.MessageReceived += e => Logs.Add(e.Message);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public DeveloperAuthorizer Authorizer { get; } = new();

    public List<string> Opened { get; } = new();

    public List<string> Logs { get; } = new();

    public int Granted { get; private set; }

    public string Begin()
    {
        Authorizer.Authorize(() => Granted++);
        string url = Opened[^1];
        return url[(url.LastIndexOf('/') + 1)..];
    }

    public void Answer(string signature) => Host.Runtime.RaiseDeepLink(Authorizer.urlScheme + "://" + signature);

    public void Dispose() => Host.Dispose();
}
