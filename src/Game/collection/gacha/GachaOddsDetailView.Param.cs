public partial class GachaOddsDetailView
{
    /// <summary>The group whose odds are shown, and the gacha level they open at.</summary>
    public sealed class Param
    {
        public readonly int gachaGroupId;
        public readonly int gachaLevel;

        public Param(int gachaGroupId, int gachaLevel)
        {
            this.gachaGroupId = gachaGroupId;
            this.gachaLevel = gachaLevel;
        }
    }
}
