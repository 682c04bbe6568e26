public partial class LevelResultViewBase
{
    /// <summary>What a finished run brought: the stage, weapons won, pieces, coins, rank experience, tickets and damage.</summary>
    public class Param
    {
        public int levelNumber;
        public List<int> unlockedChara = new();
        public Dictionary<int, int> charaPiece = new();
        public int coin;
        public int playerRankExp;
        public List<ResourceData> gachaTickets = new();
        public IReadOnlyList<MainGameData.CharaBallMeta> charaBallMetaList = [];
    }
}
