public partial class MainGameData
{
    /// <summary>A weapon ball won in a run, with its level.</summary>
    [Serializable]
    public class RewardedCharaBall
    {
        public int charaId;
        public int level;
    }
}
