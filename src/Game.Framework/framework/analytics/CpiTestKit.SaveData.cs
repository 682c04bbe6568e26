using Engine;

namespace Vantu.HyperCasual;

public partial class CpiTestKit
{
    /// <summary>The kit's own record in the key-value store.</summary>
    [GenerateJsonReader]
    public class SaveData
    {
        public double totalPlayTime;
        public int levelIndex;
    }
}
