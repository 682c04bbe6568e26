using Engine;
using Vantu.HybridCasual.MasterData;


public partial class MailData
{
    /// <summary>One attached item; its kind is written by name (or number) in the JSON.</summary>
    public class ResourceData : IResourceData
    {
        [SerializeField]
        private string resourceType = string.Empty;

        [SerializeField]
        private int resourceId;

        [SerializeField]
        private int resourceAmount;

        public ResourceType ResourceType { get; private set; }

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;

        internal string ResourceTypeText => resourceType;

        /// <summary>Reads the kind from its text: a member name or number; anything else is None.</summary>
        public void Initialize() =>
            ResourceType = CSVArrayData.TryParseEnum(resourceType, out ResourceType type) ? type : ResourceType.None;

        public void Initialize(ResourceType type, int id, int amount)
        {
            ResourceType = type;
            resourceId = id;
            resourceAmount = amount;
        }
    }
}
