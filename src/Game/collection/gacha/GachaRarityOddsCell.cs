/*
 * Fills one table row with a pool's rarity name, its share and a frame sprite picked by rarity.
 * Bind supplies the controls and the sprite array, and UpdateData rewrites them for each use of
 * the row.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A pool's row of the odds: its rarity in its frame and its share.</summary>
public class GachaRarityOddsCell : UITableViewCell
{
    private Image? _frameImage;
    private Sprite?[] _rarityFrameSprites = [];
    private TextLabel? _nameText;
    private TextLabel? _oddsText;

    public void Bind(Image frameImage, Sprite?[] rarityFrameSprites, TextLabel nameText, TextLabel oddsText)
    {
        _frameImage = frameImage;
        _rarityFrameSprites = rarityFrameSprites;
        _nameText = nameText;
        _oddsText = oddsText;
    }

    public string NameText => _nameText?.Text ?? string.Empty;

    public string OddsText => _oddsText?.Text ?? string.Empty;

    public void UpdateData(GachaPoolMasterData.GachaPoolData pool, float odds)
    {
        // A rarity outside Normal to Legend gets an empty name and does not reach
        // ToRarityNotation.
        CellControls.Set(_nameText, pool.rarity is >= RarityType.Normal and <= RarityType.Legend ? NotationUtility.ToRarityNotation(pool.rarity) : string.Empty);
        CellControls.Set(_oddsText, GachaOddsDetailView.OddsNotation(odds));
        if (_frameImage != null && _rarityFrameSprites.Length > 0)
        {
            // The rarity's number less one is the index, clamped to the array: with four sprites,
            // 3 takes index 2, 0 takes index 0 and 9 takes index 3.
            _frameImage.Sprite = _rarityFrameSprites[Math.Clamp((int)pool.rarity - 1, 0, _rarityFrameSprites.Length - 1)];
        }
    }
}
