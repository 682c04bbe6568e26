/// <summary>The claim button's view of one gacha row: free draws are its skip chances, ad draws its chances.</summary>
public class GachaBannerRewardedButtonParam : IShopRewardedButtonParam
{
    private readonly GachaMasterData.GachaData _gachaData;

    public GachaBannerRewardedButtonParam(GachaMasterData.GachaData gachaData) => _gachaData = gachaData;

    public int dataId => _gachaData.id;

    /// <summary>
    /// A limitCount of zero or less means unlimited, the same test GetRemainingChance uses.
    /// </summary>
    public bool hasLimit => _gachaData.limitCount > 0;

    public int limitCount => _gachaData.limitCount;

    public TermResetType chanceResetType => _gachaData.limitResetType;

    public TermResetType skipChanceResetType => _gachaData.freeResetType;

    /// <summary>
    /// A gacha without a record has no wait, so it yields zero, which Notation turns into an empty
    /// countdown text.
    /// </summary>
    public TimeSpan GetNextChanceTimeSpan() => AppService.userData.GetGachaRecordData(_gachaData.id)?.nextDrawableTimeSpan ?? TimeSpan.Zero;

    public TimeSpan GetNextSkipChanceTimeSpan() => AppService.userData.GetGachaRecordData(_gachaData.id)?.nextFreeDrawableTimeSpan ?? TimeSpan.Zero;

    public string GetNextChanceTimeSpanNotation() => IShopRewardedButtonParam.Notation(GetNextChanceTimeSpan());

    public string GetNextSkipChanceTimeSpanNotation() => IShopRewardedButtonParam.Notation(GetNextSkipChanceTimeSpan());

    /// <summary>
    /// The exact opposite of IsReachedLimit, as both ask the same GachaLogic check. Free draws are
    /// counted apart, by the skip-chance methods.
    /// </summary>
    public bool HasRemainingChance() => !GachaLogic.IsReachedDrawableLimit(_gachaData);

    public bool IsReachedLimit() => GachaLogic.IsReachedDrawableLimit(_gachaData);

    public bool HasRemainingSkipChance() => GachaLogic.GetRemainingFreeDrawableCount(_gachaData) > 0;

    public int GetRemainingSkipChance() => GachaLogic.GetRemainingFreeDrawableCount(_gachaData);

    /// <summary>
    /// An unlimited row answers int.MaxValue without asking for a count, so callers can compare the
    /// result as usual but should check hasLimit before showing it as a number.
    /// </summary>
    public int GetRemainingChance() => _gachaData.limitCount <= 0 ? int.MaxValue : GachaLogic.GetRemainingDrawableCount(_gachaData);

    public int GetRewardAmount() => GachaLogic.GetNextGachaRewardCount(_gachaData.id);
}
