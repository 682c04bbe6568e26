public partial class StageSelectTableView
{
    /// <summary>The four button actions of one card, made once per card and reading the card's current index when
    /// pressed, so cards that scroll into view are bound without allocating.</summary>
    private sealed class CardActions
    {
        public readonly Action prev;
        public readonly Action next;
        public readonly Action battle;
        public readonly Action latest;

        public CardActions(StageSelectTableView table, StageSelectCell cell)
        {
            prev = () => table.OnCardButton(cell, 1);
            next = () => table.OnCardButton(cell, -1);
            battle = () => table.OnBattleButton(cell);
            latest = table.ScrollToLatestStage;
        }
    }
}
