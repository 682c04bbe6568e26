using Vantu.HybridCasual;

public partial class RemoteConfigService
{
    /// <summary>A data version and the UTC time from which it must be applied.</summary>
    [Serializable]
    public sealed class ApplyLimit
    {
        public int version;
        public string limit = string.Empty;
        private DateTime _limitDateTime;

        /// <summary>The parsed limit, cached; a limit that does not parse raises a format error.</summary>
        public DateTime limitDateTime
        {
            get
            {
                if (_limitDateTime == default)
                {
                    _limitDateTime = DateTimeUtility.Parse(limit);
                }
                return _limitDateTime;
            }
        }
    }
}
