/*
 * Holds the outer referrer record in one array of 22 texts, seen from outside as named properties.
 * The JSON reader finds a key's position in jsonKeys and stores the value through Set at that same
 * position, while ToString walks the same positions with the property names. Key list, name list
 * and property indexes must therefore stay in one order: 0 to 10 are the meta fields and 11 to 21
 * the fb fields, each block led by its nested referrer.
 */
using System.Text;

namespace Vantu.HyperCasual;

public static partial class AdjustFbInstallReferrerUtil
{
    /// <summary>The outer install-referrer record: two nested referrers as JSON text and their flat fields.</summary>
    public class AdjustInstallReferrerParamter
    {
        /// <summary>The JSON key of each property, in declared order.</summary>
        public static readonly string[] jsonKeys =
        [
            "meta_install_referrer", "meta_install_referrer_campaign_group_name", "meta_install_referrer_campaign_group_id",
            "meta_install_referrer_campaign_name", "meta_install_referrer_campaign_id", "meta_install_referrer_adgroup_id",
            "meta_install_referrer_adgroup_name", "meta_install_referrer_ad_id", "meta_install_referrer_account_id",
            "meta_install_referrer_ad_objective_name", "meta_install_referrer_publisher_platform",
            "fb_install_referrer", "fb_install_referrer_campaign_group_name", "fb_install_referrer_campaign_group_id",
            "fb_install_referrer_campaign_name", "fb_install_referrer_campaign_id", "fb_install_referrer_adgroup_id",
            "fb_install_referrer_adgroup_name", "fb_install_referrer_ad_id", "fb_install_referrer_account_id",
            "fb_install_referrer_ad_objective_name", "fb_install_referrer_publisher_platform",
        ];

        /// <summary>
        /// Labels for ToString, matched to the values by position alone. A name moved here without
        /// moving its key and property index would label the wrong value in the log.
        /// </summary>
        private static readonly string[] _names =
        [
            nameof(MetaInstallReferrer), nameof(MetaCampaignGroupName), nameof(MetaCampaignGroupId), nameof(MetaCampaignName),
            nameof(MetaCampaignId), nameof(MetaAdgroupId), nameof(MetaAdgroupName), nameof(MetaAdId), nameof(MetaAccountId),
            nameof(MetaAdObjectiveName), nameof(MetaPublisherPlatform), nameof(FbInstallReferrer), nameof(FbCampaignGroupName),
            nameof(FbCampaignGroupId), nameof(FbCampaignName), nameof(FbCampaignId), nameof(FbAdgroupId), nameof(FbAdgroupName),
            nameof(FbAdId), nameof(FbAccountId), nameof(FbAdObjectiveName), nameof(FbPublisherPlatform),
        ];

        /// <summary>
        /// One slot per entry of jsonKeys, each null until a value is read. Adding a field means
        /// growing this array, both lists and the properties together.
        /// </summary>
        private readonly string?[] _values = new string?[22];

        public string? MetaInstallReferrer { get => _values[0]; set => _values[0] = value; }

        public string? MetaCampaignGroupName { get => _values[1]; set => _values[1] = value; }

        public string? MetaCampaignGroupId { get => _values[2]; set => _values[2] = value; }

        public string? MetaCampaignName { get => _values[3]; set => _values[3] = value; }

        public string? MetaCampaignId { get => _values[4]; set => _values[4] = value; }

        public string? MetaAdgroupId { get => _values[5]; set => _values[5] = value; }

        public string? MetaAdgroupName { get => _values[6]; set => _values[6] = value; }

        public string? MetaAdId { get => _values[7]; set => _values[7] = value; }

        public string? MetaAccountId { get => _values[8]; set => _values[8] = value; }

        public string? MetaAdObjectiveName { get => _values[9]; set => _values[9] = value; }

        public string? MetaPublisherPlatform { get => _values[10]; set => _values[10] = value; }

        /// <summary>
        /// Starts the fb block: each fb field sits 11 slots after its meta twin, as with the ad id
        /// at 7 and 18.
        /// </summary>
        public string? FbInstallReferrer { get => _values[11]; set => _values[11] = value; }

        public string? FbCampaignGroupName { get => _values[12]; set => _values[12] = value; }

        public string? FbCampaignGroupId { get => _values[13]; set => _values[13] = value; }

        public string? FbCampaignName { get => _values[14]; set => _values[14] = value; }

        public string? FbCampaignId { get => _values[15]; set => _values[15] = value; }

        public string? FbAdgroupId { get => _values[16]; set => _values[16] = value; }

        public string? FbAdgroupName { get => _values[17]; set => _values[17] = value; }

        public string? FbAdId { get => _values[18]; set => _values[18] = value; }

        public string? FbAccountId { get => _values[19]; set => _values[19] = value; }

        public string? FbAdObjectiveName { get => _values[20]; set => _values[20] = value; }

        public string? FbPublisherPlatform { get => _values[21]; set => _values[21] = value; }

        /// <summary>
        /// Takes an index into jsonKeys, so "fb_install_referrer_ad_id", at position 18, fills
        /// FbAdId. An index outside 0 to 21 raises. It is passed as a delegate to the shared member
        /// reader, which skips unknown keys before calling it.
        /// </summary>
        internal void Set(int index, string? value) => _values[index] = value;

        /// <summary>The text form for the log. The two nested referrers are the install referrer itself and are
        /// shown only by their length.</summary>
        public override string ToString()
        {
            var sb = new StringBuilder("[AdjustInstallReferrerParamter]\n");
            for (int i = 0; i < _names.Length; i++)
            {
                string? v = _values[i];
                sb.Append('\t').Append(_names[i]).Append(": ");
                // Slots 0 and 11 hold the nested referrers, so these two numbers must follow if
                // the order changes. A null value leaves nothing after the colon, while an empty
                // referrer prints "(empty)".
                sb.Append(i is 0 or 11 ? Redacted(v) : v);
                sb.Append('\n');
            }
            return sb.ToString();
        }
    }
}
