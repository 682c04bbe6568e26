/*
 * Lays out the wide banner on top of what the base cell's UpdateData fills in. BindWide hands over
 * the rectangles and the odds button, and UpdateData then places them from text heights its caller
 * has already measured. A part that was not bound is skipped, so binding has to come before the
 * first update for the layout to take effect.
 */
using System.Numerics;
using Engine;

/// <summary>A banner across the shop: the texts beside the icon sized to their measured heights, and an odds button.</summary>
public class GachaBannerWideCell : GachaBannerCell
{
    public const float LAYOUT_PADDING = 20f;

    private RectTransform? _rightLayout;
    private RectTransform? _guaranteeFrame;
    private RectTransform? _productFrame;
    private GameObject? _oddsButtonObject;

    public void BindWide(RectTransform rightLayout, RectTransform guaranteeFrame, RectTransform productFrame, GameObject oddsButtonObject)
    {
        _rightLayout = rightLayout;
        _guaranteeFrame = guaranteeFrame;
        _productFrame = productFrame;
        _oddsButtonObject = oddsButtonObject;
    }

    /// <summary>
    /// Reads 0 while no frame is bound; otherwise the height last written by UpdateData, even when
    /// the frame is switched off.
    /// </summary>
    public float GuaranteeFrameHeight => _guaranteeFrame?.SizeDelta.Y ?? 0f;

    public float ProductFrameHeight => _productFrame?.SizeDelta.Y ?? 0f;

    public bool OddsButtonShown => _oddsButtonObject != null && _oddsButtonObject.ActiveSelf;

    public override void UpdateData(GachaGroupMasterData.GachaGroupData gachaGroupData, float lengthOfProductDpt, float lengthOfGuaranteeDpt, bool showOddsButton, Action<GachaMasterData.GachaData, DateTime, bool> onClickDrawGacha, Action<GachaGroupMasterData.GachaGroupData> onClickGachaOddsDetail)
    {
        base.UpdateData(gachaGroupData, lengthOfProductDpt, lengthOfGuaranteeDpt, showOddsButton, onClickDrawGacha, onClickGachaOddsDetail);
        if (_rightLayout != null)
        {
            // Insets both sides equally: the right offset is negative because it runs inward from
            // the right anchor. The vertical offsets are kept.
            _rightLayout.OffsetMin = new Vector2(LAYOUT_PADDING, _rightLayout.OffsetMin.Y);
            _rightLayout.OffsetMax = new Vector2(-LAYOUT_PADDING, _rightLayout.OffsetMax.Y);
        }
        // The right-hand box stacks the guarantee frame over the product text.
        if (_guaranteeFrame != null)
        {
            _guaranteeFrame.SizeDelta = new Vector2(_guaranteeFrame.SizeDelta.X, lengthOfGuaranteeDpt);
            _guaranteeFrame.AnchoredPosition = new Vector2(_guaranteeFrame.AnchoredPosition.X, 0);
            _guaranteeFrame.GameObject.SetActive(lengthOfGuaranteeDpt > 0);
        }
        if (_productFrame != null)
        {
            _productFrame.SizeDelta = new Vector2(_productFrame.SizeDelta.X, lengthOfProductDpt);
            // Starts where the guarantee frame ends: a guarantee height of 60 puts this at y =
            // -60, and a height of 0 puts it at the top.
            _productFrame.AnchoredPosition = new Vector2(_productFrame.AnchoredPosition.X, -lengthOfGuaranteeDpt);
        }
        _oddsButtonObject?.SetActive(showOddsButton);
    }
}
