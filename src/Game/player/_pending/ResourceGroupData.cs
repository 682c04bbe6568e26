/// <summary>
/// Pairs a group id with the resources ResourceGroupMasterData collects for it.
/// </summary>
public class ResourceGroupData
{
    public int id;
    public List<ResourceData> resouces = new();
}
