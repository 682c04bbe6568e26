public partial class GachaBannerTableViewImplement
{
    /// <summary>One cell of the section: its header, a banner, or (without either) an empty cell closing a row.</summary>
    public sealed class CellParam
    {
        public ShopFrameSize frameSize;
        public string label = string.Empty;
        public GachaGroupMasterData.GachaGroupData? gachaGroupData;
        public float totalLength;
        public float productDescriptionLength;
        public float guaranteeDescriptionLength;
    }
}
