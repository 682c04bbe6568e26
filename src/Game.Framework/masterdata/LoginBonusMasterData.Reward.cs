/*
 * Holds one login reward and looks its sprite up by name on each read; its day is its index in the
 * rewards array, not a field.
 */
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

        public Sprite? sprite => MasterDataSprites.Sprite(spriteName);
    }
}
