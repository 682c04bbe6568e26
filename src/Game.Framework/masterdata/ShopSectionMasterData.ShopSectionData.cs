public partial class ShopSectionMasterData
{
    public class ShopSectionData
    {
        public int id;
        public int sortId;
        /// <summary>
        /// Reads as Gacha until set, since that member is 0.
        /// </summary>
        public SectionType sectionType;
        public string title = string.Empty;
    }
}
