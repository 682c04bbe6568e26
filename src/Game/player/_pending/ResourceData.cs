/// <summary>
/// Keeps a resource in writable fields and shows their current values through IResourceData.
/// </summary>
public class ResourceData : IResourceData
{
    public ResourceType resourceType;
    public int resourceId;
    public int resourceAmount;

    public ResourceType ResourceType => resourceType;

    public int ResourceId => resourceId;

    public int ResourceAmount => resourceAmount;
}
