/// <summary>
/// Gives mail attachments and rank pass rewards one read-only shape.
/// </summary>
public interface IResourceData
{
    ResourceType ResourceType { get; }

    int ResourceId { get; }

    int ResourceAmount { get; }
}
