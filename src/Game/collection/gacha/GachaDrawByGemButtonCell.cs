/*
 * Shows one gacha row as a button with two faces, free or priced in gems. Bind supplies the
 * widgets once, and UpdateData can then run again for each row the cell is reused for, choosing
 * the face from the remaining free draws. A press hands the stored row to the stored callback;
 * drawing and paying happen elsewhere.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A draw button paid in gems, or free while free draws are left.</summary>
public class GachaDrawByGemButtonCell : UITableViewCell
{
    private Image? _frameImage;
    private Sprite?[] _frameSprites = [];
    private GameObject? _mention;
    private GameObject? _freeRoot;
    private GameObject? _gemRoot;
    private TextLabel? _freeText;
    private TextLabel? _costText;
    private TextLabel? _getText;
    private GachaMasterData.GachaData? _gachaData;
    private Action<GachaMasterData.GachaData>? _onClick;
    private Button? _button;
    private Action? _clickHandler;

    public void Bind(Image frameImage, Sprite?[] frameSprites, GameObject? mention, GameObject freeRoot, GameObject gemRoot, TextLabel freeText, TextLabel costText, TextLabel getText, Button button)
    {
        _frameImage = frameImage;
        _frameSprites = frameSprites;
        _mention = mention;
        _freeRoot = freeRoot;
        _gemRoot = gemRoot;
        _freeText = freeText;
        _costText = costText;
        _getText = getText;
        _button = button;
    }

    public string FreeText => _freeText?.Text ?? string.Empty;

    public string CostText => _costText?.Text ?? string.Empty;

    public string GetText => _getText?.Text ?? string.Empty;

    public bool MentionShown => _mention != null && _mention.ActiveSelf;

    public bool FreeShown => _freeRoot != null && _freeRoot.ActiveSelf;

    public Sprite? Frame => _frameImage?.Sprite;

    public GachaMasterData.GachaData? GachaData => _gachaData;

    public void UpdateData(GachaMasterData.GachaData gachaData, Action<GachaMasterData.GachaData> onClick)
    {
        _gachaData = gachaData;
        _onClick = onClick;
        CellControls.Listen(_button, ref _clickHandler, OnClick);
        // This count alone decides the face: above 0 shows the free root and the mention badge,
        // otherwise the gem root. The player's gem balance is not consulted.
        int free = GachaLogic.GetRemainingFreeDrawableCount(gachaData);
        _mention?.SetActive(free > 0);
        _freeRoot?.SetActive(free > 0);
        _gemRoot?.SetActive(free <= 0);
        if (_frameImage != null)
        {
            _frameImage.Sprite = GachaDrawFrames.Pick(_frameSprites, gachaData.frameAssetId);
        }
        // A reused cell may still hold the other face's texts, so all three are emptied before the
        // current face writes its own.
        CellControls.Set(_freeText, string.Empty);
        CellControls.Set(_costText, string.Empty);
        CellControls.Set(_getText, string.Empty);
        if (free <= 0)
        {
            CellControls.Set(_getText, string.Format(CultureInfo.InvariantCulture, "Get x{0}", gachaData.rewardAmount));
            CellControls.Set(_costText, string.Format(CultureInfo.InvariantCulture, "<sprite name=gem> {0}", gachaData.costAmount));
        }
        else
        {
            // A single free draw shows no number: 1 gives "Free", 3 gives "Free x3".
            CellControls.Set(_freeText, free == 1 ? "Free" : string.Format(CultureInfo.InvariantCulture, "Free x{0}", free));
        }
    }

    public void OnClick()
    {
        // Before the first UpdateData there is no row, and a press does nothing.
        if (_gachaData != null)
        {
            _onClick?.Invoke(_gachaData);
        }
    }
}
