/*
 * Carries one attribution record from the SDK callback to whoever takes it from the wrapper's
 * queue. The wrapper copies the plain fields, then parses the raw referrer text into the separate
 * parameters object before queueing it. ToString gives the multi-line log form and leaves the
 * stored values unchanged.
 */
using System.Globalization;
using System.Text;

namespace Vantu.HyperCasual;

public partial class AdjustWrapper
{
    /// <summary>One attribution record as delivered, with its install referrer parsed.</summary>
    public class AttributionInfo
    {
        public string? AdId { get; set; }

        public string? Network { get; set; }

        public string? AdGroup { get; set; }

        public string? Campaign { get; set; }

        public string? Creative { get; set; }

        public string? ClickLabel { get; set; }

        public string? TrackerName { get; set; }

        public string? TrackerToken { get; set; }

        public string? CostType { get; set; }

        /// <summary>
        /// Null when no cost was delivered; ToString prints that as 0, so the log cannot tell it
        /// from a real zero.
        /// </summary>
        public double? CostAmount { get; set; }

        public string? CostCurrency { get; set; }

        /// <summary>
        /// The raw text as delivered; only the log form is shortened.
        /// </summary>
        public string? FbInstallReferrer { get; set; }

        /// <summary>
        /// Null when the referrer was absent or gave no campaign, so readers must check it.
        /// </summary>
        public FbInstallReferrerParameter? FbInstallReferrerParameters { get; set; }

        /// <summary>The text form for the log: the ad id and the install referrer identify the device and the
        /// install, so they are shown only by length and digest.</summary>
        public override string ToString()
        {
            var sb = new StringBuilder("[AttributeionInfo]\n");
            // A null id leaves the line blank after its label, while an empty one prints
            // "(empty)".
            sb.Append("\tAdId: ").Append(AdjustFbInstallReferrerUtil.Redacted(AdId)).Append('\n');
            sb.Append("\tNetwork: ").Append(Network).Append('\n');
            sb.Append("\tAdGroup: ").Append(AdGroup).Append('\n');
            sb.Append("\tCampaign: ").Append(Campaign).Append('\n');
            sb.Append("\tCreative: ").Append(Creative).Append('\n');
            sb.Append("\tClickLabel: ").Append(ClickLabel).Append('\n');
            sb.Append("\tTrackerName: ").Append(TrackerName).Append('\n');
            sb.Append("\tTrackerToken: ").Append(TrackerToken).Append('\n');
            sb.Append("\tCostType: ").Append(CostType).Append('\n');
            sb.Append("\tCostAmount: ").Append((CostAmount ?? 0).ToString(CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("\tCostCurrency: ").Append(CostCurrency).Append('\n');
            sb.Append("\tFbInstallReferrer: ").Append(AdjustFbInstallReferrerUtil.Redacted(FbInstallReferrer)).Append('\n');
            // The parsed record appends its own text form, and a fixed line marks its absence.
            sb.Append(FbInstallReferrerParameters?.ToString() ?? "FbInstallReferrerParameters is null\n");
            return sb.ToString();
        }
    }
}
