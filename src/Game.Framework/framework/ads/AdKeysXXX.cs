/*
 * Maps the build's AdKeysSettings onto the AdKeys properties that AdService reads.
 * AdKeys.Instantiate finds the class by scanning the assembly and creates it by reflection, so it
 * must stay concrete with a public parameterless constructor.
 */
namespace Vantu;

/// <summary>This build's keys: only the rewarded unit is configured; the values come from the build's settings.</summary>
public class AdKeysXXX : AdKeys
{
    /// <summary>
    /// Chosen once, at construction; without a current runtime there is no settings service to ask,
    /// so the defaults apply.
    /// </summary>
    private readonly AdKeysSettings _settings = Engine.Runtime.HasCurrent ? AdKeysSettings.Of(Engine.Runtime.Current) : new AdKeysSettings();

    public override string? MaxSdkKey => _settings.maxSdkKey;

    public override string? MaxInterstitialAdUnitId => string.Empty;

    public override string? MaxRewardedAdUnitId => _settings.maxRewardedAdUnitId;

    public override string? MaxBannerAdUnitId => string.Empty;

    public override string? AdjustAppToken => _settings.adjustAppToken;

    public override string? AdjustEngagementEventToken => _settings.adjustEngagementEventToken;

    public override string? AdjustLevelEndEventToken => string.Empty;

    public override string? AdjustLevelLoopEventToken => string.Empty;

    public override string? AdjustLevelStartEventToken => string.Empty;

    public override string? AdjustSessionStartEventToken => string.Empty;
}
