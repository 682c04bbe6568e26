namespace Vantu;

/// <summary>
/// The build's keys as a settings asset ("Vantu/AdKeysSettings.json" in the content folder overrides them).
/// The defaults are local placeholders of the right shape; no real key lives in the code.
/// </summary>
public sealed class AdKeysSettings
{
    public const string RESOURCE_NAME = "Vantu/AdKeysSettings";

    public string maxSdkKey = "localSdkKey0000000000000000000000000000000000000000000000000000000000000000000000000000";
    public string maxRewardedAdUnitId = "0123456789abcdef";
    public string adjustAppToken = "local0app0tok";
    public string adjustEngagementEventToken = "eng0ev";

    /// <summary>The eleven milestone tokens: levels 7, 10, 15, 20, 25, then gacha groups 2 and 3 at draw counts
    /// 1, 5 and 10.</summary>
    public string[] milestoneTokens = ["lv07ev", "lv10ev", "lv15ev", "lv20ev", "lv25ev", "g2d01e", "g2d05e", "g2d10e", "g3d01e", "g3d05e", "g3d10e"];

    /// <summary>The settings of a game's build: the content asset when there is one, else the defaults.</summary>
    public static AdKeysSettings Of(Engine.Runtime runtime) => runtime.GetService(static _ => Engine.Resources.Load<AdKeysSettings>(RESOURCE_NAME) ?? new AdKeysSettings());
}
