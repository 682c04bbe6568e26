using Engine;

public partial class CurrencyMasterData
{
    /// <summary>One currency's look; its sprite is named in the asset and loaded from the resources.</summary>
    public class Currency
    {
        public Type typeForSearch;
        public string tagForSearch = string.Empty;
        public string spriteName = string.Empty;
        public Color backgroundColor = Color.White;
        public bool isAddable;

        public Sprite? sprite => MasterDataSprites.Sprite(spriteName);
    }
}
