public partial class ShopTopView
{
    /// <summary>How the shop opens: with a back button or not, and the section to show first.</summary>
    public sealed class Param
    {
        public bool showBackButton;

        public ShopSectionMasterData.SectionType? toSectionType;

        public Param(bool showBackButton = false, ShopSectionMasterData.SectionType? toSectionType = null)
        {
            this.showBackButton = showBackButton;
            this.toSectionType = toSectionType;
        }
    }
}
