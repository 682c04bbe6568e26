/*
 * Fills one gacha group's banner in the shop list. Bind stores the widgets once; UpdateData then
 * fills them for a group and may run again with another group when the cell is reused, so it
 * replaces the former group's data and draw handler. Glow and guarantee text come from static
 * helpers, while UpdateLevel works out the level bar from the player's draws. Presses are passed
 * on to the callbacks given to UpdateData, and the cell itself changes no screen and pays for
 * nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>
/// A gacha group's banner: its frame, icon and texts, a glow as strong as its best rarity, the group's gacha level
/// with the progress toward the next, and the group's draw buttons.
/// </summary>
public class GachaBannerCell : UITableViewCell
{
    /// <summary>
    /// Glow strengths as alpha, written as 8-bit steps: 90 of 255 is about 0.35, 150 about 0.59 and
    /// 210 about 0.82.
    /// </summary>
    public const float GLOW_LOW = 90f / 255f;
    public const float GLOW_EPIC = 150f / 255f;
    public const float GLOW_LEGEND = 210f / 255f;

    private Image? _frameImage;
    private Sprite?[] _frameSprites = [];
    private Image? _iconImage;
    private TextLabel? _guaranteeText;
    private TextLabel? _productDescriptionText;
    private GachaDrawButtonTableView? _drawButtonTable;
    private Image? _glow;
    private TextLabel? _levelText;
    private TextLabel? _levelProgressText;
    private Slider? _levelSlider;
    private Action<GachaGroupMasterData.GachaGroupData>? _onClickGachaOddsDetail;
    private GachaGroupMasterData.GachaGroupData? _gachaGroupData;
    /// <summary>
    /// The handler now subscribed to the button table, kept so that the next UpdateData can remove
    /// exactly that one.
    /// </summary>
    private Action<GachaMasterData.GachaData, DateTime, bool>? _onClickDrawGacha;
    private Button? _oddsButton;
    private Action? _oddsHandler;

    public void Bind(Image frameImage, Sprite?[] frameSprites, Image iconImage, TextLabel guaranteeText, TextLabel productDescriptionText, GachaDrawButtonTableView drawButtonTable, Image glow, TextLabel levelText, TextLabel levelProgressText, Slider levelSlider, Button? oddsButton)
    {
        _frameImage = frameImage;
        _frameSprites = frameSprites;
        _iconImage = iconImage;
        _guaranteeText = guaranteeText;
        _productDescriptionText = productDescriptionText;
        _drawButtonTable = drawButtonTable;
        _glow = glow;
        _levelText = levelText;
        _levelProgressText = levelProgressText;
        _levelSlider = levelSlider;
        _oddsButton = oddsButton;
    }

    public GachaGroupMasterData.GachaGroupData? Group => _gachaGroupData;

    public GachaDrawButtonTableView? DrawButtonTable => _drawButtonTable;

    public float GlowShown => _glow?.Color.a ?? 0f;

    public string LevelText => _levelText?.Text ?? string.Empty;

    public string LevelProgressText => _levelProgressText?.Text ?? string.Empty;

    public string GuaranteeText => _guaranteeText?.Text ?? string.Empty;

    public Sprite? Frame => _frameImage?.Sprite;

    public Button? OddsButton => _oddsButton;

    public virtual void UpdateData(GachaGroupMasterData.GachaGroupData gachaGroupData, float lengthOfProductDpt, float lengthOfGuaranteeDpt, bool showOddsButton, Action<GachaMasterData.GachaData, DateTime, bool> onClickDrawGacha, Action<GachaGroupMasterData.GachaGroupData> onClickGachaOddsDetail)
    {
        // Stored together with the odds callback, since OnClickInfoButton takes no argument and
        // reads both at the time of the press.
        _gachaGroupData = gachaGroupData;
        _onClickGachaOddsDetail = onClickGachaOddsDetail;
        CellControls.Listen(_oddsButton, ref _oddsHandler, OnClickInfoButton);
        if (_frameImage != null)
        {
            _frameImage.Sprite = GachaDrawFrames.Find(_frameSprites, gachaGroupData.frameAssetId);
        }
        if (_glow != null)
        {
            Color c = _glow.Color;
            // Only the alpha changes; the glow keeps the colour it was built with.
            _glow.Color = new Color(c.r, c.g, c.b, BestRarityGlow(gachaGroupData));
        }
        if (_iconImage != null)
        {
            _iconImage.Sprite = gachaGroupData.icon;
        }
        CellControls.Set(_productDescriptionText, gachaGroupData.description);
        CellControls.Set(_guaranteeText, GuaranteeDescription(gachaGroupData));

        if (_drawButtonTable != null)
        {
            if (_onClickDrawGacha != null)
            {
                // A reused cell would otherwise gather handlers, and one press would then start a
                // draw for each earlier UpdateData. The old handler must go before the field is
                // overwritten.
                _drawButtonTable.onClickDraw -= _onClickDrawGacha;
            }
            _onClickDrawGacha = onClickDrawGacha;
            _drawButtonTable.onClickDraw += onClickDrawGacha;
            _drawButtonTable.ReloadData(AppService.masterData.gacha.EnumerateByGachaGroupId(gachaGroupData.id).OrderBy(g => g.sortOrder));
        }
        UpdateLevel(gachaGroupData);
    }

    /// <summary>The banner's odds button.</summary>
    public void OnClickInfoButton()
    {
        // No group is set before the first UpdateData, and a press then does nothing.
        if (_gachaGroupData != null)
        {
            _onClickGachaOddsDetail?.Invoke(_gachaGroupData);
        }
    }

    /// <summary>The glow's alpha by the best rarity of the group's pools. A group without pools is named when the
    /// tables load and never shown by the shop; here it only glows faintly.</summary>
    public static float BestRarityGlow(GachaGroupMasterData.GachaGroupData group)
    {
        // Unknown is the starting value and is replaced only by a higher rarity, so it remains
        // when there are no pools or when none ranks above it.
        RarityType best = RarityType.Unknown;
        foreach (GachaPoolMasterData.GachaPoolData pool in group.EnumeratePools())
        {
            if (pool.rarity > best)
            {
                best = pool.rarity;
            }
        }
        // Unknown is accepted only for a group without pools. If pools exist but none ranks above
        // Unknown, or a rarity has no strength here, the call throws rather than show a misleading
        // glow.
        return best switch
        {
            RarityType.Normal or RarityType.Good or RarityType.Rare => GLOW_LOW,
            RarityType.Epic => GLOW_EPIC,
            RarityType.Legend => GLOW_LEGEND,
            RarityType.Unknown when !group.EnumeratePools().Any() => GLOW_LOW,
            var other => throw new ArgumentOutOfRangeException(nameof(group), other, "rarity of a gacha pool"),
        };
    }

    /// <summary>The group's guarantee lines, with the draws left until each running guarantee.</summary>
    public static string GuaranteeDescription(GachaGroupMasterData.GachaGroupData group) =>
        group.GetGuaranteeDescription(pool => GachaLogic.TryGetRemainingTimesUntilGuaranteed(pool, null, out int left) ? left : null);

    /// <summary>
    /// Turns the total draws into progress within the current level. Say levels 1, 2 and 3 need 0,
    /// 10 and 20, and 17 draws were made at level 2: reached is 0 + 10, so the bar shows 17 - 10 =
    /// 7 of 20.
    /// </summary>
    private void UpdateLevel(GachaGroupMasterData.GachaGroupData group)
    {
        long drawn = GachaLogic.DrawnFromGroup(group.id);
        int level = GachaLogic.FindCurrentGachaLevel(group.id);
        long reached = 0;
        IReadOnlyList<GachaLevelMasterData.GachaLevelData>? levels = group.EnumerateGachaLevels();
        if (levels != null)
        {
            foreach (GachaLevelMasterData.GachaLevelData row in levels)
            {
                // needExp is the cost of one level, not a running total, so the rows up to and
                // including the current level are added up.
                if (row.level <= level)
                {
                    reached += row.needExp;
                }
            }
        }
        // With no next level max is 0, the clamp forces the value to 0, and the text reads "0/0".
        int max = GachaLogic.FindNextGachaLevel(group.id)?.needExp ?? 0;
        float value = Math.Clamp(drawn - reached, 0, max);
        if (_levelSlider != null)
        {
            _levelSlider.WholeNumbers = true;
            _levelSlider.MinValue = 0;
            _levelSlider.MaxValue = max;
            _levelSlider.SetValueWithoutNotify(value);
            // Read back from the slider, so the text shows the value the slider really holds after
            // its own whole-number and range settings.
            value = _levelSlider.Value;
        }
        CellControls.Set(_levelText, string.Format(CultureInfo.InvariantCulture, "Lv{0}", level));
        CellControls.Set(_levelProgressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)value, max));
    }
}
