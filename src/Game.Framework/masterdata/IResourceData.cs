/// <summary>One reward or cost item.</summary>
public interface IResourceData
{
    ResourceType ResourceType { get; }

    int ResourceId { get; }

    int ResourceAmount { get; }
}
