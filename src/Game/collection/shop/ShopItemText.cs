/*
 * Builds display strings under the invariant culture, so the device's language does not change how
 * amounts are written, and leaves the sprite and size tags in them for the label to draw.
 */
using System.Globalization;

/// <summary>The texts a shop item shows of what it gives and what it costs.</summary>
internal static class ShopItemText
{
    public static string RewardAmount(ShopItemMasterData.ShopItemData item) => item.resourceType == ResourceType.Coin
        ? string.Format(CultureInfo.InvariantCulture, "<sprite name=coin> {0}", item.resourceAmount)
        : string.Format(CultureInfo.InvariantCulture, "{0}", item.resourceAmount);

    public static string Price(ShopItemMasterData.ShopItemData item) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", "<sprite name=gem>", item.costAmount);

    /// <summary>
    /// Free gems show an enlarged icon; other types print their enum name, as in "Get Coin x500".
    /// </summary>
    public static string DailyContent(ShopItemMasterData.ShopItemData item) => item.resourceType == ResourceType.FreeGem
        ? string.Format(CultureInfo.InvariantCulture, "Get <size=70><sprite name=gem></size> x{0}", item.resourceAmount)
        : string.Format(CultureInfo.InvariantCulture, "Get {0} x{1}", item.resourceType, item.resourceAmount);
}
