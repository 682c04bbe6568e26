namespace Sdk;

/// <summary>Local stand-ins for the phone SDKs live in this assembly.</summary>
public static class SdkInfo
{
    public const string NAME = "local";
}
