using Engine;

/// <summary>Frame sprites by name: a draw button falls back to the template's first, a banner to none.</summary>
internal static class GachaDrawFrames
{
    public static Sprite? Pick(Sprite?[] sprites, string frameAssetId) =>
        Find(sprites, frameAssetId) ?? (sprites.Length > 0 ? sprites[0] : null);

    public static Sprite? Find(Sprite?[] sprites, string frameAssetId)
    {
        if (string.IsNullOrEmpty(frameAssetId))
        {
            return null;
        }
        foreach (Sprite? sprite in sprites)
        {
            if (sprite != null && sprite.Name == frameAssetId)
            {
                return sprite;
            }
        }
        return null;
    }
}
