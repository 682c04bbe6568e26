/*
 * Switches one block between two faces: the signed resident group with its details, or a search
 * button when no group with a master row is signed. UpdateData chooses the face, fills it from the
 * room record and remembers whether the contract can end for free. UpdateDeltaTime compares that
 * flag with the record, so one end-contract button replaces the other without a full redraw.
 * Clicks are passed on through onSearch and onTerminate, which RoomDetailView supplies.
 */
using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The resident block of the room popup: the signed group with its rank and morale and the button that
/// ends its contract, or, with nobody signed, the button that searches for residents.</summary>
public class ResidentInfoCell : UITableViewCell
{
    private GameObject? _residentOnObject;
    private GameObject? _residentOffObject;
    private ResidentIcon? _residentIcon;
    private ResidentRarityIcon? _rarityIcon;
    private TextLabel? _residentName;
    private TextLabel? _residentDescription;
    private ResidentRankIconTableView? _rankIconTable;
    private StarExpGauge? _residentMoraleGauge;
    private Button? _searchButton;
    private TextLabel? _searchButtonTitle;
    private Button? _contractExpiredButton;
    private Button? _kickOutButton;
    private UserRoomData? _userRoom;
    /// <summary>
    /// The state the end-contract buttons were last drawn for, not a live reading.
    /// </summary>
    private bool _canContractTerminateFree;

    public Action? onSearch;
    public Action? onTerminate;

    public void Bind(GameObject residentOnObject, GameObject residentOffObject, ResidentIcon residentIcon, ResidentRarityIcon rarityIcon,
        TextLabel residentName, TextLabel residentDescription, ResidentRankIconTableView rankIconTable,
        StarExpGauge residentMoraleGauge, Button searchButton, Button contractExpiredButton, Button kickOutButton)
    {
        _residentOnObject = residentOnObject;
        _residentOffObject = residentOffObject;
        _residentIcon = residentIcon;
        _rarityIcon = rarityIcon;
        _residentName = residentName;
        _residentDescription = residentDescription;
        _rankIconTable = rankIconTable;
        _residentMoraleGauge = residentMoraleGauge;
        _searchButton = searchButton;
        _searchButtonTitle = UIBuild.LabelOf(searchButton);
        _contractExpiredButton = contractExpiredButton;
        _kickOutButton = kickOutButton;
    }

    public Button? SearchButton => _searchButton;

    public TextLabel? SearchButtonTitle => _searchButtonTitle;

    public Button? ContractExpiredButton => _contractExpiredButton;

    public Button? KickOutButton => _kickOutButton;

    public bool ShowsResident => _residentOnObject?.ActiveSelf ?? false;

    public string ResidentName => _residentName?.Text ?? string.Empty;

    public ResidentRankIconTableView? RankIconTable => _rankIconTable;

    protected override void Awake()
    {
        base.Awake();
        // The lambda reads onSearch at click time, so the callback may be assigned or replaced
        // after Awake. The buttons themselves must be bound before it.
        _searchButton?.OnClick.AddListener(() => onSearch?.Invoke());
        _contractExpiredButton?.OnClick.AddListener(() => onTerminate?.Invoke());
        // Both buttons raise the same callback; RoomDetailView decides between a free ending and
        // the termination popup by reading the record again.
        _kickOutButton?.OnClick.AddListener(() => onTerminate?.Invoke());
    }

    public void UpdateData(UserRoomData userRoom)
    {
        _userRoom = userRoom;
        UserResidentGroupData? group = userRoom.signedUserResidentGroup;
        ResidentGroupMasterData.ResidentGroupData? row = group?.residentGroupData;
        // A group whose master row is missing is treated as nobody signed, since name, description
        // and icons come from that row.
        if (group != null && row != null)
        {
            _residentOnObject?.SetActive(true);
            _residentOffObject?.SetActive(false);
            _residentIcon?.UpdateData(row);
            _rarityIcon?.UpdateData(row);
            if (_residentName != null)
            {
                _residentName.Text = row.name;
            }
            if (_residentDescription != null)
            {
                _residentDescription.Text = row.description;
            }
            _rankIconTable?.ReloadData(group, row);
            _residentMoraleGauge?.UpdateData(group.currentMoraleRate);
            _canContractTerminateFree = group.canContractTerminateFree;
            ShowTerminateButtons();
            return;
        }
        _residentOnObject?.SetActive(false);
        _residentOffObject?.SetActive(true);
        // A room without furniture cannot search: with an empty list the button is disabled and
        // its title gives the requirement.
        bool anyFurniture = userRoom.ownedFurnitureList.Count > 0;
        if (_searchButton != null)
        {
            _searchButton.Interactable = anyFurniture;
        }
        if (_searchButtonTitle != null)
        {
            _searchButtonTitle.Text = anyFurniture ? "Search for\nresidents" : "Required at least a piece of furniture";
        }
    }

    /// <summary>Switches the end-contract buttons when the contract runs out while the popup is open.</summary>
    public override void UpdateDeltaTime(float deltaTime)
    {
        UserResidentGroupData? group = _userRoom?.signedUserResidentGroup;
        // With no group signed there is nothing to switch; the visibility calls run when the flag
        // changes, not on every tick.
        if (group != null && group.canContractTerminateFree != _canContractTerminateFree)
        {
            _canContractTerminateFree = group.canContractTerminateFree;
            ShowTerminateButtons();
        }
    }

    /// <summary>
    /// Exactly one of the two is meant to be active; RoomDetailViewScene puts them at the same
    /// place.
    /// </summary>
    private void ShowTerminateButtons()
    {
        _contractExpiredButton?.GameObject.SetActive(_canContractTerminateFree);
        _kickOutButton?.GameObject.SetActive(!_canContractTerminateFree);
    }
}
