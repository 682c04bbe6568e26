public partial class MainGameData
{
    /// <summary>The damage one weapon dealt in the run, to all enemies and to the boss.</summary>
    [Serializable]
    public class CharaBallMeta
    {
        public int charaId;
        public int allEnemiesDamage;
        public string allEnemiesDamageString = "0";
        public int bossDamage;
        public string bossDamageString = "0";

        public decimal allEnemiesDamageNew
        {
            get => BigNumber.Migrate(ref allEnemiesDamage, ref allEnemiesDamageString);
            set => allEnemiesDamageString = BigNumber.ToText(value);
        }

        public decimal bossDamageNew
        {
            get => BigNumber.Migrate(ref bossDamage, ref bossDamageString);
            set => bossDamageString = BigNumber.ToText(value);
        }
    }
}
