using Engine;

/// <summary>The frame sprite of a draw button: the first of the template's, or the one named by the row.</summary>
internal static class GachaDrawFrames
{
    public static Sprite? Pick(Sprite?[] sprites, string frameAssetId)
    {
        Sprite? frame = sprites.Length > 0 ? sprites[0] : null;
        if (!string.IsNullOrEmpty(frameAssetId))
        {
            foreach (Sprite? sprite in sprites)
            {
                if (sprite != null && sprite.Name == frameAssetId)
                {
                    return sprite;
                }
            }
        }
        return frame;
    }
}
