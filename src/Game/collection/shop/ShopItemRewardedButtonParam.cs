/// <summary>The claim button's view of one shop item: free claims are its skip chances, ad uses its chances.</summary>
public class ShopItemRewardedButtonParam : IShopRewardedButtonParam
{
    /// <summary>
    /// The item is the only state held; counts and times are read from the user's record on each
    /// call.
    /// </summary>
    private readonly ShopItemMasterData.ShopItemData _item;

    public ShopItemRewardedButtonParam(ShopItemMasterData.ShopItemData item) => _item = item;

    public int dataId => _item.id;

    public bool hasLimit => _item.limitCount > 0;

    public int limitCount => _item.limitCount;

    public TermResetType chanceResetType => _item.limitResetType;

    public TermResetType skipChanceResetType => _item.freeResetType;

    /// <summary>
    /// Looked up anew each time. When it is null, the readers here count no uses and no waiting
    /// time.
    /// </summary>
    private UserShopItemRecordData? Record => AppService.userData.GetShopItemRecordData(_item);

    public TimeSpan GetNextChanceTimeSpan() => Record?.nextConsumableTimeSpan ?? TimeSpan.Zero;

    public TimeSpan GetNextSkipChanceTimeSpan() => Record?.nextFreeClaimTimeSpan ?? TimeSpan.Zero;

    public string GetNextChanceTimeSpanNotation() => IShopRewardedButtonParam.Notation(GetNextChanceTimeSpan());

    public string GetNextSkipChanceTimeSpanNotation() => IShopRewardedButtonParam.Notation(GetNextSkipChanceTimeSpan());

    /// <summary>
    /// A limit of 0 or less means unlimited. With a limit of 5, 3 uses leave 2, and 6 uses give 0,
    /// not -1.
    /// </summary>
    public int GetRemainingChance() => _item.limitCount <= 0 ? int.MaxValue : Math.Max(0, _item.limitCount - (Record?.GetConsumedTimes() ?? 0));

    public int GetRemainingSkipChance() => Math.Max(0, _item.freeCount - (Record?.GetFreeClaimedTimes() ?? 0));

    public bool HasRemainingChance() => !IsReachedLimit();

    /// <summary>
    /// The limit is tested first, so an unlimited item does not count as used up whatever its
    /// record holds.
    /// </summary>
    public bool IsReachedLimit() => _item.limitCount > 0 && GetRemainingChance() <= 0;

    public bool HasRemainingSkipChance() => GetRemainingSkipChance() > 0;

    /// <summary>
    /// Zero makes the claim button read "Get" without an amount.
    /// </summary>
    public int GetRewardAmount() => 0;
}
