namespace Sdk;

/// <summary>The analytics SDK's standard event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EVENT_APP_OPEN = "app_open";
    public const string EVENT_LEVEL_START = "level_start";
    public const string EVENT_LEVEL_END = "level_end";
    public const string EVENT_AD_IMPRESSION = "ad_impression";

    public const string PARAM_LEVEL_NAME = "level_name";
    public const string PARAM_INDEX = "index";
    public const string PARAM_AD_PLATFORM = "ad_platform";
    public const string PARAM_AD_SOURCE = "ad_source";
    public const string PARAM_AD_FORMAT = "ad_format";
    public const string PARAM_AD_UNIT_NAME = "ad_unit_name";
    public const string PARAM_CURRENCY = "currency";
    public const string PARAM_VALUE = "value";

    /// <summary>The dependency status that means the SDK can be used.</summary>
    public const string STATUS_AVAILABLE = "available";
}
