/*
 * Shows one furniture level as a picture and a level label. Bind hands over the two widgets and
 * UpdateData then redraws them; a null level empties both, and an unbound widget is skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>A furniture level's picture, fitted into its box, with the level.</summary>
public class FurnitureIcon : Behaviour
{
    private Image? _icon;
    private TextLabel? _levelText;

    public void Bind(Image icon, TextLabel levelText)
    {
        _icon = icon;
        _levelText = levelText;
    }

    public Image? Icon => _icon;

    public string LevelText => _levelText?.Text ?? string.Empty;

    public void UpdateData(FurnitureLevelMasterData.FurnitureLevelData? furnitureLevelData, bool levelAsNumber)
    {
        if (furnitureLevelData == null)
        {
            // A furniture without level rows: show an empty box rather than fail.
            if (_icon != null)
            {
                _icon.Sprite = null;
            }
            if (_levelText != null)
            {
                _levelText.Text = string.Empty;
            }
            return;
        }
        Sprite? sprite = furnitureLevelData.icon;
        if (_icon != null)
        {
            RectTransform rt = _icon.Rect;
            if (sprite != null && sprite.Rect.width > 0 && sprite.Rect.height > 0)
            {
                // The longer side of the current box is kept as the limit, so repeated calls do
                // not shrink the picture: in a 200 by 200 box a 100 by 50 sprite gives 200 by 100,
                // and a following 50 by 100 sprite gives 100 by 200. The size check above avoids
                // dividing by zero.
                float m = MathF.Max(rt.SizeDelta.X, rt.SizeDelta.Y);
                float w = sprite.Rect.width;
                float h = sprite.Rect.height;
                rt.SizeDelta = w > h ? new Vector2(m, m * h / w) : new Vector2(m * w / h, m);
            }
            _icon.Sprite = sprite;
        }
        if (_levelText != null)
        {
            _levelText.Text = string.Format(CultureInfo.InvariantCulture, levelAsNumber ? "{0}" : "Lv.{0}", furnitureLevelData.level);
        }
    }
}
