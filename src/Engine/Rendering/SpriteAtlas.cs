namespace Engine;

/// <summary>Named sprites packed together; looked up by exact name, or ignoring case on request.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _ignoreCase = new(StringComparer.OrdinalIgnoreCase);

    private readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> _ignoreCaseBySpan;

    public SpriteAtlas(string name)
    {
        Name = name;
        _ignoreCaseBySpan = _ignoreCase.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Name { get; }

    public int Count => _sprites.Count;

    public IEnumerable<Sprite> Sprites => _sprites.Values;

    public void Add(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        _ignoreCase[sprite.Name] = sprite;
    }

    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out Sprite? s) ? s : null;

    public Sprite? GetSpriteIgnoreCase(string name) => _ignoreCase.TryGetValue(name, out Sprite? s) ? s : null;

    /// <summary>The same lookup from characters, without making a string of them.</summary>
    public Sprite? GetSpriteIgnoreCase(ReadOnlySpan<char> name) => _ignoreCaseBySpan.TryGetValue(name, out Sprite? s) ? s : null;
}
