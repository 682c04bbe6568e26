public partial class GachaAnimationView
{
    /// <summary>A successful draw: every product drawn, in draw order, and those whose weapon was new.</summary>
    public sealed class Param
    {
        public readonly int[] drawnGachaPoolProductIds;
        public readonly int[] newGachaPoolProductIds;

        public Param(int[] drawnGachaPoolProductIds, int[] newGachaPoolProductIds)
        {
            this.drawnGachaPoolProductIds = drawnGachaPoolProductIds;
            this.newGachaPoolProductIds = newGachaPoolProductIds;
        }

        public bool GetIsNew(int id) => Array.IndexOf(newGachaPoolProductIds, id) >= 0;
    }
}
