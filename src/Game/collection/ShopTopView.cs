using UIKit;

/// <summary>The shop screen: one scrolling grid of gacha banners and shop items, opened at a section.</summary>
public partial class ShopTopView : UIView
{
    /// <summary>The section value that opens the shop at its daily shop (the section whose items give free gems);
    /// it is no row type of the section table.</summary>
    public const ShopSectionMasterData.SectionType DAILY_SHOP_SECTION = (ShopSectionMasterData.SectionType)1;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }
}
