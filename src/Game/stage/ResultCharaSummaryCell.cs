/*
 * Fills one weapon row from a damage record and the team's all-enemies total. Bind hands over the
 * widgets and has to come before UpdateData, which looks up the weapon by the record's charaId. If
 * it is found, the icon, colours, texts and bar heights are set; if not, Clear blanks the row. The
 * read-only properties take their values from the widgets themselves, so they report what the row
 * shows now.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>One weapon's row of the summary: its icon, its damage to all enemies and to the boss, and two bars
/// of those against the team's total.</summary>
public class ResultCharaSummaryCell : UITableViewCell
{
    /// <summary>The bars' colour when the weapon has no colour of its own.</summary>
    public static Color DefaultBarColor => Engine.Art.Palette.Sky;

    private RectTransform? _gaugeBg;
    private Image? _allEnemiesDamage;
    private Image? _bossDamage;
    private WeaponIcon? _weaponIcon;
    private TextLabel? _enemyDamageText;
    private TextLabel? _bossDamageText;

    public void Bind(RectTransform gaugeBg, Image allEnemiesDamage, Image bossDamage, WeaponIcon weaponIcon, TextLabel enemyDamageText, TextLabel bossDamageText)
    {
        _gaugeBg = gaugeBg;
        _allEnemiesDamage = allEnemiesDamage;
        _bossDamage = bossDamage;
        _weaponIcon = weaponIcon;
        _enemyDamageText = enemyDamageText;
        _bossDamageText = bossDamageText;
    }

    public string EnemyDamageText => _enemyDamageText?.Text ?? string.Empty;

    public string BossDamageText => _bossDamageText?.Text ?? string.Empty;

    public float AllEnemiesBarHeight => _allEnemiesDamage?.RectTransform?.SizeDelta.Y ?? 0f;

    public float BossBarHeight => _bossDamage?.RectTransform?.SizeDelta.Y ?? 0f;

    public bool ShowsWeapon => _weaponIcon != null && _weaponIcon.GameObject.ActiveSelf;

    public void UpdateData(MainGameData.CharaBallMeta meta, decimal totalAll)
    {
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(meta.charaId);
        if (weapon == null)
        {
            // A recycled row must not go on showing the weapon it showed before.
            Clear();
            return;
        }
        _weaponIcon?.GameObject.SetActive(true);
        _weaponIcon?.SetWeapon(weapon);
        // The group's colour counts only when its alpha is above zero, so a missing group and a
        // fully transparent colour both end in DefaultBarColor.
        Color bar = AppService.masterData.furnitureGroup.Get(meta.charaId) is { } group && group.color.a > 0 ? group.color : DefaultBarColor;
        if (_allEnemiesDamage != null)
        {
            _allEnemiesDamage.Color = bar;
        }
        if (_bossDamage != null)
        {
            _bossDamage.Color = bar;
        }
        decimal all = meta.allEnemiesDamageNew, boss = meta.bossDamageNew;
        CellControls.Set(_enemyDamageText, NotationUtility.ToDamageNotation(all, 4, "F2", true));
        CellControls.Set(_bossDamageText, NotationUtility.ToDamageNotation(boss, 4, "F2", true));
        // The bars get the gauge's height less 8 units. A gauge 108 high leaves 100, so a weapon
        // with 300 of a total of 1200 gets a bar of 25. Without a gauge the result is 0.
        float h = (_gaugeBg?.Rect.height ?? 8f) - 8f;
        SetHeight(_allEnemiesDamage, totalAll > 0 ? h * (float)(all / totalAll) : 0f);
        // The boss bar is also measured against the all-enemies total, which keeps both bars on
        // one scale. The check on the total avoids a decimal division by zero.
        SetHeight(_bossDamage, totalAll > 0 ? h * (float)(boss / totalAll) : 0f);
    }

    private void Clear()
    {
        _weaponIcon?.GameObject.SetActive(false);
        CellControls.Set(_enemyDamageText, string.Empty);
        CellControls.Set(_bossDamageText, string.Empty);
        SetHeight(_allEnemiesDamage, 0f);
        SetHeight(_bossDamage, 0f);
    }

    private static void SetHeight(Image? bar, float height)
    {
        // Only the height changes; the width set when the bar was built is kept, and a negative
        // height becomes 0.
        if (bar?.RectTransform is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, MathF.Max(0f, height));
        }
    }
}
