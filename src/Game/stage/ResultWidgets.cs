/*
 * Assembles the damage summary in code: a vertical scrolling table, a template for the team row
 * and one for the weapon rows. SummaryTable builds each template under the given templates
 * transform, attaches its cell component, binds the widgets to it and finally configures the table
 * with both. The table comes back without data, so the caller still has to call its ReloadData.
 * Label and Bar hold the layout shared by the team labels and the gauge bars.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the pieces the run screens share: the damage summary with its two row templates.</summary>
public static class ResultWidgets
{
    public static ResultSummaryTableView SummaryTable(RectTransform rect, Transform templates)
    {
        ResultSummaryTableView table = UIBuild.TableScroll<ResultSummaryTableView>(rect, vertical: true);
        // The row width is read once from the given rectangle, so its size must be set before this
        // call.
        float width = rect.SizeDelta.X;

        // The template's height is the same constant the table reports as the length of row 0. The
        // weapon template below does the same with CHARA_LENGTH, so row size and reserved space
        // change together.
        RectTransform teamRect = UIBuild.Rect(templates, "ResultTeamSummaryCell", UIBuild.Center, new Vector2(width, ResultSummaryTableView.SUMMARY_LENGTH), Vector2.Zero);
        UIBuild.Image(teamRect, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel total = Label(teamRect, "TotalDamageTitle", new Vector2(0, 80), 48f, Palette.White);
        TextLabel enemyTitle = Label(teamRect, "EnemyDamageTitle", new Vector2(-200, 10), 30f, Palette.Lemon);
        TextLabel enemyDamage = Label(teamRect, "EnemyDamage", new Vector2(-200, -50), 54f, Palette.White);
        TextLabel bossTitle = Label(teamRect, "BossDamageTitle", new Vector2(200, 10), 30f, Palette.Lemon);
        TextLabel bossDamage = Label(teamRect, "BossDamage", new Vector2(200, -50), 54f, Palette.White);
        TextLabel enemyText = Label(teamRect, "EnemyText", new Vector2(-200, -105), 24f, Palette.Lilac);
        TextLabel bossText = Label(teamRect, "BossText", new Vector2(200, -105), 24f, Palette.Lilac);
        ResultTeamSummaryCell team = teamRect.GameObject.AddComponent<ResultTeamSummaryCell>();
        // The seven arguments share one type, so the compiler will not notice two labels swapped;
        // their order must follow Bind's parameters.
        team.Bind(total, enemyTitle, enemyDamage, bossTitle, bossDamage, enemyText, bossText);

        RectTransform charaRect = UIBuild.Rect(templates, "ResultCharaSummaryCell", UIBuild.Center, new Vector2(width, ResultSummaryTableView.CHARA_LENGTH), Vector2.Zero);
        UIBuild.Image(charaRect, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        WeaponIcon icon = RewardWidgets.WeaponIcon(UIBuild.Rect(charaRect, "WeaponIcon", new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(10, 0), new Vector2(0, 0.5f)));
        RectTransform gauge = UIBuild.Rect(charaRect, "GaugeBg", new Vector2(0, 0.5f), new Vector2(60, 108), new Vector2(124, 0), new Vector2(0, 0.5f));
        UIBuild.Image(gauge, UIArt.Of(Runtime.Current).Panel, Palette.Slate, raycast: false);
        // Across the 60-wide gauge this bar covers 8 to 28 and the boss bar 32 to 52, leaving 8 at
        // each side and 4 between them. Both start 4 above the bottom, so a full bar of 100 in the
        // 108-high gauge also leaves 4 at the top.
        Image all = Bar(gauge, "AllEnemiesDamage", new Vector2(8, 4), 20f, 1f);
        Image boss = Bar(gauge, "BossDamage", new Vector2(32, 4), 20f, 0.6f);
        TextLabel enemy = UIBuild.Label(UIBuild.Rect(charaRect, "EnemyDamageText", new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(200, 22), new Vector2(0, 0.5f)),
            string.Empty, 36f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel bossLabel = UIBuild.Label(UIBuild.Rect(charaRect, "BossDamageText", new Vector2(0, 0.5f), new Vector2(300, 44), new Vector2(200, -26), new Vector2(0, 0.5f)),
            string.Empty, 30f, Palette.Coral, TextAnchor.MiddleLeft, bold: true);
        ResultCharaSummaryCell chara = charaRect.GameObject.AddComponent<ResultCharaSummaryCell>();
        chara.Bind(gauge, all, boss, icon, enemy, bossLabel);
        table.Configure(chara, team);
        return table;
    }

    /// <summary>
    /// The box height follows the font size, so a size of 30 gives a box 39 high.
    /// </summary>
    private static TextLabel Label(RectTransform parent, string name, Vector2 position, float size, Color color) =>
        UIBuild.Label(UIBuild.Rect(parent, name, UIBuild.Center, new Vector2(380, size * 1.3f), position), string.Empty, size, color, TextAnchor.MiddleCenter, bold: true);

    /// <summary>
    /// Anchored and pivoted at the bottom left, the bar grows upwards when its height is set. It
    /// starts at height 0 and stays invisible until the cell's UpdateData gives it one.
    /// </summary>
    private static Image Bar(RectTransform gauge, string name, Vector2 at, float width, float alpha)
    {
        RectTransform rt = UIBuild.Rect(gauge, name, Vector2.Zero, new Vector2(width, 0), at, Vector2.Zero);
        return UIBuild.Image(rt, UIArt.Of(Runtime.Current).White, Color.White.WithAlpha(alpha), sliced: false, raycast: false);
    }
}
