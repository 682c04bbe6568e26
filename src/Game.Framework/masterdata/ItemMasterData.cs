/*
 * Serves shop items by tag, through an index that Initialize builds, or as the whole array in its
 * written order.
 */
using Engine;

/// <summary>Hand-edited items of the item shop.</summary>
[GenerateJsonReader]
public partial class ItemMasterData
{
    public Item[] items = [];

    private readonly Dictionary<string, Item> _items = new(StringComparer.Ordinal);

    public void Initialize()
    {
        _items.Clear();
        foreach (Item item in items)
        {
            _items.Add(item.tagForSearch, item);
        }
    }

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key; tags match
    /// case-sensitively.
    /// </summary>
    public Item? Get(string tag) => tag != null && _items.TryGetValue(tag, out Item? item) ? item : null;

    public IReadOnlyList<Item> GetAll() => items;
}
