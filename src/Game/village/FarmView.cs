using System.Numerics;
using Engine;
using Engine.Tweens;
using UIKit;

/// <summary>
/// The village, the footer's Battle tab: the header over a farm of areas, as many shown as the profile has free
/// gems, each with a floating button that hires farmers and then plays the area's sell effect. Coins earned here
/// are saved when the screen goes away.
/// </summary>
public class FarmView : UIView
{
    private bool _showHeader = true;
    private bool _showAdFarmButton;
    private HUDAdFarmButton? _buttonTemplate;
    private RectTransform? _uiRoot;
    private AreaManager[] _areaManagers = [];
    private FollowCamera? _followCamera;
    private Transform? _playerCamTarget;
    private CameraController_Legacy? _cameraControllerLegacy;
    private Warehouse? _focusedRoom;
    private HeaderView? _headerView;
    private int _lastLevel = -1;
    private readonly List<HUDAdFarmButton> _uiAdFarmButtons = new();
    private readonly List<HUDAdFarmButton> _uiAdSellButtons = new();

    public IReadOnlyList<AreaManager> AreaManagers => _areaManagers;

    public IReadOnlyList<HUDAdFarmButton> AdFarmButtons => _uiAdFarmButtons;

    public IReadOnlyList<HUDAdFarmButton> AdSellButtons => _uiAdSellButtons;

    public HeaderView? Header => _headerView;

    public CameraController_Legacy? CameraControllerLegacy => _cameraControllerLegacy;

    public FollowCamera? FollowCamera => _followCamera;

    public int LastLevel => _lastLevel;


    /// <summary>The scene's world: areas, shop, player and porters.</summary>
    public VillageWorld? World { get; private set; }

    /// <summary>Sets what the scene would.</summary>
    public void Bind(VillageWorld world, HUDAdFarmButton buttonTemplate, RectTransform uiRoot, AreaManager[] areaManagers, FollowCamera followCamera,
        bool showAdFarmButton, bool showHeader = true)
    {
        World = world;
        _buttonTemplate = buttonTemplate;
        _uiRoot = uiRoot;
        _areaManagers = areaManagers;
        _followCamera = followCamera;
        _showAdFarmButton = showAdFarmButton;
        _showHeader = showHeader;
    }

    /// <summary>The editor's focus on one warehouse, which ticks the eased camera.</summary>
    public void SetFocusedRoom(Warehouse? warehouse) => _focusedRoom = warehouse;

    protected override void Awake()
    {
        Input.MultiTouchEnabled = false;
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if ((World?.Camera ?? Camera.Main) is { } main)
        {
            _cameraControllerLegacy = new CameraController_Legacy(main) { Stiffness = 8f };
        }
        if (_showHeader)
        {
            OwnedHeader.AddFor(this, header =>
            {
                _headerView = header;
                _headerView?.UpdateCollectRentCell();
            });
        }
        if (!_showAdFarmButton || _buttonTemplate == null || _uiRoot == null)
        {
            return;
        }
        foreach (AreaManager e in _areaManagers)
        {
            HUDAdFarmButton b = Instantiate(_buttonTemplate, _uiRoot);
            b.GameObject.Name = $"{e.Name} Button";
            b.target = e.tapIconPosition;
            b.mainCamera = World?.Camera;
            e.tapIcon = b;
            if (b.icon != null)
            {
                b.icon.Sprite = e.tapIconSprite;
            }
            b.GameObject.SetActive(e.GameObject.ActiveSelf);
            AreaManager area = e;
            b.button?.OnClick.AddListener(() => OnFarmButton(b, area));
            _uiAdFarmButtons.Add(b);
        }
    }

    private void OnFarmButton(HUDAdFarmButton b, AreaManager area)
    {
        if (b.button == null || !b.button.Interactable || !area.Shows)
        {
            return;
        }
        // One tap only: a second one while it shrinks must not hire again.
        b.button.Interactable = false;
        b.button.Transform.DoScale(0f, 0.2f).SetEase(Ease.InQuad).OnComplete(() => MakeSellButton(area));
        area.HireFarmers();
    }

    private void MakeSellButton(AreaManager area)
    {
        if (_buttonTemplate == null || _uiRoot == null)
        {
            return;
        }
        HUDAdFarmButton b = Instantiate(_buttonTemplate, _uiRoot);
        b.GameObject.Name = $"{area.Name} Sell Button";
        b.GameObject.SetActive(true);
        b.SetColorClear();
        b.target = area.tapIconPosition;
        b.mainCamera = World?.Camera;
        // It belongs to its area: made while the area is hidden it waits hidden, and it hides and shows with it.
        area.AddControl(b.GameObject);
        b.button?.OnClick.AddListener(() => OnSellButton(b, area));
        _uiAdSellButtons.Add(b);
        b.UpdateDeltaTime(0f);
    }

    private static void OnSellButton(HUDAdFarmButton b, AreaManager area)
    {
        if (!area.Shows || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        area.RemoveControl(b.GameObject);
        b.GameObject.SetActive(false);
        area.PlayMoveToForAd(Vector2.Zero);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_cameraControllerLegacy != null && _focusedRoom != null)
        {
            _cameraControllerLegacy.ManualUpdate(dt);
        }
        for (int i = _uiAdFarmButtons.Count - 1; i >= 0; i--)
        {
            _uiAdFarmButtons[i].UpdateDeltaTime(dt);
        }
        for (int i = _uiAdSellButtons.Count - 1; i >= 0; i--)
        {
            _uiAdSellButtons[i].UpdateDeltaTime(dt);
        }
        if (AppService.instance == null)
        {
            return;
        }
        int level = AppService.userData.freeGem;
        if (_lastLevel == level)
        {
            return;
        }
        _lastLevel = level;
        for (int i = 0; i < _areaManagers.Length; i++)
        {
            _areaManagers[i].GameObject.SetActive(i < level);
        }
    }

    /// <summary>Points the follow camera at the first hidden area's warehouse; false when every area shows.</summary>
    public bool TryFocusNewArea()
    {
        if (_followCamera == null)
        {
            return false;
        }
        _playerCamTarget = _followCamera.Target;
        foreach (AreaManager area in _areaManagers)
        {
            if (!area.GameObject.ActiveInHierarchy && area.warehouse != null)
            {
                _followCamera.Target = area.warehouse.center;
                return true;
            }
        }
        return false;
    }

    public void CancelFocus()
    {
        if (_followCamera != null)
        {
            _followCamera.Target = _playerCamTarget;
        }
    }

    protected override void OnDestroy()
    {
        // Leaving the village keeps what it earned.
        if (AppService.instance != null)
        {
            AppService.userData.Save();
        }
        // Every visit starts afresh: the next one's village is built now, while the player is elsewhere, and wakes
        // when it opens.
        Runtime.Current.Scenes.PrepareAhead(nameof(FarmView));
    }
}
