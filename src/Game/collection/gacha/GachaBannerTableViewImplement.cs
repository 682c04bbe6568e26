/*
 * Lays out and runs the gacha section of the shop's table. PresetData turns the open groups into
 * CellParam entries with their heights already worked out; the table view then asks for a height,
 * a cell and, just before it appears, the cell's data, each by index into those entries. The
 * banners get this class's two click handlers, which exchange the shop for the draw result or the
 * odds screen. Both handlers share _leaving, so the first one to succeed blocks the other.
 */
using System.Globalization;
using Engine;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>
/// A gacha section of the shop: its header, then one banner per open group in priority order, wide banners alone
/// on a row and one-half banners two to a row. A draw replaces the shop by the draw result, the odds button by the
/// odds screen.
/// </summary>
public partial class GachaBannerTableViewImplement : ShopSection<GachaBannerTableViewImplement.CellParam>
{
    public const float HEADER_LENGTH = 140f;
    public const float ONE_HALF_LENGTH = 640f;
    public const float WIDE_MIN_LENGTH = 476f;
    public const float WIDE_ICON_WIDTH = 566f;
    public const float TEXT_PADDING = 60f;
    /// <summary>
    /// Height of a wide banner apart from its two text blocks; Wide adds the measured texts to it.
    /// </summary>
    public const float WIDE_FIXED_LENGTH = 180f + 110f;

    private ShopSectionHeaderCell? _headerCell;
    private GachaBannerWideCell? _wideCell;
    private GachaBannerOneHalfCell? _oneHalfCell;
    private UITableViewCell? _emptyCell;
    private readonly Font? _font;
    private readonly TextLabel _productDescriptionMeasure;
    private readonly TextLabel _guaranteeMeasure;
    private readonly RectTransform _scrollArea;
    private Action<ShopTopView.ShopError, string>? _onConsumeFailed;
    /// <summary>
    /// Set when a screen change is requested and not reset in this class, so from then on the
    /// instance accepts no more draws or odds requests.
    /// </summary>
    private bool _leaving;

    public GachaBannerTableViewImplement(ShopSectionHeaderCell headerCell, GachaBannerWideCell wideCell, GachaBannerOneHalfCell oneHalfCell, UITableViewCell emptyCell, Font? font, TextLabel productDescriptionMeasure, TextLabel guaranteeMeasure, RectTransform scrollArea, Action<ShopTopView.ShopError, string>? onConsumeFailed)
    {
        _headerCell = headerCell;
        _wideCell = wideCell;
        _oneHalfCell = oneHalfCell;
        _emptyCell = emptyCell;
        _font = font;
        _productDescriptionMeasure = productDescriptionMeasure;
        _guaranteeMeasure = guaranteeMeasure;
        _scrollArea = scrollArea;
        _onConsumeFailed = onConsumeFailed;
    }

    /// <summary>
    /// Fills the section in display order, so it has to run before the table asks for cells. Groups
    /// with equal sortPriority keep their incoming order, as OrderBy is stable.
    /// </summary>
    public void PresetData(int localCellIndexStartAt, string headerTitle, IEnumerable<GachaGroupMasterData.GachaGroupData> gachaGroups)
    {
        Begin(localCellIndexStartAt, new CellParam { frameSize = ShopFrameSize.Header, label = headerTitle, totalLength = HEADER_LENGTH });
        foreach (GachaGroupMasterData.GachaGroupData group in gachaGroups.OrderBy(g => g.sortPriority))
        {
            // A frame size without a banner layout throws here, while the section is built, rather
            // than later when the cell scrolls into view.
            CellParam p = group.frameSize switch
            {
                ShopFrameSize.Wide => Wide(group),
                ShopFrameSize.OneHalf => new CellParam { frameSize = ShopFrameSize.OneHalf, gachaGroupData = group, totalLength = ONE_HALF_LENGTH },
                ShopFrameSize.Header => throw new ArgumentException("Headerはマスターデータで設定不可"),
                ShopFrameSize.OneThird => throw new NotImplementedException("1/3のガチャバナーは実装されていません"),
                var other => throw new ArgumentOutOfRangeException(nameof(gachaGroups), other, "gacha banner frame size"),
            };
            // The number is the columns per row for that size: 1 for a wide banner, 2 for a half
            // one.
            Add(group.frameSize == ShopFrameSize.Wide ? 1 : 2, p);
        }
        Close();
    }

    /// <summary>
    /// Heights were fixed in PresetData, so a query during scrolling measures no text.
    /// </summary>
    public override float LengthForCellInTableView(UITableView tableView, int index) => CellParams[index].totalLength;

    public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        CellParam p = CellParams[index];
        // An empty cell carries the OneHalf size, so it must be recognised by its missing group
        // before the switch, which would give it the half banner's template.
        if (p.frameSize != ShopFrameSize.Header && p.gachaGroupData == null)
        {
            return tableView.ReuseOrCreateCell(Template(_emptyCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        }
        return p.frameSize switch
        {
            ShopFrameSize.Header => tableView.ReuseOrCreateCell(Template(_headerCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            ShopFrameSize.Wide => tableView.ReuseOrCreateCell(Template(_wideCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            ShopFrameSize.OneHalf => tableView.ReuseOrCreateCell(Template(_oneHalfCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            var other => throw new ArgumentOutOfRangeException(nameof(index), other, "no banner cell for this size"),
        };
    }

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam p = Param(index);
        // The guards on the group let an empty cell match no case, so it appears without being
        // filled.
        switch (p.frameSize)
        {
            case ShopFrameSize.Header:
                tableView.GetLoadedCell<ShopSectionHeaderCell>(index)?.UpdateData(p.label);
                break;
            case ShopFrameSize.Wide when p.gachaGroupData != null:
                tableView.GetLoadedCell<GachaBannerWideCell>(index)?.UpdateData(p.gachaGroupData, p.productDescriptionLength, p.guaranteeDescriptionLength, true, OnClickDrawGacha, OnClickGachaOddsDetail);
                break;
            case ShopFrameSize.OneHalf when p.gachaGroupData != null:
                tableView.GetLoadedCell<GachaBannerOneHalfCell>(index)?.UpdateData(p.gachaGroupData, OnClickDrawGacha, OnClickGachaOddsDetail);
                break;
        }
    }

    /// <summary>A draw button's press. Once a draw succeeded the shop is on its way out: later presses (a second
    /// quick tap) are ignored, so no draw is paid whose result would never be shown. A rewarded row draws only for
    /// a free draw left or an ad watched to the end.</summary>
    public void OnClickDrawGacha(GachaMasterData.GachaData gachaData, DateTime drawStartAt, bool afterAd = false)
    {
        if (_leaving)
        {
            Log.Warning($"GachaBannerTableViewImplement: gacha {gachaData.id.ToString(CultureInfo.InvariantCulture)} pressed while the shop is leaving; ignored");
            return;
        }
        if (!GachaDraw.Claim(gachaData.id, drawStartAt, afterAd, out int[]? drawn, out int[]? fresh, out ShopTopView.ShopError error, out string text))
        {
            // A refusal with error None ends quietly; any other error goes to the shop with its
            // text. In both cases _leaving stays false, so the player can press again.
            if (error == ShopTopView.ShopError.None)
            {
                return;
            }
            _onConsumeFailed?.Invoke(error, text);
            return;
        }
        // Set only after a successful claim and before the exchange is requested, so a press
        // arriving during the change is already turned away.
        _leaving = true;
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaAnimationView), new GachaAnimationView.Param(drawn ?? [], fresh ?? []));
    }

    /// <summary>
    /// Shares the flag with drawing: no odds screen opens over a draw result on its way, and no
    /// draw starts once the odds screen is requested. The level is looked up at the press, so the
    /// odds match the group's current level.
    /// </summary>
    public void OnClickGachaOddsDetail(GachaGroupMasterData.GachaGroupData gachaGroupData)
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        AppService.viewController.ExchangeSubView(typeof(ShopTopView), typeof(GachaOddsDetailView), new GachaOddsDetailView.Param(gachaGroupData.id, GachaLogic.FindCurrentGachaLevel(gachaGroupData.id)));
    }

    /// <summary>
    /// Drops the cell templates and the error callback. A refusal reported afterwards reaches
    /// nobody, as the callback is called only if present.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _headerCell = null;
        _wideCell = null;
        _oneHalfCell = null;
        _emptyCell = null;
        _onConsumeFailed = null;
    }

    /// <summary>
    /// Has the half banner's size and height, so a lone half banner and its filler make an even
    /// row. The missing group marks it as empty.
    /// </summary>
    protected override CellParam EmptyCell(int columns) => new() { frameSize = ShopFrameSize.OneHalf, totalLength = ONE_HALF_LENGTH };

    /// <summary>
    /// Works out a wide banner's height from its texts, with a lower bound. Without a guarantee the
    /// fixed part is 290. A description 100 high counts 160 with padding, and 450 is below 476, so
    /// the description area is stretched to 186 and the total is 476. One 200 high counts 260,
    /// giving 550 with no stretching.
    /// </summary>
    private CellParam Wide(GachaGroupMasterData.GachaGroupData group)
    {
        // The texts share the row with the icon, so they get only the width it leaves over.
        float width = _scrollArea.Rect.width - WIDE_ICON_WIDTH;
        // An empty text takes no room at all, not even its padding.
        float product = string.IsNullOrEmpty(group.description) ? 0f : Measure(_productDescriptionMeasure, width, group.description) + TEXT_PADDING;
        string guarantee = GachaBannerCell.GuaranteeDescription(group);
        float guaranteeLength = string.IsNullOrEmpty(guarantee) ? 0f : Measure(_guaranteeMeasure, width - TEXT_PADDING, guarantee) + TEXT_PADDING;
        float fixedPart = guaranteeLength + WIDE_FIXED_LENGTH;
        var p = new CellParam { frameSize = ShopFrameSize.Wide, gachaGroupData = group, guaranteeDescriptionLength = guaranteeLength };
        if (fixedPart + product < WIDE_MIN_LENGTH)
        {
            p.productDescriptionLength = WIDE_MIN_LENGTH - fixedPart;
            p.totalLength = WIDE_MIN_LENGTH;
        }
        else
        {
            p.productDescriptionLength = product;
            p.totalLength = fixedPart + product;
        }
        return p;
    }

    /// <summary>
    /// Changes the label it is given: width, font and text all stay set afterwards. These come
    /// before the height query because the wrapped height depends on them, so pass only a label
    /// kept for measuring, not one on show.
    /// </summary>
    private float Measure(TextLabel measure, float width, string text)
    {
        RectTransform? rt = measure.RectTransform;
        if (rt != null)
        {
            rt.SizeDelta = new System.Numerics.Vector2(width, rt.SizeDelta.Y);
        }
        if (_font != null)
        {
            measure.Font = _font;
        }
        measure.Text = text;
        return measure.GetPreferredHeight(width);
    }
}
