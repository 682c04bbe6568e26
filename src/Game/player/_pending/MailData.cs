public class MailData : ITermData
{
    public int id;
    public string title = string.Empty;
    public string body = string.Empty;
    public ResourceData[] resources = [];

    public DateTime StartAt { get; set; }

    public DateTime EndAt { get; set; }

    public int? eternalPassId;

    public class ResourceData : IResourceData
    {
        public ResourceType ResourceType { get; set; }

        public int ResourceId { get; set; }

        public int ResourceAmount { get; set; }
    }

    public static MailData CreateForEternalPass(int passId, int dailyRewardMultiple, DateTime createdAt, IEnumerable<IResourceData> rewards) => new()
    {
        id = int.MinValue,
        eternalPassId = passId,
        StartAt = createdAt,
        resources = rewards.Select(r => new ResourceData { ResourceType = r.ResourceType, ResourceId = r.ResourceId, ResourceAmount = r.ResourceAmount }).ToArray(),
    };
}
