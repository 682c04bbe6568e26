/*
 * Lays out shop items as table cells and carries out their claims. PresetData turns the items into
 * CellParams through Begin, Add and Close; the table then asks for lengths and cells and has each
 * cell filled as it appears. Free presses, watched ads and gem purchases come back through
 * callbacks and meet in Claim, which checks, records and grants, then reports success to the shop.
 * The allowed pairs of size and price are written out in CheckPrice, cell creation and cell
 * filling, so a new pair has to be added to each of them.
 */
using System.Globalization;
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// A shop-item section of the shop: its header, then the items in sort order, wide ones alone on a row as daily-shop
/// cells and one-third ones three to a row. Claims are checked again at the press, then noted, granted and saved.
/// </summary>
public partial class ShopItemTableViewImplement : ShopSection<ShopItemTableViewImplement.CellParam>
{
    public const float HEADER_LENGTH = 140f;
    public const float WIDE_LENGTH = 360f;
    public const float ONE_THIRD_LENGTH = 570f;

    private ShopSectionHeaderCell? _headerCell;
    private ShopItemCell? _itemCell;
    private DailyShopCell? _dailyShopCell;
    private UITableViewCell? _emptyCell;
    private Action<ShopItemMasterData.ShopItemData>? _onConsumeSucceed;
    private Action<ShopTopView.ShopError, string>? _onConsumeFailed;

    /// <summary>
    /// The four cells are templates for the table to copy. Either callback may be null, and its
    /// report is then skipped.
    /// </summary>
    public ShopItemTableViewImplement(ShopSectionHeaderCell headerCell, ShopItemCell itemCell, DailyShopCell dailyShopCell, UITableViewCell emptyCell, Action<ShopItemMasterData.ShopItemData>? onConsumeSucceed, Action<ShopTopView.ShopError, string>? onConsumeFailed)
    {
        _headerCell = headerCell;
        _itemCell = itemCell;
        _dailyShopCell = dailyShopCell;
        _emptyCell = emptyCell;
        _onConsumeSucceed = onConsumeSucceed;
        _onConsumeFailed = onConsumeFailed;
    }

    /// <summary>
    /// Builds the section anew: the header goes in with Begin, the items with Add, and Close ends
    /// the last row. A size or price this section can not show throws here, while the list is laid
    /// out, not when the row scrolls into view.
    /// </summary>
    public void PresetData(int localCellIndexStartAt, string headerTitle, IEnumerable<ShopItemMasterData.ShopItemData> shopItems)
    {
        Begin(localCellIndexStartAt, new CellParam { frameSize = ShopFrameSize.Header, headerTitle = headerTitle, cellLength = HEADER_LENGTH });
        // The sort is stable, so items with equal sortId keep the order in which they were passed.
        foreach (ShopItemMasterData.ShopItemData item in shopItems.OrderBy(i => i.sortId))
        {
            (int columns, float length) = item.frameSize switch
            {
                ShopFrameSize.Wide => (1, WIDE_LENGTH),
                ShopFrameSize.OneThird => (3, ONE_THIRD_LENGTH),
                ShopFrameSize.Header => throw new ArgumentException("Headerはマスターデータで設定不可"),
                ShopFrameSize.OneHalf => throw new NotImplementedException("1/2のショップアイテムUIは実装されていません"),
                var other => throw new ArgumentOutOfRangeException(nameof(shopItems), other, "shop item frame size"),
            };
            // Runs before Add, so an item with an unsupported price does not become a cell.
            CheckPrice(item);
            Add(columns, new CellParam { frameSize = item.frameSize, shopItemData = item, cellLength = length });
        }
        Close();
    }

    public override float LengthForCellInTableView(UITableView tableView, int index) => CellParams[index].cellLength;

    public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        CellParam p = CellParams[index];
        // Tested before the item, because a header has no shopItemData either and would otherwise
        // get the empty cell.
        if (p.frameSize == ShopFrameSize.Header)
        {
            return tableView.ReuseOrCreateCell(Template(_headerCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        }
        if (p.shopItemData == null)
        {
            return tableView.ReuseOrCreateCell(Template(_emptyCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        }
        // CheckPrice admits the same pairs as these arms, so the last arm is reached only if the
        // two lists drift apart.
        return (p.frameSize, p.shopItemData.costType) switch
        {
            (ShopFrameSize.Wide, CostType.Rewarded) => tableView.ReuseOrCreateCell(Template(_dailyShopCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            (ShopFrameSize.OneThird, CostType.Rewarded or CostType.Gem) => tableView.ReuseOrCreateCell(Template(_itemCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            var other => throw new ArgumentOutOfRangeException(nameof(index), other, "no shop cell for this size and price"),
        };
    }

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam p = Param(index);
        ShopItemMasterData.ShopItemData? item = p.shopItemData;
        if (p.frameSize == ShopFrameSize.Header)
        {
            tableView.GetLoadedCell<ShopSectionHeaderCell>(index)?.UpdateData(p.headerTitle);
            return;
        }
        // An empty cell has no content to fill.
        if (item == null)
        {
            return;
        }
        switch (p.frameSize, item.costType)
        {
            case (ShopFrameSize.Wide, CostType.Rewarded):
                // The lambdas capture this row's item. A reused cell gets new ones with each fill,
                // so a press or a finished ad acts on the item it was shown for.
                tableView.GetLoadedCell<DailyShopCell>(index)?.UpdateData(item, new ShopItemRewardedButtonParam(item), start => OnCompletedRewarded(item, start), () => OnClickedFreeButton(item));
                break;
            case (ShopFrameSize.OneThird, CostType.Gem):
                tableView.GetLoadedCell<ShopItemCell>(index)?.UpdateData(item, () => OnClickedConsumeGemButton(item));
                break;
            case (ShopFrameSize.OneThird, CostType.Rewarded):
                tableView.GetLoadedCell<ShopItemCell>(index)?.UpdateData(item, start => OnCompletedRewarded(item, start), () => OnClickedFreeButton(item));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), (p.frameSize, item.costType), "no shop cell for this size and price");
        }
    }

    /// <summary>An ad watched to its end. The use is counted at the ad's start; an item whose uses ran out
    /// meanwhile gives nothing, and the player is told.</summary>
    public void OnCompletedRewarded(ShopItemMasterData.ShopItemData item, DateTime start)
    {
        // The limit is checked when the ad ends, but the use is recorded at its start: an ad from
        // 23:59:50 to 00:00:20 counts at 23:59:50. A false result does not say why, so the limit
        // is asked again before the player is told it was reached.
        if (Claim(item, false, start, () => !new ShopItemRewardedButtonParam(item).IsReachedLimit()))
        {
            AppService.userData.SendEvent?.Invoke("reward_shop", item.id);
        }
        else if (new ShopItemRewardedButtonParam(item).IsReachedLimit())
        {
            Log.Warning($"ShopItemTableViewImplement: shop item {item.id.ToString(CultureInfo.InvariantCulture)} has no use left; the ad gives nothing");
            _onConsumeFailed?.Invoke(ShopTopView.ShopError.GachaLimitReached, GachaLogic.LIMIT_REACHED);
        }
    }

    /// <summary>The free button. Refused once the free claims are used up (a second quick tap, a period turned).</summary>
    public void OnClickedFreeButton(ShopItemMasterData.ShopItemData item)
    {
        // The null start makes Claim record the use at the claim's own time. A refusal is only
        // logged.
        if (Claim(item, true, null, () => new ShopItemRewardedButtonParam(item).HasRemainingSkipChance()))
        {
            AppService.userData.SendEvent?.Invoke("free_shop", item.id);
        }
        else
        {
            Log.Warning($"ShopItemTableViewImplement: shop item {item.id.ToString(CultureInfo.InvariantCulture)} has no free claim left");
        }
    }

    /// <summary>
    /// Buys an item for gems. The limit check and the payment both run inside the claim, and since
    /// Claim returns only a bool, the reason for a refusal is carried out of the lambda in limited
    /// and missing.
    /// </summary>
    public void OnClickedConsumeGemButton(ShopItemMasterData.ShopItemData item)
    {
        UserData profile = AppService.userData;
        bool limited = false;
        int missing = 0;
        bool bought = Claim(item, false, null, () =>
        {
            // Tested before the gems are taken, so an item without uses left costs nothing.
            limited = new ShopItemRewardedButtonParam(item).IsReachedLimit();
            if (limited)
            {
                return false;
            }
            // Read before the attempt, so the shortage is measured against what the player held
            // going in.
            int held = profile.gem;
            if (!profile.TryConsumeGems(item.costAmount, string.Format(CultureInfo.InvariantCulture, "shop_item_{0}", item.id)))
            {
                // A cost of 300 with 120 held gives 180. The subtraction runs in long so that it
                // can not overflow, and the result is not let below 0.
                missing = (int)Math.Max(0, (long)item.costAmount - held);
                return false;
            }
            return true;
        });
        if (bought)
        {
            GameSounds.Play(GameSounds.PURCHASE);
        }
        else if (limited)
        {
            _onConsumeFailed?.Invoke(ShopTopView.ShopError.GachaLimitReached, GachaLogic.LIMIT_REACHED);
        }
        else if (missing > 0)
        {
            // A shortage above 0 shows that the gems were the cause; its number goes into the
            // message.
            _onConsumeFailed?.Invoke(ShopTopView.ShopError.NotEnoughGems, string.Format(CultureInfo.InvariantCulture, GachaLogic.NOT_ENOUGH_GEMS, missing));
        }
    }

    public override void Dispose()
    {
        // The templates and callbacks are dropped after the base is disposed, so this section no
        // longer keeps them alive. Later reports find null callbacks and are skipped.
        base.Dispose();
        _headerCell = null;
        _itemCell = null;
        _dailyShopCell = null;
        _emptyCell = null;
        _onConsumeSucceed = null;
        _onConsumeFailed = null;
    }

    /// <summary>
    /// Leaving shopItemData null is what marks the cell as empty: it gets the empty template and is
    /// not filled. It has the length of a one-third item, so it matches the cells beside it.
    /// </summary>
    protected override CellParam EmptyCell(int columns) => new() { frameSize = ShopFrameSize.OneThird, cellLength = ONE_THIRD_LENGTH };

    // Checked (and paid) by canClaim as the claim runs, noted before it is granted, then saved in one write. The
    // use is counted at start: the ad's start, or the claim's own time.
    private bool Claim(ShopItemMasterData.ShopItemData item, bool free, DateTime? start, Func<bool> canClaim)
    {
        UserData profile = AppService.userData;
        bool granted = profile.Claim(new ClaimKey("shop item", item.id), now =>
        {
            // This may take gems as well as check, so it has to run once per claim and before
            // anything is recorded. On false nothing is recorded or granted here.
            if (!canClaim())
            {
                return false;
            }
            // An ad passes its own start; free claims and gem purchases pass null and take the
            // claim's time.
            profile.RecordConsumedShopItem(item, free, start ?? now);
            profile.AddResource(item, null, 1);
            return true;
        });
        if (granted)
        {
            // Called after the claim has returned, so the listener finds the use recorded and the
            // resource granted.
            _onConsumeSucceed?.Invoke(item);
        }
        return granted;
    }

    private static void CheckPrice(ShopItemMasterData.ShopItemData item)
    {
        // Wide items may only be Rewarded, others Rewarded or Gem. A Wide item priced in Gem
        // therefore throws, as no cell exists for that pair.
        bool sold = item.frameSize == ShopFrameSize.Wide ? item.costType == CostType.Rewarded : item.costType is CostType.Rewarded or CostType.Gem;
        if (!sold)
        {
            throw new ArgumentOutOfRangeException(nameof(item), item.costType, $"shop item {item.id.ToString(CultureInfo.InvariantCulture)}: a {item.frameSize} item can not be priced {item.costType}");
        }
    }
}
