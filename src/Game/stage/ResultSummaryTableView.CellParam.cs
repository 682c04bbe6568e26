public partial class ResultSummaryTableView
{
    /// <summary>One row of the summary: the team's totals, or one weapon's damage against the team total.</summary>
    public sealed class CellParam
    {
        public bool isSummary { get; init; }

        public MainGameData.CharaBallMeta? charaBallMeta { get; init; }

        public decimal totalAllEnemiesDamage { get; init; }

        public decimal totalBossDamage { get; init; }
    }
}
