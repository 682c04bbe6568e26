/*
 * Draws one grid tile from a furniture level: it records the level and the selection state, passes
 * the level to its FurnitureIcon and paints the background to match.
 */
using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>One tile of the room's furniture grid.</summary>
public class FurnitureIconCell : UITableViewCell
{
    private FurnitureIcon? _icon;
    /// <summary>
    /// Painted on tiles that are not selected; Bind replaces this default.
    /// </summary>
    private Color _selectedColor = new(0.85f, 0.85f, 0.9f, 1f);
    private Image? _background;

    public void Bind(FurnitureIcon icon, Image background, Color selectedColor)
    {
        _icon = icon;
        _background = background;
        _selectedColor = selectedColor;
    }

    public FurnitureLevelMasterData.FurnitureLevelData? LevelData { get; private set; }

    public bool Selected { get; private set; }

    public FurnitureIcon? Icon => _icon;

    public void UpdateData(FurnitureLevelMasterData.FurnitureLevelData levelData, bool selected)
    {
        LevelData = levelData;
        Selected = selected;
        // The true asks for the bare number, so level 3 reads 3 and not Lv.3.
        _icon?.UpdateData(levelData, true);
        if (_background != null)
        {
            // White marks the selected tile; the others keep the tinted colour.
            _background.Color = selected ? new Color(1f, 1f, 1f, 1f) : _selectedColor;
        }
    }
}
