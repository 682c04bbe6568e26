/// <summary>A plain serialisable reward or cost item.</summary>
public class ResourceData : IResourceData
{
    public ResourceType resourceType;
    public int resourceId;
    public int resourceAmount;

    /// <summary>
    /// Leaves the item as kind None with id 0 and amount 0 until the fields are set.
    /// </summary>
    public ResourceData()
    {
    }

    public ResourceData(ResourceType type, int id, int amount)
    {
        resourceType = type;
        resourceId = id;
        resourceAmount = amount;
    }

    /// <summary>
    /// Reads the field on each call, so later changes to it show through IResourceData.
    /// </summary>
    public ResourceType ResourceType => resourceType;

    public int ResourceId => resourceId;

    public int ResourceAmount => resourceAmount;
}
