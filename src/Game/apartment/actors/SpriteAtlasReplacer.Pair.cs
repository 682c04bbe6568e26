using Engine;

public partial class SpriteAtlasReplacer
{
    /// <summary>A swapped renderer and the name of its sprite.</summary>
    public struct Pair
    {
        public SpriteRenderer renderer;
        public string spriteName;
    }
}
