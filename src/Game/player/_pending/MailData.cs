/// <summary>
/// Models a mail with a term and attached resources, and can build one from eternal pass rewards.
/// </summary>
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
        public ResourceType ResourceType { get; private set; }

        public int ResourceId { get; private set; }

        public int ResourceAmount { get; private set; }

        /// <summary>
        /// The setters are private, so outside code fills an attachment through this call.
        /// </summary>
        public void Initialize(ResourceType type, int id, int amount)
        {
            ResourceType = type;
            ResourceId = id;
            ResourceAmount = amount;
        }
    }

    /// <summary>
    /// Every mail built here has the same id, int.MinValue, so eternalPassId is what tells them
    /// apart. EndAt stays at zero ticks, which TermExtension.IsOpen treats as no end. Rewards are
    /// copied at once into new items, so the mail does not hold the caller's objects.
    /// </summary>
    public static MailData CreateForEternalPass(int passId, int dailyRewardMultiple, DateTime createdAt, IEnumerable<IResourceData> rewards) => new()
    {
        id = int.MinValue,
        eternalPassId = passId,
        StartAt = createdAt,
        resources = rewards.Select(r =>
        {
            var item = new ResourceData();
            item.Initialize(r.ResourceType, r.ResourceId, r.ResourceAmount);
            return item;
        }).ToArray(),
    };
}
