/*
 * Carries the campaign values of an install referrer as nullable texts. The key list and the
 * index-based setter form one table: a reader walks the keys, looks each up in the JSON and passes
 * the value on under the same index. Nothing is parsed or checked here, and a property that was
 * not set stays null.
 */
using System.Text;

namespace Vantu.HyperCasual;

/// <summary>The campaign facts inside an install referrer (read from its nested JSON).</summary>
public class FbInstallReferrerParameter
{
    /// <summary>The JSON key of each property, in declared order.</summary>
    public static readonly string[] jsonKeys =
    [
        "ad_id", "ad_objective_name", "adgroup_id", "adgroup_name", "campaign_id", "campaign_name",
        "campaign_group_id", "campaign_group_name", "account_id", "publisher_platform",
    ];

    public string? AdId { get; set; }

    public string? AdObjectiveName { get; set; }

    public string? AdgroupId { get; set; }

    public string? AdgroupName { get; set; }

    public string? CampaignId { get; set; }

    public string? CampaignName { get; set; }

    public string? CampaignGroupId { get; set; }

    public string? CampaignGroupName { get; set; }

    public string? AccountId { get; set; }

    public string? PublisherPlatform { get; set; }

    /// <summary>
    /// The index is a position in jsonKeys, so the cases must follow that array's order: index 4 is
    /// "campaign_id" and fills CampaignId. Inserting or moving a key without renumbering the cases
    /// would put values into the wrong properties without an error.
    /// </summary>
    internal void Set(int index, string? value)
    {
        // There is no default case, so an index outside 0 to 9 is ignored; a key added to the
        // array needs its own case here.
        switch (index)
        {
            case 0: AdId = value; break;
            case 1: AdObjectiveName = value; break;
            case 2: AdgroupId = value; break;
            case 3: AdgroupName = value; break;
            case 4: CampaignId = value; break;
            case 5: CampaignName = value; break;
            case 6: CampaignGroupId = value; break;
            case 7: CampaignGroupName = value; break;
            case 8: AccountId = value; break;
            case 9: PublisherPlatform = value; break;
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder("[FbInstallRefererParameter]\n");
        // Appending a null string adds nothing, so a missing value shows as a label with nothing
        // after it.
        sb.Append("\tAdId: ").Append(AdId).Append('\n');
        sb.Append("\tAdObjectiveName: ").Append(AdObjectiveName).Append('\n');
        sb.Append("\tAdgroupId: ").Append(AdgroupId).Append('\n');
        sb.Append("\tAdgroupName: ").Append(AdgroupName).Append('\n');
        sb.Append("\tCampaignId: ").Append(CampaignId).Append('\n');
        sb.Append("\tCampaignName: ").Append(CampaignName).Append('\n');
        sb.Append("\tCampaignGroupId: ").Append(CampaignGroupId).Append('\n');
        sb.Append("\tCampaignGroupName: ").Append(CampaignGroupName).Append('\n');
        sb.Append("\tAccountId: ").Append(AccountId).Append('\n');
        sb.Append("\tPublisherPlatform: ").Append(PublisherPlatform).Append('\n');
        return sb.ToString();
    }
}
