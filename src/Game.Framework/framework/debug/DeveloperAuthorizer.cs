using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// Unlocks developer features through a signed deep link: the game opens the authorizer app with a random token,
/// and the authorizer answers with a link carrying the token's HMAC-SHA256 signature. The signing key and the
/// authorizer's scheme are settings; a token is good for one answer within 60 seconds.
/// </summary>
public class DeveloperAuthorizer
{
    public const string URL_SCHEME_PREFIX = "bikytcap";
    public const string TOKEN_CHARS = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const float TOKEN_LIFETIME_SECONDS = 60f;

    /// <summary>The settings asset ("Vantu/DeveloperAuthorizer.json" in the content folder) that overrides the defaults.</summary>
    public const string RESOURCE_NAME = "Vantu/DeveloperAuthorizer";

    public static readonly string urlSchemePrefix = URL_SCHEME_PREFIX;

    /// <summary>The authorizer app's URL scheme (a setting).</summary>
    public string authorizerAppUrlScheme = "authorizer0local";

    /// <summary>The signing key shared with the authorizer app (a setting; never logged).</summary>
    public string signatureKey = "signingKey000000";

    /// <summary>This app's URL scheme.</summary>
    public string urlScheme = URL_SCHEME_PREFIX + "localdesktopapp0";

    private Action? _onAuthorized;
    private string? _token;
    private double _startTime;
    private bool _authorized;
    private Action<string>? _deepLinkHandler;
    private Runtime? _subscribedRuntime;

    public bool Authorized => _authorized;

    /// <summary>The build's authorizer: the settings asset when there is one, else the defaults.</summary>
    public static DeveloperAuthorizer Load() => Resources.Load<DeveloperAuthorizer>(RESOURCE_NAME) ?? new DeveloperAuthorizer();

    public void Authorize(Action? onAuthorized)
    {
        if (_authorized)
        {
            onAuthorized?.Invoke();
            return;
        }
        _onAuthorized = onAuthorized;
        Runtime rt = Runtime.Current;
        if (_subscribedRuntime == null)
        {
            _deepLinkHandler ??= OnDeepLinkActivated;
            rt.DeepLinkActivated += _deepLinkHandler;
            _subscribedRuntime = rt;
        }
        _token = GenerateRandomText(16, TOKEN_CHARS);
        _startTime = Time.RealtimeSinceStartup;
        Application.OpenUrl(authorizerAppUrlScheme + "://" + urlScheme + "/" + _token);
    }

    public void OnDeepLinkActivated(string url)
    {
        if (url == null || !url.StartsWith(urlScheme, StringComparison.Ordinal))
        {
            // Another app's link leaves the pending request alone.
            return;
        }
        Unsubscribe();
        string? token = _token;
        // One answer per token: whatever it says, the token is spent.
        _token = null;
        if (token == null)
        {
            Log.Debug("Invalid Signature");
            return;
        }
        if (Time.RealtimeSinceStartup - _startTime > TOKEN_LIFETIME_SECONDS)
        {
            Log.Debug("Expired");
            return;
        }
        string head = urlScheme + "://";
        string answer = url.Length > head.Length && url.StartsWith(head, StringComparison.Ordinal) ? url[head.Length..] : string.Empty;
        answer = Uri.UnescapeDataString(answer);
        if (!SignatureMatches(answer, GenerateSignature(token)))
        {
            Log.Debug("Invalid Signature");
            return;
        }
        _authorized = true;
        _onAuthorized?.Invoke();
    }

    /// <summary>HMAC-SHA256 of the token keyed with the signing key, in standard Base64.</summary>
    public string GenerateSignature(string token) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(signatureKey), Encoding.UTF8.GetBytes(token)));

    /// <summary>Random characters from a cryptographic source: a token must not be guessable from the game's seed.</summary>
    public static string GenerateRandomText(int length, string chars)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            sb.Append(chars[RandomNumberGenerator.GetInt32(chars.Length)]);
        }
        return sb.ToString();
    }

    public static string GenerateUrlScheme() => URL_SCHEME_PREFIX + GenerateRandomText(16, "abcdefghijklmnopqrstuvwxyz");

    /// <summary>Compares in constant time, so the answer's timing tells nothing about the signature.</summary>
    private static bool SignatureMatches(string answer, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(answer), Encoding.UTF8.GetBytes(expected));

    private void Unsubscribe()
    {
        if (_subscribedRuntime != null && _deepLinkHandler != null)
        {
            _subscribedRuntime.DeepLinkActivated -= _deepLinkHandler;
        }
        _subscribedRuntime = null;
    }
}
