using Engine;

/// <summary>Sprites and atlases the tables name, loaded from the resources; none when nothing runs or nothing is there.</summary>
internal static class MasterDataSprites
{
    public static SpriteAtlas? Atlas(string? name) =>
        !string.IsNullOrEmpty(name) && Runtime.HasCurrent ? Runtime.Current.Resources.Load<SpriteAtlas>(name) : null;

    public static Sprite? Sprite(string? name) =>
        !string.IsNullOrEmpty(name) && Runtime.HasCurrent ? Runtime.Current.Resources.Load<Sprite>(name) : null;

    public static Sprite? InAtlas(string? atlasName, string? spriteName) =>
        spriteName == null ? null : Atlas(atlasName)?.GetSprite(spriteName);
}
