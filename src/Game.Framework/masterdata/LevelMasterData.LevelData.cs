using Engine;

#pragma warning disable IDE1006 // the game's shared name for this value

public partial class LevelMasterData
{
    public class LevelData
    {
        public int id;
        public string name = string.Empty;
        public int waveCount;
        public string assetId = string.Empty;
        public string description = string.Empty;

        public GameObject? levelSelectIcon => Runtime.HasCurrent ? Runtime.Current.Resources.Load<GameObject>("StageSelect" + assetId) : null;
    }
}
