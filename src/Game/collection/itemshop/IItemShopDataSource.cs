namespace Vantu.HyperCasualUI;

/// <summary>What the item shop asks of the game: which items to list, whether each can be bought, and the purchase.</summary>
public interface IItemShopDataSource
{
    IEnumerable<string> ItemShopItemTags { get; }

    bool ItemShopTryPurchaseItem(string itemTag);

    bool ItemShopCanPurchaseItem(string itemTag);

    string ItemShopCurrencyTagOfPurchasingItem(string itemTag);
}
