/*
 * Feeds the tutorial controller with quest steps and tells it where each step points. Initialize
 * subscribes to the controller's events and queues the unfinished groups in quest order, handing
 * over finder methods rather than objects. The finders then search the live scene by object name,
 * or by class name and cell position, and return null when nothing matches. They keep no cached
 * result, so each call reflects the screens present at that moment. Renaming one of those classes
 * or reordering its cells breaks a step without a compile error.
 */
using Engine;
using UIKit;

/// <summary>
/// The quest tutorial: queues its seven groups of steps, finds each step's target on screen and reacts to a
/// step's start. The targets live in screens the tutorial does not otherwise depend on (the footer, the weapon
/// lists, the draw-button row), so they are found by class name; a finder whose screen is absent gives none.
/// </summary>
public sealed class TutorialCallbacks
{
    /// <summary>
    /// Has to equal the name of the quest text object in the scene, since FindQuestTransform looks
    /// it up by this string alone.
    /// </summary>
    public const string QUEST_TEXT_NAME = "__DONOT_CHANGE_NAME_QUEST_TEXT";

    private UIView? _dataSource;

    /// <summary>The tutorial callbacks of the game running on this thread.</summary>
    public static TutorialCallbacks Instance => Runtime.Current.GetService(static _ => new TutorialCallbacks());

    public UIView? DataSource => _dataSource;

    /// <summary>Queues every quest group whose guard step the profile does not list, from its first step.</summary>
    public void Initialize(UIView? dataSource)
    {
        TutorialController controller = AppService.tutorialController;
        // Removing before adding keeps a single subscription when Initialize runs again; removing
        // a handler that is not there does nothing.
        controller.OnTutorialStart -= OnTutorialStart;
        controller.OnTutorialStart += OnTutorialStart;
        controller.OnTutorialCompleted -= OnTutorialCompleted;
        controller.OnTutorialCompleted += OnTutorialCompleted;
        _dataSource = dataSource;
        var user = AppService.userData;
        // The guard alone decides whether a group is queued, and it need not be the last step. The
        // flags after the message are Above and Hidden, passed on to the controller in that order.
        void Group(TutorialTask.Progress guard, TutorialTask.Progress[] clearFirst, params (TutorialTask.Progress Step, Func<Transform?> Target, string Message, bool Above, bool Hidden)[] steps)
        {
            if (user.IsTutorialCompleted(guard))
            {
                return;
            }
            // Forgets the listed steps, so a group left halfway does not keep them marked as done:
            // a player who opened the shop but never drew has Quest7GoToShop removed and is led
            // there again.
            foreach (TutorialTask.Progress p in clearFirst)
            {
                user.RemoveTutorialCompleted(p);
            }
            foreach ((TutorialTask.Progress step, Func<Transform?> target, string message, bool above, bool hidden) in steps)
            {
                // The target is passed as a function, so the screen that holds it need not exist
                // yet when the step is queued.
                controller.TryRegister(step, target, message, above, hidden, null, null);
            }
        }
        Group(TutorialTask.Progress.Quest1Cleared, [],
            (TutorialTask.Progress.Quest1UpgradePower, FindUpgradePowerButton, "Upgrade Power to Lv10", true, false),
            (TutorialTask.Progress.Quest1Cleared, FindQuestTransform, "Claim the rewards", false, false));
        Group(TutorialTask.Progress.Quest2Cleared, [],
            (TutorialTask.Progress.Quest2UpgradeHp, FindUpgradeHpButton, "Upgrade Hp to Lv10", true, false),
            (TutorialTask.Progress.Quest2Cleared, FindQuestTransform, string.Empty, false, false));
        Group(TutorialTask.Progress.Quest3Cleared, [],
            (TutorialTask.Progress.Quest3ClearStage1, FindQuestTransform, "Clear Stage 1", false, true),
            (TutorialTask.Progress.Quest3Cleared, FindQuestTransform, string.Empty, false, false));
        // The guard is the level-up, not Quest4Cleared: once the weapon has been levelled, none of
        // the five steps is queued again, even if the last two were not completed.
        Group(TutorialTask.Progress.Quest4LevelUpWeapon,
            [TutorialTask.Progress.Quest4GoToWeaponList, TutorialTask.Progress.Quest4ClickWeapon, TutorialTask.Progress.Quest4LevelUpWeapon],
            (TutorialTask.Progress.Quest4GoToWeaponList, FindGoToWeaponListButton, "Upgrade the weapons!", true, false),
            (TutorialTask.Progress.Quest4ClickWeapon, FindPendulumButton, string.Empty, false, false),
            (TutorialTask.Progress.Quest4LevelUpWeapon, FinLevelUpWeaponButton, string.Empty, false, false),
            (TutorialTask.Progress.GoToBattleAfterLevelUpWeapon, FindGoToBattleButton, string.Empty, false, false),
            (TutorialTask.Progress.Quest4Cleared, FindQuestTransform, string.Empty, false, false));
        Group(TutorialTask.Progress.Quest5Cleared, [],
            (TutorialTask.Progress.Quest5UpgradeSpeed, FindUpgradeSpeedButton, string.Empty, false, false),
            (TutorialTask.Progress.Quest5Cleared, FindQuestTransform, string.Empty, false, false));
        Group(TutorialTask.Progress.Quest6Cleared, [],
            (TutorialTask.Progress.Quest6ClearStage2, FindQuestTransform, string.Empty, false, true),
            (TutorialTask.Progress.Quest6Cleared, FindQuestTransform, string.Empty, false, false));
        Group(TutorialTask.Progress.Quest7DrawGacha, [TutorialTask.Progress.Quest7GoToShop],
            (TutorialTask.Progress.Quest7GoToShop, FindGoToShopButton, "Unlock new weapons!", true, false),
            (TutorialTask.Progress.Quest7DrawGacha, FindFreeGachaButton, string.Empty, false, false));
    }

    /// <summary>
    /// Inactive objects are searched too, so the quest text is found while it is hidden.
    /// </summary>
    public static Transform? FindQuestTransform() => Runtime.Current.FindGameObject(QUEST_TEXT_NAME, includeInactive: true)?.Transform;

    public static Transform? FindUpgradePowerButton() => null;

    public static Transform? FindUpgradeHpButton() => null;

    public static Transform? FindUpgradeSpeedButton() => null;

    /// <summary>
    /// The indexes 0, 1 and 2 used here and in the next two finders are positions in the footer's
    /// table, so they must follow the order of its tabs.
    /// </summary>
    public static Transform? FindGoToWeaponListButton() => FooterTabCell(0);

    public static Transform? FindGoToBattleButton() => FooterTabCell(1);

    public static Transform? FindGoToShopButton() => FooterTabCell(2);

    public static Transform? FindPendulumButton() => FindTable("UsingCharaUnitTableView")?.GetLoadedCell(0)?.Transform;

    /// <summary>
    /// Searches by cell class instead of a fixed index, so the button's row may move. Only loaded
    /// cells are looked at: null can mean that the list is absent or that the button's cell is not
    /// loaded.
    /// </summary>
    public static Transform? FinLevelUpWeaponButton()
    {
        UITableView? list = FindTable("CharaInfoTableView");
        if (list == null)
        {
            return null;
        }
        foreach (UITableViewCell cell in list.GetAllLoadedCells())
        {
            if (cell.GetType().Name == "CharaLevelUpButtonCell")
            {
                return cell.Transform;
            }
        }
        return null;
    }

    /// <summary>
    /// Index 2 is the third cell of the draw-button row; a change in the order of those buttons has
    /// to be matched here.
    /// </summary>
    public static Transform? FindFreeGachaButton() => FindTable("GachaDrawButtonTableView")?.GetLoadedCell(2)?.Transform;

    /// <summary>The footer's tab cells refresh when a step that points at a tab starts, so the tab shows its hint.</summary>
    public void OnTutorialStart(TutorialTask.Progress progress)
    {
        if (progress is TutorialTask.Progress.Quest4GoToWeaponList or TutorialTask.Progress.Quest7GoToShop)
        {
            FooterTable()?.RefreshAllLoadedCells();
        }
    }

    public void OnTutorialCompleted(TutorialTask.Progress progress)
    {
    }

    private static Transform? FooterTabCell(int index) => FooterTable()?.GetLoadedCell(index)?.Transform;

    /// <summary>
    /// Stops at the first view whose class is named exactly FooterView and takes the table beneath
    /// it. The tab finders and OnTutorialStart both depend on this search.
    /// </summary>
    private static UITableView? FooterTable()
    {
        foreach (UIView view in Runtime.Current.FindObjectsOfType<UIView>())
        {
            if (view.GetType().Name == "FooterView")
            {
                return view.GameObject.GetComponentInChildren<UITableView>();
            }
        }
        return null;
    }

    private static UITableView? FindTable(string className)
    {
        foreach (UITableView table in Runtime.Current.FindObjectsOfType<UITableView>())
        {
            // Compares the runtime class name exactly, so a subclass of the wanted table does not
            // match. With several tables of that class, the first one found is used.
            if (table.GetType().Name == className)
            {
                return table;
            }
        }
        return null;
    }
}
