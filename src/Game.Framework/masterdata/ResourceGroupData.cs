/// <summary>One bundle of items; an item of kind Group with this id stands for the whole bundle.</summary>
public class ResourceGroupData
{
    public int id;
    public List<ResourceData> resouces = new();
}
