public partial class PauseView
{
    public sealed class Param
    {
        public string? stageName;
        public IReadOnlyList<MainGameData.CharaBallMeta>? charaBallMetaList;
        /// <summary>
        /// When null, the click does nothing, because PauseView invokes it only if set.
        /// </summary>
        public Action? onClickedQuit;
        public Action? onClickedResume;
    }
}
