/*
 * Adds an item count and a guarantee mark to the common banner for the half-width layout. Its
 * shorter UpdateData first runs the base one, then derives both extras, one from the group's gacha
 * rows and one from the guarantee text the base has just set.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A half-width banner, two to a row: the smallest draw's item count and the guarantee when one runs.</summary>
public class GachaBannerOneHalfCell : GachaBannerCell
{
    private TextLabel? _numberText;
    private GameObject? _guaranteeRoot;

    public void BindOneHalf(TextLabel numberText, GameObject guaranteeRoot)
    {
        _numberText = numberText;
        _guaranteeRoot = guaranteeRoot;
    }

    public string NumberText => _numberText?.Text ?? string.Empty;

    public bool GuaranteeShown => _guaranteeRoot != null && _guaranteeRoot.ActiveSelf;

    public void UpdateData(GachaGroupMasterData.GachaGroupData gachaGroupData, Action<GachaMasterData.GachaData, DateTime, bool> onClickDrawGacha, Action<GachaGroupMasterData.GachaGroupData> onClickGachaOddsDetail)
    {
        UpdateData(gachaGroupData, 0f, 0f, false, onClickDrawGacha, onClickGachaOddsDetail);
        // The row with the smallest rewardAmount wins: rows of 10 and 1 give "x1". A group without
        // rows gives an empty text.
        GachaMasterData.GachaData? smallest = AppService.masterData.gacha.EnumerateByGachaGroupId(gachaGroupData.id).OrderBy(g => g.rewardAmount).FirstOrDefault();
        CellControls.Set(_numberText, smallest == null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "x{0}", smallest.rewardAmount));
        // Reads the label back, so it must follow the base call; earlier it would judge the
        // previous group's text.
        _guaranteeRoot?.SetActive(!string.IsNullOrEmpty(GuaranteeText));
    }
}
