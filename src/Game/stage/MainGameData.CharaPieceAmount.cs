public partial class MainGameData
{
    /// <summary>Weapon pieces gathered in the run.</summary>
    [Serializable]
    public class CharaPieceAmount
    {
        public int charaId;
        public int amount;
    }
}
