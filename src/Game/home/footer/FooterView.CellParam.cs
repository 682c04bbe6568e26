/*
 * Describes one footer tab by its ViewType and derives the rest from it on each read, so nothing
 * derived can go stale. FooterView passes these values to a FooterCell when the cell appears and
 * reads view and locked again on a tap. A new ViewType needs an arm in each switch.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

public partial class FooterView
{
    /// <summary>One tab as the scene sets it; its screen, title, badge and lock follow from its type.</summary>
    public sealed class CellParam
    {
        public Sprite? iconSprite;
        public ViewType viewType;
        /// <summary>
        /// Rewritten by FooterView when the shown screen changes; at most one tab should hold true.
        /// </summary>
        public bool isSelected;

        /// <summary>The tab's screen.</summary>
        public System.Type view => viewType switch
        {
            ViewType.Shop => typeof(ShopTopView),
            ViewType.Battle => typeof(FarmView),
            ViewType.Weapon => typeof(UICharaListView),
            _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "unknown footer tab"),
        };

        public string title => viewType switch
        {
            ViewType.Shop => "Shop",
            ViewType.Battle => "Battle",
            ViewType.Weapon => "Weapons",
            _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "unknown footer tab"),
        };

        /// <summary>
        /// With null, FooterCell leaves the badge's type as it was; the battle tab's badge
        /// condition is false anyway.
        /// </summary>
        public Badge.Type? badgeType => viewType switch
        {
            ViewType.Shop => Badge.Type.ExclamationMark,
            ViewType.Battle => null,
            ViewType.Weapon => Badge.Type.UpArrow,
            _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "unknown footer tab"),
        };

        /// <summary>Whether the tab refuses taps, read from the tutorial's state.</summary>
        public bool locked
        {
            // While Quest7GoToShop is in progress both Battle and Weapon are locked, which leaves
            // the shop as the only tab that may open. An unknown type counts as locked here
            // instead of throwing.
            get
            {
                UserData profile = AppService.userData;
                TutorialController tutorial = AppService.tutorialController;
                return viewType switch
                {
                    ViewType.Shop => !profile.IsTutorialCompleted(TutorialTask.Progress.Quest6Cleared),
                    ViewType.Battle => tutorial.IsProgressing(TutorialTask.Progress.Quest4ClickWeapon)
                        || tutorial.IsProgressing(TutorialTask.Progress.Quest4LevelUpWeapon)
                        || tutorial.IsProgressing(TutorialTask.Progress.Quest7GoToShop),
                    ViewType.Weapon => !profile.IsTutorialCompleted(TutorialTask.Progress.Quest3Cleared)
                        || tutorial.IsProgressing(TutorialTask.Progress.Quest7GoToShop),
                    _ => true,
                };
            }
        }
    }
}
