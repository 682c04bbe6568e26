public partial class UICharaListView
{
    /// <summary>The tutorial's hooks over the weapon list; nothing calls them and they let every step through.</summary>
    public sealed class TutorialCharaListViewCallbacks
    {
        private readonly UICharaListView _view;

        public TutorialCharaListViewCallbacks(UICharaListView view) => _view = view;

        public UICharaListView View => _view;

        public bool TryCloseLevelUpPopup() => true;

        public bool TryClickExchangeCharaCell() => true;
    }
}
