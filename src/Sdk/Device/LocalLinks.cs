using Engine;

namespace Sdk;

/// <summary>
/// The desktop's links: opening an address and receiving a deep link are logged, by scheme and length only
/// (links can carry one-time tokens and signatures), and a received link is handed to the game.
/// </summary>
public static class LocalLinks
{
    /// <summary>Makes the runtime log the addresses it opens instead of leaving the process.</summary>
    public static void Install(Runtime runtime) => runtime.OpenUrlHandler = url => Log.Info("OpenURL: " + Describe(url));

    /// <summary>Delivers a deep link to the game (what the phone does when another app opens ours).</summary>
    public static void DeliverDeepLink(Runtime runtime, string url)
    {
        Log.Info("DeepLink: " + Describe(url));
        runtime.RaiseDeepLink(url);
    }

    /// <summary>A link's scheme and its length: enough to follow the flow, nothing to replay it.</summary>
    public static string Describe(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "(empty)";
        }
        int colon = url.IndexOf(':', StringComparison.Ordinal);
        string scheme = colon > 0 ? url[..colon] : "?";
        return $"{scheme}:... ({url.Length} chars)";
    }
}
