namespace Vantu.HyperCasualUI;

public partial class UILevelSelectView
{
    /// <summary>The tutorial's hooks on the level select; no tutorial step uses them.</summary>
    public sealed class TutorialLevelSelectViewCallbacks
    {
        public void OnClickCharaListButton()
        {
        }

        public void OnClickLevelCell()
        {
        }
    }
}
