/*
 * Walks through the developer authorization exchange: a request opens a URL holding a token, and
 * the deep link that comes back must carry that token's signature within a minute. AuthorizerRig
 * drives most tests: Begin starts a request and returns its token, Answer delivers a reply, and
 * Opened, Logs and Granted show the effects. The last test uses a host with the local SDK set
 * instead, to check what the link logs contain.
 */
using Engine;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public class DeveloperAuthorizerTests
{
    [Fact]
    public void A_signed_answer_within_a_minute_authorizes()
    {
        using var rig = new AuthorizerRig();
        string token = rig.Begin();
        Assert.Equal(16, token.Length);
        Assert.StartsWith(rig.Authorizer.authorizerAppUrlScheme + "://" + rig.Authorizer.urlScheme + "/", rig.Opened[0]);
        rig.Host.StepSeconds(30);
        // A link with another scheme arrives while the request is pending and must not use it up.
        rig.Host.Runtime.RaiseDeepLink("otherapp://whatever");
        // Base64 can contain +, / and =, so the signature is escaped as it would be inside a URL.
        rig.Answer(Uri.EscapeDataString(rig.Authorizer.GenerateSignature(token)));
        Assert.True(rig.Authorizer.Authorized);
        Assert.Equal(1, rig.Granted);
        // Once authorized, a further request opens no URL, so Opened still holds one entry.
        rig.Authorizer.Authorize(null);
        Assert.Single(rig.Opened);
    }

    [Fact]
    public void A_late_answer_expires_and_no_later_answer_is_taken()
    {
        using var rig = new AuthorizerRig();
        string token = rig.Begin();
        rig.Host.StepSeconds(61);
        rig.Answer(rig.Authorizer.GenerateSignature(token));
        Assert.Contains("Expired", rig.Logs);
        // The same signature is sent again to show that expiry ends the request, rather than only
        // logging a message.
        rig.Answer(rig.Authorizer.GenerateSignature(token));
        Assert.False(rig.Authorizer.Authorized);
    }

    [Fact]
    public void A_wrong_or_reused_signature_is_refused()
    {
        using var rig = new AuthorizerRig();
        string token = rig.Begin();
        rig.Answer(rig.Authorizer.GenerateSignature(token + "x"));
        Assert.Contains("Invalid Signature", rig.Logs);
        Assert.False(rig.Authorizer.Authorized);
        // Each request has its own token, so a signature made for the earlier one does not fit the
        // new one.
        string next = rig.Begin();
        Assert.NotEqual(token, next);
        rig.Answer(rig.Authorizer.GenerateSignature(token));
        Assert.False(rig.Authorizer.Authorized);
    }

    [Fact]
    public void The_signature_is_hmac_sha256_in_base64_and_the_key_is_never_logged()
    {
        using var rig = new AuthorizerRig();
        rig.Authorizer.signatureKey = "k";
        // A fixed key and message give a fixed result, so a change of hash, key encoding or output
        // encoding breaks this equality.
        Assert.Equal("5/y8FvgmrZZIXqzu/gOg2VRhbfq+H1I71ju3YhteC9U=", rig.Authorizer.GenerateSignature("t"));
        rig.Answer(rig.Authorizer.GenerateSignature(rig.Begin() + "!"));
        Assert.DoesNotContain(rig.Logs, l => l.Contains("signingKey", StringComparison.Ordinal));
    }

    [Fact]
    public void Local_links_log_the_scheme_and_length_but_not_the_token()
    {
        using var host = new HeadlessHost();
        var logs = new List<string>();
        host.Runtime.Logger.MessageReceived += e => logs.Add(e.Message);
        Sdk.SdkSet.Install(host.Runtime, Sdk.SdkSet.CreateLocal(host.Runtime, new Sdk.LocalAdSettings()));
        host.Step();
        var authorizer = new DeveloperAuthorizer();
        authorizer.Authorize(null);
        string token = logs.Find(l => l.StartsWith("OpenURL: ", StringComparison.Ordinal))!;
        // The length adds up the scheme, 3 for "://", the url scheme, 1 for the slash and 16 for
        // the token. The variable holds the whole log line.
        Assert.Equal("OpenURL: " + authorizer.authorizerAppUrlScheme + ":... (" + (authorizer.authorizerAppUrlScheme.Length + 3 + authorizer.urlScheme.Length + 1 + 16) + " chars)", token);
        Sdk.LocalLinks.DeliverDeepLink(host.Runtime, authorizer.urlScheme + "://wrong");
        Assert.Contains("Invalid Signature", logs);
        Assert.DoesNotContain(logs, l => l.Contains("wrong", StringComparison.Ordinal));
    }
}
