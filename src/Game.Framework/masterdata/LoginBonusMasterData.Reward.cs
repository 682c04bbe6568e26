using Engine;

public partial class LoginBonusMasterData
{
    public class Reward
    {
        public CurrencyMasterData.Type typeForSearch;
        public string tagForSearch = string.Empty;
        public string spriteName = string.Empty;
        public string name = string.Empty;
        public int quantity;

#pragma warning disable IDE1006 // the game's shared name for this value
        public Sprite? sprite => MasterDataSprites.Sprite(spriteName);
#pragma warning restore IDE1006
    }
}
