/*
 * Shows a weapon's level and how many pieces have been gathered toward the next one. UpdateData
 * reads the record and the weapon's level list, and one test, whether the level is below the
 * list's count, decides both the gauge and its text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A weapon's level and its piece gauge toward the next level ("LvMAX" at the last level).</summary>
public class CharaLevelDisplay : Behaviour
{
    private TextLabel? _levelText;
    private CharaPieceIcon? _pieceIcon;
    private Slider? _pieceSlider;
    private TextLabel? _pieceText;

    public void Bind(TextLabel levelText, CharaPieceIcon? pieceIcon, Slider pieceSlider, TextLabel pieceText)
    {
        _levelText = levelText;
        _pieceIcon = pieceIcon;
        _pieceSlider = pieceSlider;
        _pieceText = pieceText;
    }

    public string LevelText => _levelText?.Text ?? string.Empty;

    public string PieceText => _pieceText?.Text ?? string.Empty;

    public float PieceValue => _pieceSlider?.Value ?? 0f;

    public float PieceMax => _pieceSlider?.MaxValue ?? 0f;

    public void UpdateData(UserWeaponRecordData record)
    {
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(record.weaponId);
        if (_levelText != null)
        {
            _levelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv{0}", record.weaponLevel);
        }
        if (weapon != null)
        {
            _pieceIcon?.SetChara(weapon);
        }
        // An unknown weapon gets an empty list, so it is drawn like one at its last level.
        IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = weapon?.levelDataList ?? [];
        bool below = record.weaponLevel < levels.Count;
        if (_pieceSlider != null)
        {
            _pieceSlider.WholeNumbers = true;
            _pieceSlider.MinValue = 0;
            // Index weaponLevel holds the next level's cost. With 7 pieces toward 20 the gauge is
            // 7 of 20 and the text "7/20". A cost of 0 still gets a maximum of 1, so the gauge's
            // range isn't empty. At the last level it is 1 of 1, a full bar.
            _pieceSlider.MaxValue = below ? Math.Max(1, levels[record.weaponLevel].costPiece) : 1;
            _pieceSlider.Value = below ? record.weaponPieceAmount : 1;
        }
        if (_pieceText != null)
        {
            _pieceText.Text = below
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.weaponPieceAmount, levels[record.weaponLevel].costPiece)
                : "LvMAX";
        }
    }
}
