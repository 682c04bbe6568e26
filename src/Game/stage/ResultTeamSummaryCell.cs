/*
 * Shows the two team totals that ResultSummaryTableView sums up and passes to UpdateData when row
 * 0 is about to appear. Bind must supply the labels first. The captions are written together with
 * the numbers, so labels built with empty text are complete after one UpdateData call, and the
 * string properties read back what the labels hold.
 */
using Engine.UI;
using UIKit;

/// <summary>The summary's first row: the team's damage to all enemies and to the boss.</summary>
public class ResultTeamSummaryCell : UITableViewCell
{
    private TextLabel? _totalDamageTitleText;
    private TextLabel? _enemyDamageTitleText;
    private TextLabel? _enemyDamageText;
    private TextLabel? _bossDamageTitleText;
    private TextLabel? _bossDamageText;
    private TextLabel? _enemyText;
    private TextLabel? _bossText;

    public void Bind(TextLabel totalDamageTitleText, TextLabel enemyDamageTitleText, TextLabel enemyDamageText, TextLabel bossDamageTitleText, TextLabel bossDamageText,
        TextLabel enemyText, TextLabel bossText)
    {
        _totalDamageTitleText = totalDamageTitleText;
        _enemyDamageTitleText = enemyDamageTitleText;
        _enemyDamageText = enemyDamageText;
        _bossDamageTitleText = bossDamageTitleText;
        _bossDamageText = bossDamageText;
        _enemyText = enemyText;
        _bossText = bossText;
    }

    /// <summary>
    /// Gives an empty string while no label is bound, so callers need no null check.
    /// </summary>
    public string EnemyDamageText => _enemyDamageText?.Text ?? string.Empty;

    public string BossDamageText => _bossDamageText?.Text ?? string.Empty;

    public string TotalDamageTitle => _totalDamageTitleText?.Text ?? string.Empty;

    public void UpdateData(decimal totalAll, decimal totalBoss)
    {
        CellControls.Set(_totalDamageTitleText, "Total Damage");
        CellControls.Set(_enemyDamageTitleText, "All Enemies");
        CellControls.Set(_bossDamageTitleText, "BOSS");
        CellControls.Set(_enemyText, "All Enemies");
        CellControls.Set(_bossText, "BOSS");
        // The totals are formatted with 5 as the second argument where the weapon rows pass 4; the
        // other arguments are the same, so a change of notation has to be made in both cells.
        CellControls.Set(_enemyDamageText, NotationUtility.ToDamageNotation(totalAll, 5, "F2", true));
        CellControls.Set(_bossDamageText, NotationUtility.ToDamageNotation(totalBoss, 5, "F2", true));
    }
}
