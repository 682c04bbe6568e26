public partial class ShopItemTableViewImplement
{
    /// <summary>One cell of the section: its header, an item, or (without either) an empty cell closing a row.</summary>
    public sealed class CellParam
    {
        public ShopFrameSize frameSize;
        public string headerTitle = string.Empty;
        public ShopItemMasterData.ShopItemData? shopItemData;
        public float cellLength;
    }
}
