public partial class RemoteConfigService
{
    /// <summary>The keys of the remote settings.</summary>
    public static class Key
    {
        public static string version => "version";

        public static string requiredAppVersion => "required_app_version";

        public static string applyLimits => "apply_limits";

        public static string storeUrl => "store_url";

        /// <summary>The key prefix of remote mails.</summary>
        public static string mail => "mail_";
    }
}
