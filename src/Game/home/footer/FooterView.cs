using Engine;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>
/// The bottom tab bar: the main screen of its navigation level, whose sub-view is the current tab's screen (the
/// village, the shop or the weapon list), or the stage select it may open with. A tap switches the tab's screen in
/// the navigator; each cell polls its badge once a second. The scene's back control and Esc lead home.
/// </summary>
public partial class FooterView : UIView, IUITableViewDelegate, IUITableViewDataSource, IUITableViewClickable
{
    public const int SHOP_CELL_INDEX = 2;
    public const float REFERENCE_WIDTH = 1080f;

    private RectTransform? _canvasRect;
    private UITableView? _tableView;
    private FooterCell? _cell;
    private CellParam[] _cellParams = [];
    private float _cellLength;
    private System.Type? _currentViewType;
    private RectTransform? _homeRect;
    private System.Type? _homePlacedOver;
    private Func<bool>[] _badgeConditions = [];

    /// <summary>Set as the scene file would.</summary>
    public void Bind(RectTransform canvasRect, CanvasScalerAdjuster? canvasScaler, UITableView tableView, FooterCell cell, CellParam[] cellParams)
    {
        _canvasRect = canvasRect;
        _tableView = tableView;
        _cell = cell;
        _cellParams = cellParams;
        _badgeConditions = new Func<bool>[cellParams.Length];
        for (int i = 0; i < cellParams.Length; i++)
        {
            ViewType type = cellParams[i].viewType;
            _badgeConditions[i] = () => CheckShowBadge(type);
        }
    }

    /// <summary>The back control home, placed for the tab screen it shows over.</summary>
    public void BindHome(RectTransform home) => _homeRect = home;

    public RectTransform? HomeRect => _homeRect;

    public UITableView? tableView => _tableView;

    public FooterCell? weaponListCell => _tableView?.GetLoadedCell<FooterCell>(0);

    public FooterCell? battleCell => _tableView?.GetLoadedCell<FooterCell>(1);

    public FooterCell? shopCell => _tableView?.GetLoadedCell<FooterCell>(SHOP_CELL_INDEX);

    public System.Type? CurrentViewType => _currentViewType;

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public float CellLength => _cellLength;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        UIViewController navigator = AppService.viewController;
        if (obj is System.Type type)
        {
            _currentViewType = type;
            navigator.AddSubView(type, null, false, null);
        }
        else if (obj is ShopSectionMasterData.SectionType section)
        {
            _currentViewType = typeof(ShopTopView);
            navigator.AddSubView(_currentViewType, new ShopTopView.Param(toSectionType: section), false, null);
        }
        SelectTabsOf(_currentViewType);
        float width = CanvasScalerAdjuster.MatchedWidth || _canvasRect == null ? REFERENCE_WIDTH : _canvasRect.Rect.width;
        _cellLength = _cellParams.Length > 0 ? width / _cellParams.Length : 0f;
        if (_tableView != null)
        {
            _tableView.@delegate = this;
            _tableView.dataSource = this;
            _tableView.clickable = this;
            _tableView.ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        }
    }

    /// <summary>Acts exactly as a tap on the Shop tab.</summary>
    public void SelectShop()
    {
        if (_tableView != null)
        {
            TableViewOnPointerClickCellAt(_tableView, SHOP_CELL_INDEX, null!);
        }
    }

    /// <summary>The badge condition of a tab: the shop has something to mention, a weapon can be levelled up.</summary>
    public static bool CheckShowBadge(ViewType viewType) => viewType switch
    {
        ViewType.Shop => AppService.userData.AnyMentionFromShop(false),
        ViewType.Battle => false,
        ViewType.Weapon => AppService.userData.AnyWeaponCanBeLeveledUp(),
        _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "unknown footer tab"),
    };

    /// <summary>Back one level, the way the footer's level was entered: Esc.</summary>
    public void OnClickedBack() => AppService.viewController.BackView();

    /// <summary>The "Home" control: back to the building however deep the footer's level was opened (from a
    /// mission's "Go Now" the stage select lies between), leaving every screen of this level.</summary>
    public void OnClickedHome()
    {
        UIViewController navigator = AppService.viewController;
        if (navigator.IsBusy)
        {
            return;
        }
        int above = navigator.LevelsAbove(typeof(ApartmentView));
        if (above >= 1)
        {
            navigator.BackView(null, true, above - 1);
        }
        else
        {
            OnClickedBack();
        }
    }

    protected override void Update()
    {
        if (_tableView != null)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < _cellParams.Length; i++)
            {
                _tableView.GetLoadedCell(i)?.UpdateDeltaTime(dt);
            }
        }
        SelectFromSubViewsIfNone();
        if (AppService.instance != null)
        {
            PlaceHomeForTopScreen();
        }
        if (Input.GetKeyDown(Key.Escape) && TabScreenIsOnTop() && !TabScreenStepsBack())
        {
            OnClickedBack();
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellLength;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("FooterView has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (tableView.GetLoadedCell(index) is FooterCell cell)
        {
            CellParam p = _cellParams[index];
            cell.UpdateData(p.title, p.isSelected, p.iconSprite, p.locked, p.badgeType, _badgeConditions[index]);
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public Camera? TableViewCameraForInteractive(UITableView tableView) => null;

    public void TableViewOnPointerDownCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void TableViewOnPointerUpCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
    }

    public void TableViewOnPointerClickCellAt(UITableView tableView, int index, PointerEventData eventData)
    {
        if (index < 0 || index >= _cellParams.Length)
        {
            return;
        }
        CellParam p = _cellParams[index];
        if (p.locked)
        {
            return;
        }
        TutorialController tutorial = AppService.tutorialController;
        tutorial.TrySetCompleted(TutorialTask.Progress.GoToBattleAfterLevelUpWeapon);
        if (p.isSelected)
        {
            return;
        }
        tutorial.TrySetCompleted(TutorialTask.Progress.Quest4GoToWeaponList);
        tutorial.TrySetCompleted(TutorialTask.Progress.Quest7GoToShop);
        System.Type to = p.view;
        SwitchTo(to);
        SelectTabsOf(to);
        tableView.RefreshAllLoadedCells();
    }

    /// <summary>From the village the tab's screen goes above it; back to the village the screen above it goes; else
    /// one screen is exchanged for the other. A village that was never loaded is brought in, never left blank.</summary>
    private void SwitchTo(System.Type to)
    {
        UIViewController navigator = AppService.viewController;
        System.Type village = typeof(FarmView);
        System.Type? current = _currentViewType;
        _currentViewType = to;
        if (current == null || !IsSubView(navigator, current))
        {
            navigator.AddSubView(to, null, false, null);
        }
        else if (current == village)
        {
            navigator.AddSubView(to, null, false, null);
        }
        else if (to == village && IsSubView(navigator, village))
        {
            navigator.RemoveSubView(current, null);
        }
        else
        {
            navigator.ExchangeSubView(current, to, null, false, null);
        }
    }

    private static bool IsSubView(UIViewController navigator, System.Type? type)
    {
        if (type == null)
        {
            return false;
        }
        for (int i = 0; i < navigator.CurrentSubViewCount; i++)
        {
            if (navigator.CurrentSubViewTypeAt(i) == type)
            {
                return true;
            }
        }
        return false;
    }

    private void SelectTabsOf(System.Type? type)
    {
        foreach (CellParam p in _cellParams)
        {
            p.isSelected = type != null && p.view == type;
        }
    }

    /// <summary>Bottom left over the village, the stages, the weapons and the shop's own screens; over the shop,
    /// whose banners reach down to the tab bar, top left under the header. Follows the screen on top.</summary>
    private void PlaceHomeForTopScreen()
    {
        UIViewController navigator = AppService.viewController;
        System.Type? type = null;
        for (int i = navigator.CurrentSubViewCount - 1; i >= 0 && type == null; i--)
        {
            // The header comes and goes with the screens; the screen under it is the one Home floats over.
            System.Type sub = navigator.CurrentSubViewTypeAt(i);
            type = sub == typeof(HeaderView) ? null : sub;
        }
        if (_homeRect == null || type == _homePlacedOver)
        {
            return;
        }
        _homePlacedOver = type;
        if (type == typeof(ShopTopView))
        {
            _homeRect.Place(new System.Numerics.Vector2(0, 1), FooterViewScene.HomeSize, new System.Numerics.Vector2(20, -FooterViewScene.HOME_UNDER_HEADER));
        }
        else
        {
            _homeRect.Place(System.Numerics.Vector2.Zero, FooterViewScene.HomeSize, new System.Numerics.Vector2(20, FooterViewScene.BAR_HEIGHT + 20));
        }
    }

    /// <summary>With no tab selected, the first sub-view that a tab shows selects that tab.</summary>
    private void SelectFromSubViewsIfNone()
    {
        foreach (CellParam p in _cellParams)
        {
            if (p.isSelected)
            {
                return;
            }
        }
        UIViewController? navigator = AppService.instance != null ? AppService.viewController : null;
        if (navigator == null)
        {
            return;
        }
        for (int i = 0; i < navigator.CurrentSubViewCount; i++)
        {
            System.Type sub = navigator.CurrentSubViewTypeAt(i);
            for (int k = _cellParams.Length - 1; k >= 0; k--)
            {
                if (_cellParams[k].view == sub)
                {
                    _cellParams[k].isSelected = true;
                    _tableView?.RefreshAllLoadedCells();
                    return;
                }
            }
        }
    }

    /// <summary>The tab screen closes a popup or leaves a mode of its own on the back key, before the level goes home.</summary>
    private bool TabScreenStepsBack()
    {
        if (_currentViewType == null)
        {
            return false;
        }
        foreach (IBackHandler handler in Runtime.Current.FindObjectsOfType<IBackHandler>())
        {
            if (handler.GetType() == _currentViewType)
            {
                return handler.TryHandleBack();
            }
        }
        return false;
    }

    /// <summary>Esc leaves the level only when nothing (a popup, a sub-screen) is open over the tab's screen.</summary>
    private bool TabScreenIsOnTop()
    {
        UIViewController navigator = AppService.viewController;
        if (navigator.IsBusy || navigator.GetCurrentViewType() != typeof(FooterView))
        {
            return false;
        }
        // A draw's result or the odds that replaced the shop lie under the shop's header: they take Esc themselves.
        System.Type? top = OwnedHeader.TopScreen();
        return top == null || top == _currentViewType || top == typeof(FarmView);
    }
}
