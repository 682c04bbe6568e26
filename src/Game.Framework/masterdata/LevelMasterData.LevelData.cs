/*
 * Holds one stage row and loads its selection icon by a name built from assetId, giving null when
 * no runtime is current.
 */
using Engine;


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
